using System.Text;

namespace Mowfield.Desktop.Replay;

/// <summary>
/// Reads a replay file held in memory. Every length and count the file states is checked against
/// its limit and against what the file still holds before anything is allocated for it.
/// </summary>
public sealed class ReplayReader(byte[] bytes) : BinaryReader(new MemoryStream(bytes, writable: false))
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Bytes not read yet.</summary>
    public long Remaining => BaseStream.Length - BaseStream.Position;

    /// <summary>A text written by <see cref="BinaryWriter.Write(string)"/>, of at most <paramref name="maxBytes"/> bytes.</summary>
    public string ReadText(string what, int maxBytes)
    {
        if (!TryReadSmallCount(maxBytes, out int length)) throw Damaged(what);
        try
        {
            return StrictUtf8.GetString(ReadContent(length));
        }
        catch (DecoderFallbackException)
        {
            throw Damaged(what);
        }
    }

    /// <summary>A count of at most <paramref name="max"/>, written as a 32-bit number.</summary>
    public int ReadCount(string what, int max)
    {
        int count = ReadInt32();
        return count >= 0 && count <= max ? count : throw Damaged(what);
    }

    /// <summary>A count written in 7-bit groups; false when it is no number or more than <paramref name="max"/>.</summary>
    public bool TryReadSmallCount(int max, out int count)
    {
        try
        {
            count = Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            count = 0;
            return false;
        }
        return count >= 0 && count <= max;
    }

    /// <summary><paramref name="length"/> bytes, when the file still holds them.</summary>
    public byte[] ReadContent(int length) => length <= Remaining ? ReadBytes(length) : throw new EndOfStreamException();

    private static ReplayFileException Damaged(string what) => new($"its {what} is damaged");
}
