using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Ads;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Platform;

namespace Mowfield.Desktop.Replay;

/// <summary>
/// The recording or the replay of one run, when the command line asks for one: it wraps the
/// host's window and input, starts a replay from the recorded save folder copied into a folder
/// of its own, and puts its figures in the report.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    /// <summary>The folder a replay plays in starts with this, below the temporary folder.</summary>
    public const string TempPrefix = "mowfield-replay-";

    private readonly string? _recordPath;
    private readonly Action<string> _note;
    private List<(string Path, byte[] Content)>? _startingSave;
    private string? _replaySaveDir;
    private bool _attached;

    private ReplaySession(string? recordPath, RunReplayer? replayer, Action<string> note)
    {
        _recordPath = recordPath;
        Replayer = replayer;
        _note = note;
    }

    public RunRecorder? Recorder { get; private set; }

    public RunReplayer? Replayer { get; }

    public string? Divergence => Replayer?.Divergence;

    /// <summary>Null when the run neither records nor replays; a replay file that cannot be played is a <see cref="ReplayFileException"/>.</summary>
    public static ReplaySession? Open(string? recordPath, string? replayPath, Action<string> note)
    {
        if (replayPath != null) return new ReplaySession(null, RunReplayer.Load(replayPath), note);
        return recordPath != null ? new ReplaySession(recordPath, null, note) : null;
    }

    /// <summary>
    /// Before anything reads the save folder. A replay moves the world to a copy of the recorded
    /// one below <paramref name="tempRoot"/>, so the player's save is never read or written, and
    /// needs the data it was recorded with; a recording keeps the folder's files as they are.
    /// </summary>
    public void Prepare(World world, AdsHouseSdk ads, string tempRoot)
    {
        if (Replayer == null)
        {
            _startingSave = ReplayHeader.ReadSaveFolder(world.App.PersistentDataPath);
            return;
        }
        ReplayHeader header = Replayer.Header;
        string hash = DataFolderHash.Of(world.App.DataPath);
        if (hash != header.DataHash)
        {
            throw new ReplayFileException($"it was recorded with other data (data folder hash {Short(header.DataHash)}, this one {Short(hash)})");
        }
        _replaySaveDir = Path.Combine(tempRoot, TempPrefix + Guid.NewGuid().ToString("N"));
        header.WriteSaveFolder(_replaySaveDir);
        world.App.PersistentDataPath = _replaySaveDir;
        ads.AutoCloseSeconds = header.AdsAutoCloseSeconds;
    }

    /// <summary>The host's window, recording or replaying; a record file that cannot be written is reported and the run goes on without it.</summary>
    public IWindow Wrap(IWindow window, World world, AdsHouseSdk ads, int seed, string? scene, bool headless)
    {
        if (Replayer != null) return new ReplayWindow(window, Replayer);
        string path = Path.GetFullPath(_recordPath!);
        string save = Path.GetFullPath(world.App.PersistentDataPath) + Path.DirectorySeparatorChar;
        if (path.StartsWith(save, StringComparison.Ordinal))
        {
            _note($"cannot record to {_recordPath}: it is inside the save folder; the game runs without recording");
            return window;
        }
        float autoClose = ads.AutoCloseSeconds ?? (headless ? AdsHouseSdk.HeadlessAutoCloseSeconds : 0f);
        var header = new ReplayHeader(seed, DataFolderHash.Of(world.App.DataPath), scene, autoClose, _startingSave!);
        Recorder = RunRecorder.Start(path, header, world, _note);
        return Recorder == null ? window : new RecordingWindow(window, Recorder);
    }

    /// <summary>The host's input (the mouse or the autopilot's finger) recorded, or replaced by the recorded one.</summary>
    public IInputSource Wrap(IInputSource input)
    {
        if (Replayer != null) return new ReplayInput(Replayer);
        return Recorder == null ? input : new RecordingInput(input, Recorder);
    }

    /// <summary>From the first frame on, the frames' SDK completions are counted, or run as recorded.</summary>
    public void Attach(World world)
    {
        ThreadedCallbackManager.Delivery = (ICallbackDelivery?)Recorder ?? Replayer;
        _attached = true;
        Replayer?.Attach(world);
    }

    /// <summary>After the last frame: the file is finished, or the final state compared; the figures go into the report.</summary>
    public void End(World world)
    {
        if (Recorder is { } recorder)
        {
            recorder.Finish();
            world.ReportSections["record"] = () => new { frames = recorder.Frames, pointer_frames = recorder.PointerFrames, bytes = recorder.Bytes };
        }
        if (Replayer is not { } replayer) return;
        replayer.Finish();
        world.ReportSections["replay"] = () => new
        {
            frames = replayer.Frames,
            recorded_frames = replayer.RecordedFrames,
            checks_passed = replayer.CheckpointsPassed,
            divergence = replayer.Divergence,
        };
        if (replayer.Divergence == null && replayer.Frames < replayer.RecordedFrames)
        {
            _note($"the replay stopped after {replayer.Frames} of {replayer.RecordedFrames} frames; the state matched up to there");
        }
    }

    private static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;

    public void Dispose()
    {
        // Only a session that took over the deliveries hands them back; one that never ran may have no world to reach.
        if (_attached) ThreadedCallbackManager.Delivery = null;
        if (_replaySaveDir == null || !Directory.Exists(_replaySaveDir)) return;
        try
        {
            Directory.Delete(_replaySaveDir, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover folder in the temporary folder is harmless.
        }
    }
}
