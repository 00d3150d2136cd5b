/*
 * Builds replay files in memory, damages them and turns them into bytes for the fuzz tests. A
 * Replay record holds the parts of a file; it comes from Base, which makes a small one by hand, or
 * from Parse, which takes a recorded file apart. Sample calls Mutate repeatedly with one seeded
 * generator. Mutate may change a part of the record, writes it out with Bytes, and may then damage
 * the bytes themselves. The byte-level helpers find their place by searching for texts of the
 * undamaged header.
 */
using System.Numerics;
using System.Text;
using Mowfield.Desktop.Replay;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

/// <summary>
/// Replay files built from a small well-formed one and damaged as a hostile file would be: header
/// fields, length prefixes, counts, saved-file names, frame values, truncation and stray bytes.
/// </summary>
public static class ReplayMutations
{
    /// <summary>
    /// The first saved file of the base replay. The fuzz tests also search for this text to find
    /// offsets in the file.
    /// </summary>
    public const string ProfileName = "LawnMowerRecSave/PlayerData";

    /// <summary>Names no save folder can hold below itself, or that collide with the base file's.</summary>
    public static readonly string[] HostileNames =
    [
        "", "sub/", "/", "a\0b", new string('x', 300), "../escaped", "LawnMowerRecSave/../../escaped", "./x", "a//b",
        "/etc/escaped", "C:\\escaped", "con", "nul.txt", "x.", "x ", "tab\there", "LawnMowerRecSave", ProfileName + "/inner",
        "lawnmowerrecsave/playerdata", new string('y', 200) + "/" + new string('z', 200) + "/" + new string('w', 200) + "/" + new string('v', 200) + "/" + new string('u', 200) + "/" + new string('t', 200),
    ];

    /// <summary>Frame times no recording holds.</summary>
    public static readonly float[] HostileFrameTimes =
        [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f, -float.Epsilon, 1e30f, float.MaxValue, FrameClock.MaxDeltaTime * 1.01f, 2f];

    // 7-bit length prefixes: -1, int.MaxValue, six groups (no number), far past the file's end.
    private static readonly byte[][] HostilePrefixes =
        [[0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0x80, 0x80, 0x80, 0x80, 0x80, 0x01], [0xC8, 0x01], [0xFF, 0x7F]];

    /// <summary>
    /// Values for the four-byte counts and lengths: negative ones, the extremes, one past the limit
    /// for a saved file, and two that are plausible but larger than the base file.
    /// </summary>
    private static readonly int[] HostileCounts = [-1, int.MinValue, int.MaxValue, ReplayFormat.MaxSaveFileBytes + 1, 1 << 20, 100_000];

    /// <summary>A well-formed replay of 130 frames for the data folder with this hash, with three saved files.</summary>
    public static Replay Base(string dataHash)
    {
        // The profile comes first because WithFile renames the first saved file when it does not
        // add one.
        var header = new ReplayHeader(7, dataHash, null, 1f,
        [
            (ProfileName, Encoding.UTF8.GetBytes("{\"PlayerData\":{\"gold\":12}}")),
            ("window.json", Encoding.UTF8.GetBytes("{}")),
            ("remote-config.json", Encoding.UTF8.GetBytes("{\"FORCE_ADS\":\"60\"}")),
        ]);
        var frames = new List<ReplayFrame>();
        // Varies the fields so that different parts of the frame format are written: the pointer
        // is down in frames 21 to 59, and a completion is delivered at 17, 34 and so on up to 119.
        // The checkpoints carry the frame number as their hash and not the state of a real run, so
        // this replay is for setting up, not for playing to the end.
        for (int i = 1; i <= 130; i++)
        {
            var frame = new ReplayFrame
            {
                FrameTime = 1f / 60f,
                PointerDown = i is > 20 and < 60,
                Pointer = new Vector2(270f + i, 600f - i),
                Width = 540,
                Height = 960,
                Device = i == 1 ? (InputDevice.Pointer, false) : null,
                Delivered = i % 17 == 0 ? 1 : 0,
                Checkpoint = i % ReplayFormat.CheckpointEvery == 0 ? new StateDigest(0, 0, 0, 0, 0, 0, (ulong)i) : null,
            };
            frames.Add(frame);
        }
        return new Replay(header, frames, new StateDigest(0, 0, 0, 0, 0, 0, 99UL));
    }

