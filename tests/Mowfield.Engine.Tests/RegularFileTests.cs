/*
 * Checks that pipes and devices are refused wherever the engine reads a file: in RegularFile.Read
 * itself, and through SaveStore, Preferences and FileRequest, which must carry on without the
 * file. SpecialFile.Make puts the pipe or device at the path the engine will use, and the calls
 * that touch it run inside SpecialFile.Within, because opening a pipe nobody writes to blocks and
 * /dev/zero never ends. Two further tests fix the size cap, where too large a file gives null and
 * not an exception.
 */
namespace Mowfield.Engine.Tests;

/// <summary>What the game reads from outside: regular files only, never past the cap, counted by the bytes read.</summary>
public sealed class RegularFileTests
{
    public sealed class Profile
    {
        public int Gold;
    }

    private const string SaveFile = "Saves/Profile";

    public static TheoryData<string> Kinds => new(SpecialFile.Kinds);

    /// <summary>
    /// Made anew for each case, as xUnit builds the class again; its data path is where the special
    /// files go.
    /// </summary>
    private readonly TestWorld _t = new();

    [SpecialFileTheory]
    [MemberData(nameof(Kinds))]
    public void A_pipe_or_a_device_is_refused_at_once(string kind)
    {
        string path = Path.Combine(_t.World.App.PersistentDataPath, "file");
        SpecialFile.Make(kind, path);
        var refused = SpecialFile.Within(() => Assert.Throws<IOException>(() => RegularFile.Read(path, 1 << 20)));
        Assert.Equal(RegularFile.NotRegular, refused.Message);
    }

    [Fact]
    public void The_cap_counts_the_bytes_read_not_the_length_the_system_reports()
    {
        // The system's files report no length and hold a few hundred bytes.
        if (!OperatingSystem.IsLinux()) return;
        // A check of the reported length would see 0 and let this file past any cap.
        Assert.Equal(0, new FileInfo("/proc/self/status").Length);
        // More than 16 bytes come out, so the read gives null; with a cap of 1 MiB the same file
        // is returned.
        Assert.Null(RegularFile.Read("/proc/self/status", 16));
        Assert.NotEmpty(RegularFile.Read("/proc/self/status", 1 << 20)!);
    }

    [Fact]
    public void A_file_of_exactly_the_cap_is_read_and_one_byte_more_is_not()
    {
        string path = Path.Combine(_t.World.App.PersistentDataPath, "file");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[100]);
        Assert.Equal(100, RegularFile.Read(path, 100)!.Length);
        Assert.Null(RegularFile.Read(path, 99));
    }

    [SpecialFileTheory]
    [MemberData(nameof(Kinds))]
    public void A_profile_that_is_a_pipe_or_a_device_is_left_alone_and_the_session_keeps_its_progress_in_memory(string kind)
    {
        string path = SaveStore.PathOf(SaveFile);
        // The special file has to be in place before Load, whose failure to read it is what makes
        // the later Save refuse.
        SpecialFile.Make(kind, path);
        using var log = new LogCapture();

        Profile loaded = SpecialFile.Within(() => SaveStore.Load("Profile", SaveFile, new Profile { Gold = 5 }));
        bool saved = SpecialFile.Within(() => SaveStore.Save("Profile", new Profile { Gold = 6 }, SaveFile));

        // Load gives back the caller's fallback, and the refused Save leaves its reason with
        // FailureOf.
        Assert.Equal(5, loaded.Gold);
        Assert.False(saved);
        Assert.Equal(SaveStore.UnreadableReason, SaveStore.FailureOf(SaveFile));
        Assert.Contains(log.Errors, e => e.Contains(RegularFile.NotRegular));
        // Still what it was: the link to the device, or the empty pipe.
        var info = new FileInfo(path);
        // A device is reached through a link, which a save that replaced the file would have
        // destroyed; a pipe is no link, so its target is null.
        Assert.Equal(kind == SpecialFile.Device ? "/dev/zero" : null, info.LinkTarget);
        Assert.True(kind == SpecialFile.Device || info.Length == 0);
        Assert.Null(SpecialFile.Within(() => SaveStore.Peek("Profile", SaveFile)));
    }

    [SpecialFileTheory]
    [MemberData(nameof(Kinds))]
    public void Preferences_that_are_a_pipe_or_a_device_are_kept_in_memory_only(string kind)
    {
        SpecialFile.Make(kind, Path.Combine(_t.World.App.PersistentDataPath, Preferences.FileName));
        // Makes Preferences forget what it read earlier and meet the special file. The capture
        // starts after this, so the error must be logged by the calls below.
        Preferences.Reload();
        using var log = new LogCapture();

        SpecialFile.Within(() =>
        {
            // The value must be readable straight after it is set, though it cannot reach the
            // disk.
            Preferences.SetFloat("PlaytimeGA", 3f);
            return Preferences.GetFloat("PlaytimeGA");
        });

        Assert.Equal(3f, Preferences.GetFloat("PlaytimeGA"));
        Assert.Contains(log.Errors, e => e.Contains(RegularFile.NotRegular));
    }

    [SpecialFileTheory]
    [MemberData(nameof(Kinds))]
    public void A_file_request_for_a_pipe_or_a_device_completes_with_an_error(string kind)
    {
        string path = Path.Combine(_t.World.App.PersistentDataPath, "table.json");
        SpecialFile.Make(kind, path);
        FileRequest request = FileRequest.Get(path);
        SpecialFile.Within(() =>
        {
            // The read is waited for first, and the world then takes a step before the request is
            // asked for its outcome. The returned true only gives Within a result to pass on.
            _t.World.WaitForFileReads(_ => true);
            return true;
        });
        _t.Step();
        Assert.True(request.IsDone);
        Assert.Contains(RegularFile.NotRegular, request.Error);
    }
}
