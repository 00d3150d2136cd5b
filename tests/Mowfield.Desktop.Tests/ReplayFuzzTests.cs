/*
 * Feeds damaged replay files to the replay reader and checks that each is either set up or refused
 * with a ReplayFileException, with nothing left on disk. SetUp does this in-process in a sandbox
 * folder, for the random mutants from ReplayMutations and for hand-made cases whose exact refusal
 * is known. A second, smaller sample goes through the executable, where the exit status and the
 * error output are judged instead. The last tests cover name lengths, the frame limit and the
 * undamaged file that the mutants start from.
 */
using System.Text.RegularExpressions;
using Mowfield.Desktop.Replay;
using Mowfield.Engine;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Tests.Core;
using Xunit.Abstractions;

namespace Mowfield.Desktop.Tests;

/// <summary>
/// Damaged replay files read and set up as a run sets them up, each in a sandbox of its own: every
/// one plays or is refused with one line, none throws anything else or hangs, and none leaves its
/// save-folder copy behind or writes beside it. A fixed sample runs with the tests;
/// MOWFIELD_FUZZ_REPLAYS=N reads N, and MOWFIELD_FUZZ_REPLAY_RUNS=N plays N through the executable.
/// </summary>
public sealed class ReplayFuzzTests : IDisposable
{
    /// <summary>
    /// How long one SetUp may take before the test calls it a hang.
    /// </summary>
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(30);

    // Six numbers of four bytes and the profile's hash of eight.
    private const int StateDigestBytes = 6 * sizeof(int) + sizeof(ulong);

    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mowfield-replay-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly string _data = Path.Combine(AppContext.BaseDirectory, "data");
    private readonly ReplayMutations.Replay _good;
    private readonly AdsHouseSdk _ads = new();