    /// <summary>A recorded file as its parts, to damage a real run's replay.</summary>
    public static Replay Parse(byte[] bytes)
    {
        // Reads in the order Bytes writes. The header must be read first, which leaves the reader
        // on the flags byte of the first frame.
        using var reader = new ReplayReader(bytes);
        ReplayHeader header = ReplayHeader.Read(reader);
        var frames = new List<ReplayFrame>();
        // The byte in this place is either a frame's flags or the end marker, so it is read before
        // deciding whether another frame follows.
        for (byte flags = reader.ReadByte(); flags != ReplayFormat.EndOfFrames; flags = reader.ReadByte())
        {
            // A frame is stored as changes from the one before, so that one is passed in; the
            // first is read against a blank frame. The last argument is the frame's number,
            // counted from one.
            frames.Add(ReplayFrame.Read(reader, flags, frames.Count > 0 ? frames[^1] : new ReplayFrame(), frames.Count + 1));
        }
        // The count and tail that follow are not read, since Bytes writes them afresh.
        return new Replay(header, frames, StateDigest.Read(reader));
    }

    /// <summary>The damaged files of a fixed seed: what was done to each, and its bytes.</summary>
    public static IEnumerable<(string Kind, byte[] Bytes)> Sample(Replay good, int seed, int count)
    {
        // One generator serves the whole sample, so a larger count keeps the earlier mutants and
        // adds more after them. Enumerating the sequence again starts over from the seed.
        var random = new System.Random(seed);
        for (int i = 0; i < count; i++) yield return Mutate(good, random);
    }

