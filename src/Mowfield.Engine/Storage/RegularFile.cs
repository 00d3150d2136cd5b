using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Mowfield.Engine;

/// <summary>
/// Reads a file handed to the game from outside (the profile, the tables, the settings files, a
/// replay): a regular file only (a pipe would wait for a writer, a device never ends), and never
/// more than a cap, counted by the bytes actually read rather than by the length the system
/// reports. The one system call of the engine: the file's type must be known before it is opened.
/// </summary>
public static partial class RegularFile
{
    public const string NotRegular = "not a regular file (a device, a pipe or a folder)";

    private const int TypeBits = 0xF000;
    private const int RegularType = 0x8000;
    private const uint DiskFileType = 1;
    private const int Chunk = 1 << 16;

    /// <summary>The whole file, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">It cannot be opened or read, or it is not a regular file.</exception>
    public static byte[]? Read(string path, long maxBytes)
    {
        if (IsRegular(path) == false) throw new IOException(NotRegular);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        if (OperatingSystem.IsWindows() && GetFileType(stream.SafeFileHandle) != DiskFileType) throw new IOException(NotRegular);
        var content = new MemoryStream();
        var chunk = new byte[Chunk];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (content.Length + read > maxBytes) return null;
            content.Write(chunk, 0, read);
        }
        return content.ToArray();
    }

    /// <summary>The file's text (UTF-8, or as its byte order mark says), or null when it holds more than <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">It cannot be opened or read, or it is not a regular file.</exception>
    public static string? ReadText(string path, long maxBytes)
    {
        byte[]? bytes = Read(path, maxBytes);
        if (bytes == null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    // Asked before the file is opened, since opening a pipe already waits; null where the system
    // cannot say (Windows asks the opened handle instead).
    private static bool? IsRegular(string path)
    {
        int? modeAt = ModeOffset();
        if (modeAt is not int offset) return null;
        var status = new byte[512];
        try
        {
            // A path that cannot be looked at is left to the open, which says why.
            if (Stat(path, ref status[0]) != 0) return null;
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        int mode = OperatingSystem.IsMacOS() ? BitConverter.ToUInt16(status, offset) : BitConverter.ToInt32(status, offset);
        return (mode & TypeBits) == RegularType;
    }

    // Where struct stat keeps st_mode on the systems a release is built for.
    private static int? ModeOffset()
    {
        if (OperatingSystem.IsLinux())
        {
            return RuntimeInformation.ProcessArchitecture switch
            {
                Architecture.X64 => 24,
                Architecture.Arm64 => 16,
                _ => null,
            };
        }
        return OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 4 : null;
    }

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, ref byte status);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(SafeFileHandle file);
}
