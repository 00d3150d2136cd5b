/*
 * Exercises what the engine keeps on disk: keyed records through SaveStore, floats through
 * Preferences, JSON mapping through JsonMapper and frame-bound reads through FileRequest. Each
 * test that touches files starts with a TestWorld, whose constructor points PersistentDataPath at
 * a fresh temporary folder and makes that world current, so the static stores work there. Failure
 * tests either write bad content straight to the path or make AtomicFile.BeforeRename throw, then
 * check the file, the log and the value returned. Preferences and the BeforeRename hook are static
 * state, so tests that use them put them back before they end.
 */
namespace Mowfield.Engine.Tests;

public sealed class StorageTests
{
    public sealed class Profile
    {
        public int Level = 1;
        public int Gold;
        public string Name = "player";
        public List<int> Owned = new();
    }

    /// <summary>
    /// This constant hides the File class of System.IO inside the tests, which is why file calls
    /// are written out as System.IO.File.
    /// </summary>
    private const string File = "Saves/Profile";

    private static string SaveDir(TestWorld t) => t.World.App.PersistentDataPath;

    /// <summary>
    /// Finds the copies made of unreadable save files. The folder is checked first because
    /// Directory.GetFiles throws when it does not exist.
    /// </summary>
    private static string[] Aside(TestWorld t) =>
        Directory.Exists(Path.Combine(SaveDir(t), "Saves"))
            ? Directory.GetFiles(Path.Combine(SaveDir(t), "Saves"), "Profile.unreadable-*")
            : [];

    [Fact]
    public void A_saved_record_loads_back_and_a_missing_record_or_file_gives_the_default()
    {
        var t = new TestWorld();
        var fallback = new Profile { Level = 9 };
        // The default comes back as the very same instance, not an equal copy, so a caller that
        // changes the result changes its own default.
        Assert.Same(fallback, SaveStore.Load("Profile", File, fallback));
        Assert.True(SaveStore.Save("Profile", new Profile { Level = 4, Gold = 120, Owned = [1, 3] }, File));
        Profile back = SaveStore.Load("Profile", File, fallback);
        Assert.Equal((4, 120, "player"), (back.Level, back.Gold, back.Name));
        Assert.Equal([1, 3], back.Owned);
        Assert.Same(fallback, SaveStore.Load("Other", File, fallback));
        Assert.True(SaveStore.KeyExists("Profile", File));
        Assert.False(SaveStore.KeyExists("Other", File));
    }

    [Fact]
    public void A_stored_record_missing_fields_takes_them_from_the_default_and_other_keys_are_kept()
    {
        var t = new TestWorld();
        // This first save also creates the Saves folder, which WriteAllText below needs and does
        // not make itself.
        SaveStore.Save("Settings", 0.5f, File);
        string path = SaveStore.PathOf(File);
        System.IO.File.WriteAllText(path, """{ "Profile": { "Gold": 7 }, "Settings": 0.5 }""");
        // Gold 7 comes from the file, while Level 3 and "fresh" come from the default passed in.
        // Had the missing fields been taken from Profile's own initialisers, they would be 1 and
        // "player".
        Profile p = SaveStore.Load("Profile", File, new Profile { Level = 3, Name = "fresh" });
        Assert.Equal((3, 7, "fresh"), (p.Level, p.Gold, p.Name));
        // Saving one key rewrites a file that also holds Settings, so the other key must survive
        // the write.
        SaveStore.Save("Profile", p, File);
        Assert.Equal(0.5f, SaveStore.Load("Settings", File, 0f));
    }

    [Fact]
    public void A_write_that_fails_before_its_rename_leaves_the_old_file_intact()
    {
        var t = new TestWorld();
        SaveStore.Save("Profile", new Profile { Gold = 50 }, File);
        string path = SaveStore.PathOf(File);
        string before = System.IO.File.ReadAllText(path);
        using var log = new LogCapture();
        // Throws at the last moment before the new content would replace the old. The hook is
        // static, so the finally block must clear it, or saves in later tests would fail too.
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        try
        {
            Assert.False(SaveStore.Save("Profile", new Profile { Gold = 999 }, File));
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(before, System.IO.File.ReadAllText(path));
        // The temporary file is removed as well, so failed saves do not pile up beside the real
        // one.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
        Assert.Contains(log.Errors, e => e.Contains("disk full"));
        Assert.Equal(50, SaveStore.Load("Profile", File, new Profile()).Gold);
    }

    /// <summary>
    /// Three ways to be unreadable: an object cut off half way, valid JSON whose root is an array
    /// instead of an object, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"Profile\": { \"Gold\": 5 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001binary")]
    public void An_unreadable_file_is_kept_aside_reported_and_the_default_used(string content)
    {
        var t = new TestWorld();
        string path = SaveStore.PathOf(File);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, content);
        using var log = new LogCapture();
        var fallback = new Profile { Level = 2 };
        Assert.Same(fallback, SaveStore.Load("Profile", File, fallback));
        Assert.Single(log.Errors);
        string aside = Assert.Single(Aside(t));
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
        // Saving works again at once, and the copy set aside keeps the bad content unchanged.
        Assert.True(SaveStore.Save("Profile", new Profile { Gold = 1 }, File));
        Assert.Equal(1, SaveStore.Load("Profile", File, fallback).Gold);
        Assert.Equal(content, System.IO.File.ReadAllText(aside));
    }

