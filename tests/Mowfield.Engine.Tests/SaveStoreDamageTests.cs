/*
 * Puts damaged, locked or misplaced files where SaveStore keeps its saves, then checks what Load
 * returns, what is set aside, what is logged and what the next save writes. Three outcomes are
 * kept apart. A file that parses but holds bad values is copied aside and stays in place; one that
 * does not parse, or is too large, is moved aside; one that cannot be opened is left alone, and
 * saves to it are refused until a later Load succeeds. Store and Written go round SaveStore to the
 * disk, so the checks do not depend on what it holds in memory.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Mowfield.Engine.Tests;

/// <summary>Damaged, locked and unwritable save files: what is read, what is kept aside, what the next save writes.</summary>
public sealed class SaveStoreDamageTests
{
    /// <summary>
    /// These initial values show up in the results: a field missing or dropped from the file falls
    /// back to the default record, and Fresh changes only Gold, to 10. A dropped Gold thus reads
    /// 10, not 0.
    /// </summary>
    public sealed class Profile
    {
        public int Level = 1;
        public int Gold;
        public string Name = "player";
        public List<int> Owned = [1];
        public Dictionary<int, int> Lines = new() { [1] = 0 };
    }

    /// <summary>
    /// Inside this class the constant hides System.IO.File, which is why file calls spell out the
    /// namespace.
    /// </summary>
    private const string File = "Saves/Profile";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own world
    /// before it touches SaveStore, whose paths lie under that world's PersistentDataPath.
    /// </summary>
    private readonly TestWorld _t = new();

    private string Path_ => SaveStore.PathOf(File);

    /// <summary>
    /// Directory.GetFiles throws when the folder is missing, so a save folder that was never made
    /// counts as nothing set aside.
    /// </summary>
    private string[] Aside() =>
        Directory.Exists(Path.GetDirectoryName(Path_)) ? Directory.GetFiles(Path.GetDirectoryName(Path_)!, "Profile.unreadable-*") : [];

    private void Store(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path_)!);
        System.IO.File.WriteAllBytes(Path_, bytes);
    }

    private JsonObject Written() => (JsonObject)JsonNode.Parse(System.IO.File.ReadAllText(Path_))!;

    private static Profile Fresh() => new() { Level = 1, Gold = 10 };

    /// <summary>
    /// A copy is due only when a stored value was lost: a repeated key (the last one wins, so Gold
    /// is 2), null or a wrong type, a fraction or a number beyond int for Gold, or a dictionary key
    /// that is not a number, which drops the whole of Lines. Unknown fields, missing fields,
    /// comments, trailing commas and a leading BOM lose nothing, so they make no copy and log no
    /// error.
    /// </summary>
    public static TheoryData<string, string, bool> Damaged => new()
    {
        // stored text, what is read (Level Gold Name Owned Lines), whether a copy is kept aside
        { """{"Profile":{"Level":4,"Gold":1,"Gold":2}}""", "4 2 player 1 1:0", true },
        { """{"Profile":{"Level":null,"Gold":50,"Name":"ann"}}""", "1 50 ann 1 1:0", true },
        { """{"Profile":{"Level":"high","Gold":50}}""", "1 50 player 1 1:0", true },
        { """{"Profile":{"Level":3,"Gold":1.5,"Owned":[1,2]}}""", "3 10 player 1,2 1:0", true },
        { """{"Profile":{"Level":3,"Owned":{"a":1},"Lines":{"1":4,"2":5}}}""", "3 10 player 1 1:4,2:5", true },
        { """{"Profile":{"Level":3,"Lines":{"x":1}}}""", "3 10 player 1 1:0", true },
        { """{"Profile":{"Level":3,"Name":7}}""", "3 10 player 1 1:0", true },
        { """{"Profile":{"Level":3,"Gold":99999999999}}""", "3 10 player 1 1:0", true },
        { """{"Profile":{"Level":5,"Gold":7,"Pets":["cat"]},"Other":{"v":2}}""", "5 7 player 1 1:0", false },
        { "// saved by hand\n{\"Profile\":{\"Level\":6, /* note */ \"Gold\":8,},}", "6 8 player 1 1:0", false },
        { "\uFEFF{\"Profile\":{\"Level\":2}}", "2 10 player 1 1:0", false },
        { """{"Profile":{"Gold":3}}""", "1 3 player 1 1:0", false },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_record_keeps_every_good_field_and_a_copy_of_the_file_when_a_value_was_dropped(string text, string read, bool copied)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        Store(bytes);
        using var log = new LogCapture();

        Profile p = SaveStore.Load("Profile", File, Fresh());

        // The record is flattened to one text so that a single comparison covers all five fields,
        // in the order Level, Gold, Name, Owned, Lines.
        string lines = string.Join(",", p.Lines.Select(kv => $"{kv.Key}:{kv.Value}"));
        Assert.Equal(read, $"{p.Level} {p.Gold} {p.Name} {string.Join(",", p.Owned)} {lines}");
        if (copied)
        {
            Assert.Equal(bytes, System.IO.File.ReadAllBytes(Assert.Single(Aside())));
            Assert.NotEmpty(log.Errors);
        }
        else
        {
            Assert.Empty(Aside());
            Assert.Empty(log.Errors);
        }
        // The original stays in place until the next save, which writes the record as read, plus what it did not know.
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(Path_));
        Assert.True(SaveStore.Save("Profile", p, File));
        JsonObject written = Written();
        Assert.Equal(p.Level, written["Profile"]!["Level"]!.GetValue<int>());
        Assert.Equal(p.Gold, written["Profile"]!["Gold"]!.GetValue<int>());
    }

    /// <summary>
    /// Known fields come out in the order the class declares them and unknown ones follow in their
    /// stored order, so Pets moves from first to sixth. Unknown values keep their exact text: 1.50
    /// must not turn into 1.5.
    /// </summary>
    [Fact]
    public void Unknown_fields_in_the_record_and_unknown_records_are_written_back_unchanged_after_the_known_fields()
    {
        Store(Encoding.UTF8.GetBytes("""{"Newer":{"a":[1,{"b":null}]},"Profile":{"Pets":["cat"],"Gold":7,"Level":2,"Since":1.50}}"""));
        Profile p = SaveStore.Load("Profile", File, Fresh());
        p.Gold = 8;
        Assert.True(SaveStore.Save("Profile", p, File));
        // The second save shows that the unknown parts outlive a write and are not only carried
        // over from the load.
        p.Gold = 9;
        Assert.True(SaveStore.Save("Profile", p, File));

        JsonObject written = Written();
        Assert.Equal(["Newer", "Profile"], written.Select(kv => kv.Key));
        Assert.Equal("""{"a":[1,{"b":null}]}""", written["Newer"]!.ToJsonString());
        Assert.Equal(["Level", "Gold", "Name", "Owned", "Lines", "Pets", "Since"], written["Profile"]!.AsObject().Select(kv => kv.Key));
        Assert.Equal("""["cat"]""", written["Profile"]!["Pets"]!.ToJsonString());
        Assert.Equal("1.50", written["Profile"]!["Since"]!.ToJsonString());
        Assert.Equal(9, written["Profile"]!["Gold"]!.GetValue<int>());
    }

    /// <summary>
    /// In the invalid UTF-8 case, 0xC3 opens a two-byte sequence that 0x28 cannot continue. The 70
    /// nested arrays go past the 64 levels System.Text.Json allows by default.
    /// </summary>
    public static TheoryData<string, byte[]> Unparsable => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("""{"Profile":{"Level":4,"Go""") },
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("""{"Profile":{"Name":" """), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}")] },
        { "not an object", Encoding.UTF8.GetBytes("[1,2]") },
        { "too deep", Encoding.UTF8.GetBytes(new string('[', 70) + new string(']', 70)) },
        { "empty", [] },
        { "a BOM alone", [0xEF, 0xBB, 0xBF] },
    };

    [Theory]
    [MemberData(nameof(Unparsable))]
    public void A_file_that_does_not_parse_is_moved_aside_byte_for_byte_and_the_default_is_used(string what, byte[] bytes)
    {
        Store(bytes);
        using var log = new LogCapture();
        Profile fresh = Fresh();
        // Load hands back the very object passed as the default, not a copy of it.
        Assert.Same(fresh, SaveStore.Load("Profile", File, fresh));
        Assert.Contains(log.Errors, e => e.Contains("kept as"));
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(Assert.Single(Aside())));
        // Moved, not copied: the save path is free afterwards, and the next save creates a new
        // file there.
        Assert.False(System.IO.File.Exists(Path_), what);
        Assert.True(SaveStore.Save("Profile", fresh, File));
        Assert.Equal(10, Written()["Profile"]!["Gold"]!.GetValue<int>());
    }

    [Fact]
    public void A_file_too_large_to_be_a_save_is_moved_aside_without_being_read_whole()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path_)!);
        // SetLength gives the file its size without writing any content, one byte over the limit.
        // That is also why only the length is compared below.
        using (FileStream big = System.IO.File.Create(Path_)) big.SetLength(SaveStore.MaxFileBytes + 1);
        using var log = new LogCapture();
        Profile fresh = Fresh();
        Assert.Same(fresh, SaveStore.Load("Profile", File, fresh));
        Assert.Equal(SaveStore.MaxFileBytes + 1, new FileInfo(Assert.Single(Aside())).Length);
        Assert.True(SaveStore.Save("Profile", fresh, File));
    }

    [Fact]
    public void A_file_held_by_another_process_is_never_written_over_and_the_next_launch_reads_it()
    {
        byte[] bytes = Encoding.UTF8.GetBytes("""{"Profile":{"Level":12,"Gold":5000}}""");
        Store(bytes);
        using var log = new LogCapture();
        Profile p;
        // A handle opened with FileShare.None plays the other process: while it is open, Load
        // cannot read the file and falls back to the default record with one error.
        using (new FileStream(Path_, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            p = SaveStore.Load("Profile", File, Fresh());
            Assert.Equal(1, p.Level);
            Assert.Single(log.Errors);
        }
        // The lock is gone, but this session's record is not the player's: it stays in memory.
        for (int i = 0; i < 3; i++)
        {
            // Writing p would replace Level 12 and Gold 5000 with defaults, so each try is refused
            // with the same reason, and the refusals add nothing to the log.
            Assert.False(SaveStore.TrySave("Profile", p, File, out string reason));
            Assert.Equal(SaveStore.UnreadableReason, reason);
        }
        Assert.Single(log.Errors);
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(Path_));
        Assert.Empty(Aside());

        // This Load plays the next launch. Because it can read the file, it also lifts the
        // refusal, and the save after it goes through.
        Assert.Equal(12, SaveStore.Load("Profile", File, Fresh()).Level);
        Assert.True(SaveStore.Save("Profile", new Profile { Level = 13 }, File));
    }

    public static TheoryData<string> Unwritable => new() { "save folder is a file", "record folder is a file" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_save_that_cannot_be_written_is_reported_once_and_the_next_change_after_the_fault_is_gone_writes(string what)
    {
        // A plain file standing where a folder is needed blocks the save, either at the root of
        // all saves or at the folder of this one.
        string blocker = what == "save folder is a file" ? _t.World.App.PersistentDataPath : Path.GetDirectoryName(Path_)!;
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        System.IO.File.WriteAllText(blocker, "in the way");
        using var log = new LogCapture();
        Profile p = SaveStore.Load("Profile", File, Fresh());

        for (int gold = 1; gold <= 3; gold++)
        {
            p.Gold = gold;
            Assert.False(SaveStore.TrySave("Profile", p, File, out string reason));
            Assert.Equal(SaveStore.WriteFailedReason, reason);
        }
        // One error covers the load and all three failed saves, so a lasting fault does not fill
        // the log.
        Assert.Single(log.Errors);
        Assert.Equal("in the way", System.IO.File.ReadAllText(blocker));

        System.IO.File.Delete(blocker);
        p.Gold = 4;
        Assert.True(SaveStore.Save("Profile", p, File));
        Assert.Equal(4, SaveStore.Load("Profile", File, Fresh()).Gold);
        Assert.Contains(log.Infos, i => i.Contains("written again"));
    }

    [Fact]
    public void A_file_changed_under_the_game_is_read_again_before_the_next_save_and_its_other_records_kept()
    {
        SaveStore.Save("Profile", Fresh(), File);
        // The file is rewritten behind SaveStore's back with no Load afterwards. Save has to
        // notice by itself, or Added would be lost.
        System.IO.File.WriteAllText(Path_, """{"Profile":{"Gold":1},"Added":true}""");
        Assert.True(SaveStore.Save("Profile", new Profile { Gold = 2 }, File));
        Assert.True(Written()["Added"]!.GetValue<bool>());

        System.IO.File.WriteAllText(Path_, "{ torn");
        // The same check meets a file that no longer parses: Save moves it aside first and then
        // writes the new record.
        Assert.True(SaveStore.Save("Profile", new Profile { Gold = 3 }, File));
        Assert.Equal("{ torn", System.IO.File.ReadAllText(Assert.Single(Aside())));
        Assert.Equal(3, Written()["Profile"]!["Gold"]!.GetValue<int>());
    }

    [Fact]
    public void After_a_failed_write_the_next_save_starts_from_the_file_not_from_what_failed()
    {
        SaveStore.Save("Profile", new Profile { Gold = 1 }, File);
        // The hook is static and would make later saves in other tests fail too, so it is cleared
        // in the finally block.
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        try
        {
            Assert.False(SaveStore.Save("Other", 5, File));
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        // The failed record Other must not wait in memory and slip into the file with this save.
        Assert.True(SaveStore.Save("Profile", new Profile { Gold = 2 }, File));
        Assert.False(Written().ContainsKey("Other"));
    }
}
