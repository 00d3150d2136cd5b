using System.Text;
using Mowfield.Engine;
using Mowfield.Game.Ads;

namespace Mowfield.Desktop.Replay;

/// <summary>
/// Plays a replay file back: hands out each frame's time and input, runs the recorded number of
/// SDK completions in each frame, and compares the state at every recorded check. The first
/// difference stops the replay, naming the frame and what differs.
/// </summary>
public sealed class RunReplayer : ICallbackDelivery
{
    private readonly ReplayFrame[] _frames;
    private readonly StateDigest _final;
    private World? _world;
    private int _index = -1;

    private RunReplayer(ReplayHeader header, ReplayFrame[] frames, StateDigest final)
    {
        Header = header;
        _frames = frames;
        _final = final;
    }

    public ReplayHeader Header { get; }

    public int RecordedFrames => _frames.Length;

    /// <summary>Frames played so far.</summary>
    public int Frames => _index + 1;

    public int CheckpointsPassed { get; private set; }

    /// <summary>The first difference ("frame 120: gold 31 recorded, 26 now"), or null while the run matches.</summary>
    public string? Divergence { get; private set; }

    /// <summary>No frame is left, or the run has diverged.</summary>
    public bool Ended { get; private set; }

    /// <summary>The frame under way (or the first, before any).</summary>
    public ref readonly ReplayFrame Current => ref _frames[Math.Max(0, _index)];

    /// <summary>Reads and checks a whole file before anything runs; a damaged one is a <see cref="ReplayFileException"/>.</summary>
    public static RunReplayer Load(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = RegularFile.Read(path, ReplayFormat.MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException("it cannot be read: " + ex.Message);
        }
        if (bytes == null) throw new ReplayFileException($"it is larger than a recording can be ({ReplayFormat.MaxFileBytes >> 20} MiB)");
        using var reader = new ReplayReader(bytes);
        ReplayHeader header;
        try
        {
            header = ReplayHeader.Read(reader);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFileException("it is truncated inside its header");
        }
        var frames = new List<ReplayFrame>();
        var last = new ReplayFrame();
        try
        {
            while (true)
            {
                byte flags = reader.ReadByte();
                if (flags == ReplayFormat.EndOfFrames) break;
                if (frames.Count == ReplayFormat.MaxFrames) throw new ReplayFileException($"it holds more than the {ReplayFormat.MaxFrames} frames a recording can");
                last = ReplayFrame.Read(reader, flags, last, frames.Count + 1);
                frames.Add(last);
            }
            StateDigest final = StateDigest.Read(reader);
            int count = reader.ReadInt32();
            string tail = Encoding.ASCII.GetString(reader.ReadBytes(ReplayFormat.Tail.Length));
            if (count != frames.Count || tail != ReplayFormat.Tail)
            {
                throw new ReplayFileException($"its end is damaged ({frames.Count} frames read, {count} announced)");
            }
            if (frames.Count == 0) throw new ReplayFileException("it holds no frames");
            return new RunReplayer(header, frames.ToArray(), final);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFileException($"it is truncated after frame {frames.Count} (the recording did not finish)");
        }
    }

    public void Attach(World world) => _world = world;

    /// <summary>A frame begins: checks the last one's state and moves on; false once none is left or the run diverged.</summary>
    public bool NextFrame()
    {
        if (Ended) return false;
        if (_index >= 0) Check(_frames[_index].Checkpoint);
        if (Divergence != null || _index + 1 >= _frames.Length)
        {
            Ended = true;
            return false;
        }
        _index++;
        return true;
    }

    public int? Due() => _index >= 0 ? Current.Delivered : null;

    public void Delivered(int count)
    {
        if (_index >= 0 && count != Current.Delivered)
        {
            Diverge($"{Current.Delivered} SDK completion(s) ran in the recording, {count} now");
        }
    }

    /// <summary>After the run: the final state, when the whole recording was played.</summary>
    public void Finish()
    {
        if (Divergence != null || _index + 1 < _frames.Length) return;
        if (!Ended) Check(_frames[_index].Checkpoint);
        if (Divergence == null) Check(_final);
    }

    private void Check(StateDigest? recorded)
    {
        if (recorded is not StateDigest expected || Divergence != null || _world == null) return;
        StateDigest now = StateDigest.Capture(_world);
        if (now == expected)
        {
            CheckpointsPassed++;
            return;
        }
        Diverge(expected.Differences(now));
    }

    private void Diverge(string what)
    {
        Divergence ??= $"frame {_index + 1}: {what}";
        Ended = true;
    }
}