    /// <summary>
    /// Damages a replay in two independent rounds, first in its parts and then in its bytes. Four
    /// of eight draws leave the parts alone and two of six leave the bytes alone, so about one file
    /// in six comes out undamaged. Adding or reordering draws changes the later mutants of a given
    /// seed. The kind returned tells what was attempted, for use in failure messages.
    /// </summary>
    public static (string Kind, byte[] Bytes) Mutate(Replay good, System.Random random)
    {
        Replay replay = good;
        string kind;
        switch (random.Next(8))
        {
            case 0:
                string name = Pick(random, HostileNames);
                // The coin toss decides between adding a file under this name and renaming the
                // first one.
                replay = good.WithFile(name, random.Next(2) == 0);
                kind = "save-file name " + SaveFileNames.Quoted(name);
                break;
            case 1:
                float time = Pick(random, HostileFrameTimes);
                replay = good.WithFrame(random.Next(good.Frames.Count), f => f with { FrameTime = time });
                kind = "frame time " + time;
                break;
            case 2:
                (replay, kind) = HostileFrameValue(good, random);
                break;
            case 3:
                (replay, kind) = HostileHeaderValue(good, random);
                break;
            default:
                kind = "well-formed";
                break;
        }
        byte[] bytes = replay.Bytes();
        // Then, as often as not, damage at the level of bytes.
        switch (random.Next(6))
        {
            case 0:
                // The upper bound is exclusive, so at least one byte is cut, and a length of zero
                // gives an empty file.
                return (kind + ", truncated", bytes[..random.Next(bytes.Length)]);
            case 1:
                // Changes one to five places, or fewer in effect when a place is drawn twice or
                // gets the value it already had. Editing in place is fine because Bytes returned a
                // new array.
                for (int n = random.Next(1, 6); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return (kind + ", bytes changed", bytes);
            case 2:
                return (kind + ", a length prefix replaced", ReplacePrefix(bytes, good, random));
            case 3:
                return (kind + ", a count replaced", ReplaceCount(bytes, good, random));
            default:
                return (kind, bytes);
        }
    }

    private static (Replay, string) HostileFrameValue(Replay good, System.Random random)
    {
        int at = random.Next(good.Frames.Count);
        // Not every case has to be refused: a screen of zero by zero is named here as what a
        // minimised window has.
        return random.Next(6) switch
        {
            0 => (good.WithFrame(at, f => f with { Pointer = new Vector2(float.NaN, 3f) }), "pointer not a number"),
            1 => (good.WithFrame(at, f => f with { Pointer = new Vector2(1e9f, 3f) }), "pointer far off"),
            2 => random.Next(2) == 0
                ? (good.WithFrame(at, f => f with { Width = -540 }), "negative width")
                : (good.WithFrame(at, f => f with { Width = 0, Height = 0 }), "a screen of no size, as a minimised window has"),
            3 => (good.WithFrame(at, f => f with { Delivered = int.MaxValue }), "completions beyond count"),
            4 => (good.WithFrame(at, f => f with { Gamepad = new GamepadState(true, float.PositiveInfinity, 0f, 0) }), "stick infinite"),
            _ => (good.WithFrame(at, f => f with { Device = ((InputDevice)77, false) }), "unknown device"),
        };
    }

    /// <summary>
    /// The record's with-expressions copy the header, so the shared good replay stays intact for
    /// later mutants.
    /// </summary>
    private static (Replay, string) HostileHeaderValue(Replay good, System.Random random) => random.Next(6) switch
    {
        0 => (good with { Header = good.Header with { DataHash = "AB" } }, "short data hash"),
        1 => (good with { Header = good.Header with { DataHash = "" } }, "empty data hash"),
        2 => (good with { Header = good.Header with { DataHash = new string('g', 64) } }, "data hash not hexadecimal"),
        3 => (good with { Header = good.Header with { AdsAutoCloseSeconds = float.NaN } }, "ad close time not a number"),
        4 => (good with { Header = good.Header with { Scene = "-1" } }, "scene negative"),
        _ => (good with { Header = good.Header with { Scene = "99" } }, "scene not in the build"),
    };

    // The one-byte prefix before a text the header holds, replaced by a hostile one.
    private static byte[] ReplacePrefix(byte[] bytes, Replay good, System.Random random)
    {
        string[] texts = [ReplayFormat.GameVersion, good.Header.DataHash, .. good.Header.SaveFiles.Select(f => f.Path)];
        // Steps back one byte from the text to its prefix. The prefix is a single byte only while
        // the text is shorter than 128 bytes.
        int at = IndexOf(bytes, Encoding.UTF8.GetBytes(Pick(random, texts))) - 1;
        // The text is missing when the first round has replaced it in the header; the bytes then
        // stay as they are.
        if (at < 0) return bytes;
        // The new prefix can be longer than the one byte it replaces, so the rest of the file
        // moves along.
        return [.. bytes[..at], .. Pick(random, HostilePrefixes), .. bytes[(at + 1)..]];
    }

    // The saved-file count before the first name, or a file's length after its name.
    private static byte[] ReplaceCount(byte[] bytes, Replay good, System.Random random)
    {
        (string path, _) = good.Header.SaveFiles[random.Next(good.Header.SaveFiles.Count)];
        byte[] name = Encoding.UTF8.GetBytes(path);
        int nameAt = IndexOf(bytes, name);
        if (nameAt < 0) return bytes;
        // After the name comes the length of the file's content. Before it are the name's one-byte
        // prefix and, for the first file, the four bytes of the file count; for a later file those
        // four bytes belong to the file ahead of it.
        int at = random.Next(2) == 0 ? nameAt + name.Length : nameAt - 1 - sizeof(int);
        // The four bytes must lie inside the array, or CopyTo would throw.
        if (at < 0 || at + sizeof(int) > bytes.Length) return bytes;
        BitConverter.GetBytes(Pick(random, HostileCounts)).CopyTo(bytes, at);
        return bytes;
    }

    private static int IndexOf(byte[] bytes, byte[] part) => bytes.AsSpan().IndexOf(part);

    /// <summary>
    /// The list must not be empty: Next(0) gives 0, and there would be no item at that index.
    /// </summary>
    private static T Pick<T>(System.Random random, IReadOnlyList<T> from) => from[random.Next(from.Count)];

    /// <summary>A replay as its parts, written the way the recorder writes one.</summary>
    public sealed record Replay(ReplayHeader Header, IReadOnlyList<ReplayFrame> Frames, StateDigest Final)
    {
        /// <summary>
        /// Adding appends a file of three bytes after the others. Otherwise the first file takes
        /// the new name and keeps its content, which needs at least one saved file.
        /// </summary>
        public Replay WithFile(string name, bool added) => this with
        {
            Header = Header with
            {
                SaveFiles = added
                    ? [.. Header.SaveFiles, (name, [1, 2, 3])]
                    : [(name, Header.SaveFiles[0].Content), .. Header.SaveFiles.Skip(1)],
            },
        };

        /// <summary>
        /// The index counts from zero. Frames are only turned into differences in Bytes, so the
        /// frame after the changed one is written against it and reads back with its own values.
        /// </summary>
        public Replay WithFrame(int index, Func<ReplayFrame, ReplayFrame> change) =>
            this with { Frames = [.. Frames.Take(index), change(Frames[index]), .. Frames.Skip(index + 1)] };

        /// <summary>
        /// Writes the header, the frames, the end marker, the final digest, the frame count and the
        /// tail, in the order the reader expects.
        /// </summary>
        public byte[] Bytes()
        {
            var file = new MemoryStream();
            using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
            {
                Header.Write(writer);
                // The first frame is written against a blank one, matching how Parse reads it.
                var last = new ReplayFrame();
                foreach (ReplayFrame frame in Frames)
                {
                    frame.Write(writer, last);
                    last = frame;
                }
                writer.Write(ReplayFormat.EndOfFrames);
                Final.Write(writer);
                // Taken from the list itself, so the count agrees with the frames unless the bytes
                // are damaged afterwards.
                writer.Write(Frames.Count);
                writer.Write(Encoding.ASCII.GetBytes(ReplayFormat.Tail));
            }
            return file.ToArray();
        }
    }
}