    [Fact]
    public void A_record_of_the_wrong_shape_gives_the_default_and_a_copy_while_the_other_records_stay_readable()
    {
        var t = new TestWorld();
        string path = SaveStore.PathOf(File);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The file as a whole parses; only the Profile value has the wrong type. So a copy is made
        // and the default returned, but the file stays in place and Volume still reads 0.25 rather
        // than its default of 1.
        System.IO.File.WriteAllText(path, """{ "Profile": "not a profile", "Volume": 0.25 }""");
        using var log = new LogCapture();
        var fallback = new Profile();
        Assert.Same(fallback, SaveStore.Load("Profile", File, fallback));
        Assert.Single(log.Errors);
        Assert.Single(Aside(t));
        Assert.Equal(0.25f, SaveStore.Load("Volume", File, 1f));
    }

    /// <summary>
    /// A climb through "..", a rooted path and a backslash are refused with an exception, unlike a
    /// failed write, which Save reports by returning false.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    public void Save_file_names_must_stay_below_the_persistent_folder(string file)
    {
        _ = new TestWorld();
        Assert.Throws<ArgumentException>(() => SaveStore.Save("k", 1, file));
    }

    [Fact]
    public void Preferences_keep_floats_across_reloads_and_an_unreadable_file_is_kept_aside()
    {
        var t = new TestWorld();
        // Preferences holds its values in static memory. Reload drops them, so the next read comes
        // from this world's folder and not from an earlier test.
        Preferences.Reload();
        Assert.Equal(3f, Preferences.GetFloat("PlaytimeGA", 3f));
        Assert.False(Preferences.HasKey("PlaytimeGA"));
        // SetFloat writes to disk by itself: the Reload that follows discards memory and the value
        // is still found.
        Preferences.SetFloat("PlaytimeGA", 12.5f);
        Preferences.Reload();
        Assert.Equal(12.5f, Preferences.GetFloat("PlaytimeGA"));

        string path = Path.Combine(SaveDir(t), Preferences.FileName);
        System.IO.File.WriteAllText(path, "{ broken");
        Preferences.Reload();
        // The capture starts after Reload and still sees the error, which shows that the file is
        // read on the first access and not by Reload.
        using var log = new LogCapture();
        Assert.Equal(0f, Preferences.GetFloat("PlaytimeGA"));
        Assert.Single(log.Errors);
        Assert.Single(Directory.GetFiles(SaveDir(t), Preferences.FileName + ".unreadable-*"));
        Preferences.SetFloat("PlaytimeGA", 1f);
        Preferences.Reload();
        Assert.Equal(1f, Preferences.GetFloat("PlaytimeGA"));
        // Leaves no cached value behind for the next test, which runs in another folder.
        Preferences.Reload();
    }