    public ReplayFuzzTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
        // The hash is that of the data folder SetUp hands to the world, since a replay recorded
        // with other data is refused and would hide the damage under test.
        _good = ReplayMutations.Base(DataFolderHash.Of(_data));
    }

    public void Dispose()
    {
        _ads.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private enum Outcome { Played, Refused }

    /// <summary>What a run does with the file before its first frame; the sandbox must hold only the file afterwards.</summary>
    private (Outcome Outcome, string? Message) SetUp(byte[] bytes)
    {
        // One sandbox per file, so whatever is found in it afterwards came from this file alone.
        string sandbox = Path.Combine(_folder, Guid.NewGuid().ToString("N"));
        string temp = Path.Combine(sandbox, "tmp");
        Directory.CreateDirectory(temp);
        string file = Path.Combine(sandbox, "run.rec");
        File.WriteAllBytes(file, bytes);
        try
        {
            // Declared outside the try so that the finally can dispose a session that opened but
            // failed in Prepare.
            ReplaySession? session = null;
            try
            {
                session = ReplaySession.Open(null, file, _ => { });
                var world = new World(seed: 1);
                World.Current = world;
                world.App.DataPath = _data;
                session!.Prepare(world, _ads, temp);
                // The save-folder copy must exist at this point; otherwise the later check that it
                // is gone would prove nothing.
                Assert.Single(Directory.GetDirectories(temp));
                return (Outcome.Played, null);
            }
            catch (ReplayFileException ex)
            {
                // Only this exception type counts as a refusal. Any other one passes through both
                // finally blocks and fails the test.
                return (Outcome.Refused, ex.Message);
            }
            finally
            {
                // Disposing must come before the outer finally lists the sandbox, which expects
                // the copy to be gone already.
                session?.Dispose();
            }
        }
        finally
        {
            // Paths are taken relative to the sandbox, so only the replay file and the temp folder
            // itself are excused. Something inside it, such as "tmp/x", is reported as left
            // behind.
            string[] left = Directory.GetFileSystemEntries(sandbox, "*", SearchOption.AllDirectories)
                .Select(p => Path.GetRelativePath(sandbox, p)).Where(p => p is not ("run.rec" or "tmp")).ToArray();
            Assert.True(left.Length == 0, "left behind: " + string.Join(", ", left));
            Directory.Delete(sandbox, recursive: true);
        }
    }

    [Fact]
    public async Task Mutated_replays_play_or_are_refused_with_one_line_and_leave_nothing_behind()
    {
        int count = ProfileMutations.Count("MOWFIELD_FUZZ_REPLAYS", 1000);
        var outcomes = new Dictionary<Outcome, int> { [Outcome.Played] = 0, [Outcome.Refused] = 0 };
        var refusals = new Dictionary<string, int>();
        // The fixed seed makes a failing mutant come up again on the next run.
        foreach ((string kind, byte[] bytes) in ReplayMutations.Sample(_good, 2901, count))
        {
            // SetUp is synchronous, so it runs on a pool thread and the test can stop waiting for
            // it. The await after the time check rethrows whatever it threw, including its own
            // failed assertions.
            Task<(Outcome, string?)> setUp = Task.Run(() => SetUp(bytes));
            Assert.True(await Task.WhenAny(setUp, Task.Delay(HangAfter)) == setUp, $"{kind}: still reading after {HangAfter.TotalSeconds} s");
            (Outcome outcome, string? message) = await setUp;
            outcomes[outcome]++;
            // A file that was set up has no message, so only refusals are tallied below.
            if (message == null) continue;
            Assert.DoesNotContain('\n', message);
            Assert.DoesNotContain('\r', message);
            // Groups refusals by kind: the text after the first colon is cut, quoted names become
            // "…" and numbers become N. For example "frame 3 is damaged: its frame time NaN s is
            // outside" counts under "frame N is damaged".
            string reason = Regex.Replace(Regex.Replace(message.Split(':')[0], "\".*\"", "\"…\""), @"\d+", "N");
            refusals[reason] = refusals.GetValueOrDefault(reason) + 1;
        }
        // Guards the test itself: with 1000 files at least 501 must be refused.
        Assert.True(outcomes[Outcome.Refused] > count / 2, "most mutants must be refused; the mutations miss the reader");
        // The zeros are fixed text, because any such case would have failed an assertion before
        // this line.
        _output.WriteLine($"{count} replay files: {outcomes[Outcome.Played]} set up to play, {outcomes[Outcome.Refused]} refused, "
            + "0 other exceptions, 0 hangs, 0 folders left, 0 files written beside the copy");
        foreach ((string reason, int n) in refusals.OrderByDescending(r => r.Value)) _output.WriteLine($"  {n,5}  {reason}");
    }

    [Fact]
    public void Mutated_recordings_played_by_the_executable_end_with_a_status_and_leave_nothing_behind()
    {
        // Only two by default, as each one starts a process.
        int count = ProfileMutations.Count("MOWFIELD_FUZZ_REPLAY_RUNS", 2);
        byte[] profile = System.Text.Encoding.UTF8.GetBytes("{\"PlayerData\":{\"gold\":30}}");
        ReplayMutations.Replay recorded;
        // The run starts from a stored profile because the mutations need a saved file in the
        // header: WithFile takes the first one and ReplaceCount picks one at random.
        using (var recording = new DesktopRun(save => ProfileMutations.Store(save, profile),
            "--headless", "--autoplay", "--seed", "3", "--frames", "150", "--record", "a.rec"))
        {
            Assert.True(recording.ExitCode == 0, recording.Error);
            // Read and parsed inside the using block, before the run that owns the file is
            // disposed.
            recorded = ReplayMutations.Parse(File.ReadAllBytes(recording.Left("a.rec")));
        }
        var statuses = new SortedDictionary<int, int>();
        foreach ((string kind, byte[] bytes) in ReplayMutations.Sample(recorded, 4077, count))
        {
            string sandbox = Path.Combine(_folder, Guid.NewGuid().ToString("N"));
            string temp = Path.Combine(sandbox, "tmp");
            Directory.CreateDirectory(temp);
            string file = Path.Combine(sandbox, "run.rec");
            File.WriteAllBytes(file, bytes);
            // TMPDIR is where .NET on Unix looks for the temporary folder, so the copy is made
            // inside the sandbox. Turning diagnostics off keeps the runtime from putting its own
            // socket there.
            var environment = new Dictionary<string, string?> { ["TMPDIR"] = temp, ["DOTNET_EnableDiagnostics"] = "0" };
            using var run = new DesktopRun(environment, "--headless", "--replay", file, "--seconds", "30", "--report", "r.json");

            // A replay ends with 1 when it diverges and with 2 when its file is refused.
            Assert.True(run.ExitCode is 0 or 1 or 2, $"{kind}: exit {run.ExitCode}: {run.Error}");
            Assert.DoesNotContain("Unhandled exception", run.Error);
            // A refused file must give exactly one such line, and no report is read for it.
            if (run.ExitCode == 2) Assert.Single(run.Error.Split('\n'), l => l.StartsWith("cannot replay ", StringComparison.Ordinal));
            // A file that plays may diverge, but no frame of it may fail.
            else Assert.True((int)run.Report("r.json")["exception_count"]! == 0, $"{kind}: {run.Error}");
            Assert.Empty(Directory.GetDirectories(temp, ReplaySession.TempPrefix + "*"));
            Assert.Equal(["run.rec", "tmp"], Directory.GetFileSystemEntries(sandbox).Select(p => Path.GetFileName(p)!).Order().ToArray());
            // The replay works on its copy, so the save folder the run was given has to stay
            // empty.
            Assert.Empty(Directory.GetFileSystemEntries(run.SaveFolder));
            statuses[run.ExitCode] = statuses.GetValueOrDefault(run.ExitCode) + 1;
        }
        _output.WriteLine($"{count} mutated recordings played: " + string.Join(", ", statuses.Select(s => $"{s.Value} exited {s.Key}"))
            + "; 0 unhandled exceptions, 0 frame exceptions, 0 hangs, 0 folders left, 0 files written beside the copy or into the save folder");
    }

    /// <summary>
    /// Each message is only the start of the expected refusal. Frames are counted from one there,
    /// so the damage to index 2 is reported as frame 3.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "short data hash", "its data hash is damaged" },
        { "negative text length", "its build name is damaged" },
        { "text longer than the file", "it is truncated inside its header" },
        { "file length longer than the file", "it is truncated inside its header" },
        { "negative file length", "its saved file \"LawnMowerRecSave/PlayerData\" is damaged" },
        { "frame time 1e30", "frame 3 is damaged: its frame time 1E+30 s is outside" },
        { "frame time -Infinity", "frame 3 is damaged: its frame time -Infinity s is outside" },
        { "frame time NaN", "frame 3 is damaged: its frame time NaN s is outside" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_header_field_or_frame_is_refused_naming_it(string damage, string message)
    {
        byte[] good = _good.Bytes();
        // The file opens with the magic and a four-byte format number, so this is the offset of
        // the length prefix before the build name.
        int gameVersion = ReplayFormat.Magic.Length + sizeof(int);
        // Finds the profile's name in the bytes; the four-byte length of its content follows the
        // name directly.
        int profileName = good.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(ReplayMutations.ProfileName));
        // Text lengths are stored seven bits to a byte: FF FF FF FF 0F reads as -1, and C8 01 as
        // 72 + 128 = 200 with no bytes left to read. File lengths are little-endian integers: FF
        // FF 0F 00 is 1,048,575 at the very end of the file, and four FF bytes are -1. The
        // remaining cases parse the frame time out of the damage's own name.
        byte[] bytes = damage switch
        {
            "short data hash" => (_good with { Header = _good.Header with { DataHash = "AB" } }).Bytes(),
            "negative text length" => [.. good[..gameVersion], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. good[(gameVersion + 1)..]],
            "text longer than the file" => [.. good[..gameVersion], 0xC8, 0x01],
            "file length longer than the file" => [.. good[..(profileName + ReplayMutations.ProfileName.Length)], 0xFF, 0xFF, 0x0F, 0x00],
            "negative file length" => [.. good[..(profileName + ReplayMutations.ProfileName.Length)], 0xFF, 0xFF, 0xFF, 0xFF],
            _ => _good.WithFrame(2, f => f with { FrameTime = float.Parse(damage["frame time ".Length..], System.Globalization.CultureInfo.InvariantCulture) }).Bytes(),
        };

        (Outcome outcome, string? said) = SetUp(bytes);

        Assert.Equal(Outcome.Refused, outcome);
        Assert.StartsWith(message, said);
    }

    /// <summary>
    /// Each name is added beside the three files of the base replay. The clashes, such as a name
    /// that is also a folder or differs only in case, are with the profile already there.
    /// </summary>
    [Theory]
    [InlineData("", "is empty")]
    [InlineData("sub/", "has an empty part")]
    [InlineData("/", "is not below the save folder")]
    [InlineData("a\0b", "holds a character a file name cannot")]
    [InlineData("../escaped", "is not below the save folder")]
    [InlineData("LawnMowerRecSave", "is also a folder")]
    [InlineData("LawnMowerRecSave/PlayerData/inner", "lies below a file")]
    [InlineData("lawnmowerrecsave/PLAYERDATA", "appears twice")]
    [InlineData("con", "names a device")]
    public void A_saved_file_name_no_save_folder_can_hold_is_refused(string name, string problem)
    {
        (Outcome outcome, string? said) = SetUp(_good.WithFile(name, added: true).Bytes());

        Assert.Equal(Outcome.Refused, outcome);
        // Compares the whole message, so nothing may follow the problem.
        Assert.Equal($"its saved file name {SaveFileNames.Quoted(name)} {problem}", said);
    }

    [Fact]
    public void Names_longer_than_a_file_name_or_a_path_can_be_are_refused()
    {
        // Checks both sides of the limit, 256 refused and 255 accepted.
        Assert.Equal("has a part longer than 255 bytes", SaveFileNames.Problem(new string('x', 256)));
        Assert.Null(SaveFileNames.Problem(new string('x', 255)));
        // Six parts of 200 and five slashes make 1205 bytes, while each part stays under 255, so
        // only the limit on the whole path applies.
        Assert.Equal("is longer than 1024 bytes", SaveFileNames.Problem(string.Join('/', Enumerable.Repeat(new string('x', 200), 6))));
        Assert.Equal("\"a\\u0000b\"", SaveFileNames.Quoted("a\0b"));
    }

    [Fact]
    public void A_recording_ends_whole_at_the_most_frames_a_replay_holds_and_one_frame_more_is_refused()
    {
        var world = new World(seed: 1);
        string path = Path.Combine(_folder, "long.rec");
        var notes = new List<string>();
        // Start gives null when it cannot record; the notes then explain the failure.
        RunRecorder recorder = RunRecorder.Start(path, _good.Header, world, notes.Add) ?? throw new Xunit.Sdk.XunitException(string.Join("; ", notes));
        // Goes 100 frames past the limit to show that the recorder accepts the extra calls and
        // leaves them out of the file.
        for (int frame = 0; frame < ReplayFormat.MaxFrames + 100; frame++)
        {
            recorder.NoteFrameTime(1f / 60f);
            recorder.NoteInput(world.Input);
            recorder.EndFrame();
        }
        recorder.Finish();

        Assert.Equal(ReplayFormat.MaxFrames, recorder.Frames);
        Assert.Single(notes, n => n.Contains($"ends at frame {ReplayFormat.MaxFrames}", StringComparison.Ordinal));
        Assert.Equal(ReplayFormat.MaxFrames, RunReplayer.Load(path).RecordedFrames);

        // One empty frame more before the end marker, and the count to match.
        byte[] bytes = File.ReadAllBytes(path);
        // The file ends with the end marker, the final digest, the frame count and the tail, so
        // the offsets are worked out backwards from the end.
        int countAt = bytes.Length - ReplayFormat.Tail.Length - sizeof(int);
        // The digest takes 6 * 4 + 8 = 32 bytes and the marker one, which puts the marker 33 bytes
        // before the count.
        int endAt = countAt - StateDigestBytes - 1;
        // Confirms the offsets before the file is edited by them.
        Assert.Equal(ReplayFormat.EndOfFrames, bytes[endAt]);
        // The count is raised too, so that the refusal is for the frame limit and not for a count
        // that disagrees.
        BitConverter.GetBytes(ReplayFormat.MaxFrames + 1).CopyTo(bytes, countAt);
        // A flags byte of zero is a whole frame, because it announces no field to follow.
        File.WriteAllBytes(path, [.. bytes[..endAt], 0, .. bytes[endAt..]]);
        var refused = Assert.Throws<ReplayFileException>(() => RunReplayer.Load(path));
        Assert.Equal($"it holds more than the {ReplayFormat.MaxFrames} frames a recording can", refused.Message);
    }

    [Fact]
    public void The_well_formed_file_sets_up_its_save_folder_copy_in_the_temporary_folder()
    {
        // The baseline for the tests above: if the undamaged file were refused, the refusal of a
        // damaged one would say nothing about the damage.
        Assert.Equal((Outcome.Played, null), SetUp(_good.Bytes()));
    }
}
