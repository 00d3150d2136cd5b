/*
 * Runs the game as a process to record a session, then plays the recording back and compares the
 * two JSON reports. The Recording fixture makes one headless recording that the tests share, and
 * each test writes its own copy, whole or altered, into a private folder through Replay or by
 * hand. Exit status 0 means the replay matched, 1 that it diverged and 2 that the file was
 * refused. Tests that alter the header first read it with a ReplayReader and then let WithHeader
 * copy the frames from where the reader stopped.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Mowfield.Desktop.Replay;

namespace Mowfield.Desktop.Tests;

/// <summary>Recording runs, playing them back headless and in the window, and refusing files that cannot be played.</summary>
public sealed class ReplayTests : IClassFixture<ReplayTests.Recording>, IDisposable
{
    /// <summary>
    /// Shared by the tests of this class, so its bytes must be cloned before they are edited.
    /// </summary>
    private readonly Recording _recording;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mowfield-replays-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit creates this class anew for each test case but passes in the same fixture, so the
    /// recording run happens once.
    /// </summary>
    public ReplayTests(Recording recording)
    {
        _recording = recording;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>An autopiloted headless run of ten game seconds (boot, loading, the first level), recorded once.</summary>
    public sealed class Recording
    {
        /// <summary>
        /// A failed run throws here and fails the tests that use the fixture. Both results are read
        /// before the run is disposed.
        /// </summary>
        public Recording()
        {
            using var run = new DesktopRun("--headless", "--autoplay", "--seed", "9", "--seconds", "10", "--record", "a.rec", "--report", "a.json");
            Assert.True(run.ExitCode == 0, run.Error);
            Bytes = File.ReadAllBytes(run.PathOf("a.rec"));
            Report = run.Report("a.json");
        }

        public byte[] Bytes { get; }
        public JsonObject Report { get; }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Fact]
    public void A_headless_recording_replays_headless_to_the_same_state_without_touching_the_save_folder_it_is_given()
    {
        using DesktopRun replay = Replay(_recording.Bytes, "--headless");

        Assert.True(replay.ExitCode == 0, replay.Error);
        JsonObject report = replay.Report("r.json");
        JsonObject recorded = _recording.Report;
        int frames = (int)recorded["frames"]!;
        Assert.Equal(frames, (int)report["frames"]!);
        Assert.Equal(frames, (int)recorded["record"]!["frames"]!);
        // One check for each full 60 frames and one for the final state, so 600 frames would give
        // 11.
        Assert.Equal(frames / 60 + 1, (int)report["replay"]!["checks_passed"]!);
        // The indexer gives null both for a missing property and for a JSON null, so either form
        // counts as no divergence.
        Assert.Null(report["replay"]!["divergence"]);
        Assert.Equal(recorded["profile"]!.ToJsonString(), report["profile"]!.ToJsonString());
        Assert.Equal(recorded["scenes"]!.ToJsonString(), report["scenes"]!.ToJsonString());
        // The replay saves into its own copy, so no profile may appear in the folder the run was
        // given.
        Assert.False(File.Exists(Path.Combine(replay.SaveFolder, "LawnMowerRecSave", "PlayerData")), "the replay wrote into the save folder");
    }

    /// <summary>
    /// Replay is called without --headless here, so the same input is played through the window.
    /// </summary>
    [DisplayFact]
    public void A_headless_recording_replays_in_the_window_to_the_same_state()
    {
        using DesktopRun replay = Replay(_recording.Bytes);

        Assert.True(replay.ExitCode == 0, replay.Error);
        JsonObject report = replay.Report("r.json");
        Assert.Null(report["replay"]!["divergence"]);
        Assert.Equal((int)_recording.Report["frames"]!, (int)report["replay"]!["frames"]!);
        Assert.Equal(_recording.Report["profile"]!.ToJsonString(), report["profile"]!.ToJsonString());
    }

    [DisplayFact]
    public void A_window_session_played_with_the_mouse_replays_headless_to_the_same_state()
    {
        // The callback is given the game's process and works the mouse until that process exits.
        using var session = new DesktopRun(DragAcrossTheLawn, "--seconds", "16", "--record", "w.rec", "--report", "w.json");
        Assert.True(session.ExitCode == 0, session.Error);
        JsonObject recorded = session.Report("w.json");
        // Without enough pointer frames the replay could match without having tested mouse input
        // at all.
        Assert.True((int)recorded["record"]!["pointer_frames"]! >= 10, "the mouse did not reach the game: " + recorded["record"]!.ToJsonString());

        using DesktopRun replay = Replay(File.ReadAllBytes(session.PathOf("w.rec")), "--headless");

        Assert.True(replay.ExitCode == 0, replay.Error);
        JsonObject report = replay.Report("r.json");
        Assert.Null(report["replay"]!["divergence"]);
        Assert.Equal((int)recorded["frames"]!, (int)report["frames"]!);
        Assert.Equal(recorded["profile"]!.ToJsonString(), report["profile"]!.ToJsonString());
        Assert.Equal(recorded["scenes"]!.ToJsonString(), report["scenes"]!.ToJsonString());
    }

    [Fact]
    public void A_replay_that_diverges_stops_naming_the_frame_and_what_differs()
    {
        // The same input from a richer starting profile: the gold differs once the profile is read.
        using var reader = new ReplayReader(_recording.Bytes);
        // Reading the header also moves the reader to the first frame, where WithHeader starts
        // copying.
        ReplayHeader header = ReplayHeader.Read(reader);
        byte[] profile = Encoding.UTF8.GetBytes("{\"PlayerData\":{\"gold\":999}}");
        // The profile is added, not replaced, which relies on the recording having started without
        // one; a name that appears twice is refused.
        byte[] file = WithHeader(reader, header with { SaveFiles = [.. header.SaveFiles, ("LawnMowerRecSave/PlayerData", profile)] });

        using DesktopRun replay = Replay(file, "--headless");

        Assert.Equal(1, replay.ExitCode);
        Assert.Matches(@"the replay diverged at frame \d+: gold \d+ recorded, 999 now", replay.Error);
        JsonObject report = replay.Report("r.json");
        int at = (int)report["replay"]!["frames"]!;
        // States are compared at checkpoints 60 frames apart, so the frame named is the checkpoint
        // that noticed the difference, not the frame where it arose.
        Assert.Equal(0, at % 60);
        // Fewer frames than were recorded shows that the replay stopped at the divergence.
        Assert.True(at < (int)_recording.Report["frames"]!);
        Assert.StartsWith($"frame {at}: ", (string)report["replay"]!["divergence"]!);
    }

    /// <summary>
    /// Pairs each damage with a part of the message that only that cause should give.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "truncated at the end", "truncated after frame" },
        { "truncated in the header", "truncated inside its header" },
        { "of another format", "written in replay format 99" },
        { "of another build", "recorded by Mowfield \"X" },
        { "not a replay", "not a replay file" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_cannot_be_played_is_a_clear_error_with_status_two(string damage, string message)
    {
        // Cloned because WithInt and WithByte write into the array they are given.
        byte[] bytes = (byte[])_recording.Bytes.Clone();
        // The magic and the four-byte format number come before the build name's length prefix.
        int gameVersion = ReplayFormat.Magic.Length + sizeof(int);
        // Cutting at gameVersion + 3 leaves the prefix and two bytes of the build name, so the
        // header breaks off inside a text. The format number sits right after the magic and is
        // overwritten with 99.
        bytes = damage switch
        {
            "truncated at the end" => bytes[..(bytes.Length - 40)],
            "truncated in the header" => bytes[..(gameVersion + 3)],
            "of another format" => WithInt(bytes, ReplayFormat.Magic.Length, 99),
            // The build's name follows its one-byte length.
            "of another build" => WithByte(bytes, gameVersion + 1, (byte)'X'),
            _ => Encoding.ASCII.GetBytes("{\"frames\": 12}"),
        };

        using DesktopRun replay = Replay(bytes, "--headless");

        Assert.Equal(2, replay.ExitCode);
        Assert.Contains("cannot replay ", replay.Error);
        Assert.Contains(message, replay.Error);
        // A refused file ends the program before a report is written.
        Assert.False(File.Exists(replay.PathOf("r.json")));
    }

    /// <summary>
    /// The first two are not regular files: reading /dev/zero would never reach an end, and opening
    /// a pipe that has no writer would block. The others are well-formed apart from one value in
    /// the header or the first frame.
    /// </summary>
    public static TheoryData<string, string> HostileFiles => new()
    {
        { "/dev/zero", "not a regular file" },
        { "a pipe", "not a regular file" },
        { "a short data hash", "its data hash is damaged" },
        { "a saved file named \"sub/\"", "its saved file name \"sub/\" has an empty part" },
        { "a frame time of 1e30 s", "its frame time 1E+30 s is outside what a recording holds" },
        { "a first scene not in the build", "its first scene 99 is not in this build" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_at_once_with_one_line_and_status_two_and_leaves_no_folder_behind(string file, string message)
    {
        // The device, mkfifo and TMPDIR belong to Unix, so on Windows the test returns and counts
        // as passed.
        if (OperatingSystem.IsWindows()) return;
        // A temporary folder for this run alone, so that a leftover found in it can only be the
        // replay's.
        string temp = Path.Combine(_folder, "tmp");
        Directory.CreateDirectory(temp);
        using var reader = new ReplayReader(_recording.Bytes);
        ReplayHeader header = ReplayHeader.Read(reader);
        string path = Path.Combine(_folder, "hostile.rec");
        switch (file)
        {
            case "/dev/zero": path = file; break;
            // Waits for mkfifo to finish so that the pipe exists before the game opens it.
            case "a pipe": Process.Start("mkfifo", [path]).WaitForExit(); break;
            case "a short data hash": File.WriteAllBytes(path, WithHeader(reader, header with { DataHash = "AB" })); break;
            case "a first scene not in the build": File.WriteAllBytes(path, WithHeader(reader, header with { Scene = "99" })); break;
            case "a frame time of 1e30 s":
                byte[] bytes = (byte[])_recording.Bytes.Clone();
                // The first frame sets its frame time, after its flags, the byte of rarer fields and the pointer and keys it may set.
                int first = (int)reader.BaseStream.Position;
                byte flags = bytes[first];
                // The offset below relies on this layout: the frame time and the extra byte are
                // present, and no delivered count is, since the sum makes no allowance for one.
                Assert.Equal(ReplayFormat.FrameTimeChanged | ReplayFormat.Extra, flags & (ReplayFormat.FrameTimeChanged | ReplayFormat.Extra | ReplayFormat.Delivered));
                // Skips the flags and the extra byte, then eight bytes for the pointer and four
                // for the keys where their flags are set. With the pointer moved and no keys
                // changed, the frame time starts at first + 10.
                int at = first + 2 + ((flags & ReplayFormat.PointerMoved) != 0 ? 8 : 0) + ((flags & ReplayFormat.KeysChanged) != 0 ? 4 : 0);
                BitConverter.GetBytes(1e30f).CopyTo(bytes, at);
                File.WriteAllBytes(path, bytes);
                break;
            default:
                // Handles the saved file named "sub/", the one case without a label of its own.
                File.WriteAllBytes(path, WithHeader(reader, header with { SaveFiles = [.. header.SaveFiles, ("sub/", [1])] }));
                break;
        }

        using var replay = new DesktopRun(new Dictionary<string, string?> { ["TMPDIR"] = temp }, "--headless", "--replay", path, "--report", "r.json");

        Assert.Equal(2, replay.ExitCode);
        // Single fails on a second such line as well as on none.
        string line = Assert.Single(replay.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("cannot replay ", StringComparison.Ordinal));
        Assert.Contains(message, line);
        Assert.DoesNotContain("Unhandled exception", replay.Error);
        // The prefix picks out the session's own folders from anything else the runtime may put
        // there.
        Assert.Empty(Directory.GetDirectories(temp, ReplaySession.TempPrefix + "*"));
        Assert.Empty(Directory.GetFileSystemEntries(replay.SaveFolder));
    }

    [Fact]
    public void A_replay_for_other_data_is_refused_with_status_two()
    {
        // The data is copied because the folder beside the tests is used by other tests and must
        // not change.
        string data = Path.Combine(_folder, "data");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "data"), data);
        // A trailing space leaves the JSON's meaning alone but changes the file's bytes, and with
        // them the data hash.
        File.AppendAllText(Path.Combine(data, "json", "Init.json"), " ");

        using DesktopRun replay = Replay(_recording.Bytes, "--headless", "--data-dir", data);

        Assert.Equal(2, replay.ExitCode);
        Assert.Contains("recorded with other data", replay.Error);
    }

    /// <summary>
    /// The first path lies in a folder that does not exist, and the second would overwrite the
    /// profile in the run's own save folder.
    /// </summary>
    [Theory]
    [InlineData("missing-folder/run.rec", "cannot record to ")]
    [InlineData("save/LawnMowerRecSave/PlayerData", "it is inside the save folder")]
    public void A_record_path_that_cannot_be_written_is_reported_at_start_and_the_game_runs_on_with_its_save_intact(string path, string message)
    {
        using var run = new DesktopRun("--headless", "--seconds", "10", "--record", path, "--report", "r.json");

        // A recording that cannot start is not fatal: the game still ends with 0, and the reason
        // goes to both the error output and the report's notes.
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains(message, run.Error);
        JsonObject report = run.Report("r.json");
        Assert.Contains(report["notes"]!.AsArray(), n => ((string)n!).Contains(message, StringComparison.Ordinal));
        Assert.Null(report["record"]);
        // Shows that the game ran its full ten seconds and did not stop at the message.
        Assert.InRange((double)report["game_seconds"]!, 10.0, 10.1);
        string profile = Path.Combine(run.SaveFolder, "LawnMowerRecSave", "PlayerData");
        // The profile may not have been saved in so short a run. If it is there, it must still be
        // a JSON profile and not the bytes of a recording.
        if (File.Exists(profile)) Assert.NotNull(JsonNode.Parse(File.ReadAllText(profile))!["PlayerData"]);
    }

    /// <summary>
    /// Writes the bytes under a fresh name and runs the game on them, with the caller's arguments
    /// after the common ones. The caller disposes the run.
    /// </summary>
    private DesktopRun Replay(byte[] file, params string[] args)
    {
        string path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".rec");
        File.WriteAllBytes(path, file);
        return new DesktopRun(["--replay", path, "--report", "r.json", .. args]);
    }

    /// <summary>A person at the mouse: drags of the joystick across the window until the run ends.</summary>
    private static void DragAcrossTheLawn(Process game)
    {
        // Runs for as long as the game does, cycling through three drags that start from the same
        // point in the window.
        string pid = game.Id.ToString(CultureInfo.InvariantCulture);
        (int Dx, int Dy)[] drags = [(0, -200), (160, 0), (-120, 140)];
        // The turn also advances on a pass that finds no window, so the first drag may be any of
        // the three.
        for (int turn = 0; !game.HasExited; turn++)
        {
            // The search prints one window id to a line and the first is used. Before the window
            // is shown there is none, so the loop waits and asks again.
            string window = Xdotool("search", "--onlyvisible", "--pid", pid).Split('\n')[0].Trim();
            if (window.Length == 0)
            {
                Thread.Sleep(200);
                continue;
            }
            (int dx, int dy) = drags[turn % drags.Length];
            Xdotool("mousemove", "--window", window, "270", "600", "mousedown", "1");
            // Moves in ten steps so that the game sees a drag and not a jump. For (160, 0) the
            // pointer goes from 270 through 286 and 302 to 430, with 60 ms after each step.
            for (int step = 1; step <= 10 && !game.HasExited; step++)
            {
                Xdotool("mousemove", "--window", window, (270 + dx * step / 10).ToString(CultureInfo.InvariantCulture),
                    (600 + dy * step / 10).ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(60);
            }
            // Holds the button at the end of the drag for half a second, so the joystick stays
            // pushed over for many frames.
            Thread.Sleep(500);
            Xdotool("mouseup", "1");
            Thread.Sleep(200);
        }
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        // Passing the arguments as a list leaves no quoting to get right.
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        // The output is read to its end before waiting; the other way round, a full pipe would
        // block both processes.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    // The recording's frames after another header.
    private byte[] WithHeader(ReplayReader reader, ReplayHeader header)
    {
        // The reader must stand just after the old header, because its position marks where the
        // copied bytes begin.
        var file = new MemoryStream();
        // The writer is disposed, and so flushed, before the frames are appended; leaveOpen keeps
        // the stream usable for them.
        using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true)) header.Write(writer);
        file.Write(_recording.Bytes.AsSpan((int)reader.BaseStream.Position));
        return file.ToArray();
    }

    /// <summary>
    /// Overwrites four bytes in place and returns the same array, so callers pass a copy they own.
    /// </summary>
    private static byte[] WithInt(byte[] bytes, int at, int value)
    {
        BitConverter.GetBytes(value).CopyTo(bytes, at);
        return bytes;
    }

    /// <summary>
    /// Changes the given array in place, as WithInt does.
    /// </summary>
    private static byte[] WithByte(byte[] bytes, int at, byte value)
    {
        bytes[at] = value;
        return bytes;
    }

    /// <summary>
    /// Keeps the layout below the source folder. Only folders that hold files are created, and the
    /// target must be new, as File.Copy throws when a file exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
