using System.Buffers.Binary;
using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// The icon files a release ships, written from the painted icon so that the repository holds no
/// picture: a PNG for Linux desktops and an ICO (PNG entries) for the Windows executable.
/// </summary>
internal static class IconFiles
{
    public const string PngName = "mowfield.png";
    public const string IcoName = "mowfield.ico";
    public const int PngSize = 256;
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    private const int DirectorySize = 6;
    private const int EntrySize = 16;

    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, PngName), Png(PngSize));
        File.WriteAllBytes(Path.Combine(folder, IcoName), Ico(IcoSizes.Select(size => (size, Png(size))).ToList()));
    }

    /// <summary>An icon file of PNG pictures, each of the given square size.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        int offset = DirectorySize + EntrySize * pictures.Count;
        var ico = new byte[offset + pictures.Sum(p => p.Png.Length)];
        Span<byte> head = ico;
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            (int size, byte[] png) = pictures[i];
            Span<byte> entry = head.Slice(DirectorySize + i * EntrySize, EntrySize);
            // A size of 256 is written as 0.
            entry[0] = (byte)size;
            entry[1] = (byte)size;
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(ico, offset);
            offset += png.Length;
        }
        return ico;
    }

    private static unsafe byte[] Png(int size)
    {
        Image image = IconImages.Make(size);
        try
        {
            int length = 0;
            fixed (byte* type = ".png\0"u8)
            {
                byte* data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
                if (data == null) throw new IOException("the icon could not be encoded as PNG");
                try
                {
                    return new ReadOnlySpan<byte>(data, length).ToArray();
                }
                finally
                {
                    Raylib.MemFree(data);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