    [Fact]
    public void A_preference_write_that_fails_is_reported_and_leaves_the_stored_file_intact()
    {
        var t = new TestWorld();
        Preferences.Reload();
        Preferences.SetFloat("PlaytimeGA", 5f);
        string path = Path.Combine(SaveDir(t), Preferences.FileName);
        string before = System.IO.File.ReadAllText(path);
        using var log = new LogCapture();
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        try
        {
            Preferences.SetFloat("PlaytimeGA", 6f);
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(before, System.IO.File.ReadAllText(path));
        Assert.Contains(log.Errors, e => e.Contains("disk full"));
        // The new value holds in memory although its write failed. After Reload the file decides
        // again, so 6 goes back to 5.
        Assert.Equal(6f, Preferences.GetFloat("PlaytimeGA"));
        Preferences.Reload();
        Assert.Equal(5f, Preferences.GetFloat("PlaytimeGA"));
        Preferences.Reload();
    }

    /// <summary>
    /// Mixes an upper-case Id with a lower-case level so that a match that ignores case would show
    /// up in the mapping test.
    /// </summary>
    public sealed class Row
    {
        public int Id;
        public int level;
        public string Name = "";
        public float[] Values = [];
    }

    /// <summary>
    /// In the second case "id" and "Level" differ from the fields only in case, so nothing is
    /// filled and the initialisers stay. In the third, the quoted "7" is converted to the int 7 and
    /// the unknown key is ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "Id": 3, "level": 4, "Name": "a", "Values": [1.5, 2] }""", 3, 4, "a", 2)]
    [InlineData("""{ "id": 3, "Level": 4, "name": "a" }""", 0, 0, "", 0)]
    [InlineData("""{ "Id": "7", "Unknown": true }""", 7, 0, "", 0)]
    public void Json_fills_public_fields_by_their_exact_names(string json, int id, int level, string name, int values)
    {
        Row row = JsonMapper.FromJson<Row>(json);
        Assert.Equal((id, level, name, values), (row.Id, row.level, row.Name, row.Values.Length));
    }

    /// <summary>
    /// Not every case is broken JSON: "null" and "[]" parse, but neither gives a Row, so they are
    /// format errors too.
    /// </summary>
    [Theory]
    [InlineData("{ \"Id\": ")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{ \"Id\": \"seven\" }")]
    [InlineData("[]")]
    public void Malformed_json_is_a_format_error_with_the_reason(string json)
    {
        var ex = Assert.Throws<FormatException>(() => JsonMapper.FromJson<Row>(json));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
        Assert.False(JsonMapper.TryFromJson(json, out Row? _, out string error));
        // The throwing and the non-throwing entry must give the same reason, so callers can switch
        // between them without changing what is reported.
        Assert.Equal(ex.Message, error);
    }

    /// <summary>
    /// Requests the same path twice in its first update, and the null check keeps later frames from
    /// starting more. Order records which completion ran first.
    /// </summary>
    private sealed class Requester : Behaviour
    {
        public string Path = "";
        public FileRequest? Request;
        public readonly List<string> Order = new();
        public override void OnUpdate()
        {
            if (Request != null) return;
            Request = FileRequest.Get(Path);
            FileRequest second = FileRequest.Get(Path);
            Request.Completed += _ => Order.Add("first");
            second.Completed += _ => Order.Add("second");
            // Blocks until the reads are done within this same update, so a slow disk cannot be
            // the reason the requests are still open afterwards.
            SceneObject.World.WaitForFileReads();
        }
    }

    [Fact]
    public void A_file_request_made_in_a_frame_completes_in_the_next_one_in_the_order_requests_were_made()
    {
        var t = new TestWorld();
        Directory.CreateDirectory(SaveDir(t));
        string path = Path.Combine(SaveDir(t), "quick.json");
        System.IO.File.WriteAllText(path, "{}");
        var r = new SceneObject("r").AddComponent<Requester>();
        // Set before the first step, because OnUpdate reads Path only once.
        r.Path = path;
        t.Step();
        // The read had finished inside the update, yet the request waits for the next frame.
        Assert.False(r.Request!.IsDone);
        t.Step();
        Assert.True(r.Request.IsDone);
        Assert.Equal(["first", "second"], r.Order);
    }

    [Fact]
    public void A_file_request_completes_on_a_later_frame_with_the_text_or_an_error()
    {
        var t = new TestWorld();
        Directory.CreateDirectory(SaveDir(t));
        string present = Path.Combine(SaveDir(t), "table.json");
        System.IO.File.WriteAllText(present, "[1,2]");
        int completed = 0;
        FileRequest good = FileRequest.Get(present);
        good.Completed += _ => completed++;
        FileRequest bad = FileRequest.Get(Path.Combine(SaveDir(t), "missing.json"));
        Assert.False(good.IsDone);
        Assert.False(bad.IsDone);
        // The read is finished here, outside a frame, yet IsDone stays false: only a step
        // publishes the result, so callers never see it change in the middle of a frame.
        t.World.WaitForFileReads();
        Assert.False(good.IsDone);
        t.Step();
        Assert.True(good.IsDone && bad.IsDone);
        Assert.Equal(("[1,2]", null), (good.Text, good.Error));
        Assert.Null(bad.Text);
        // A missing file ends as an error text on the request, with Text null, and not as an
        // exception counted by the world.
        Assert.Contains("missing.json", bad.Error);
        Assert.Equal(1, completed);
        Assert.Equal(0, t.World.ExceptionCount);
    }
}
