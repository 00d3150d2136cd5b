/*
 * Boils a folder down to one hex string, so that two folders can be compared by their files'
 * relative paths and bytes.
 */
using System.Security.Cryptography;
using System.Text;

namespace Mowfield.Desktop.Replay;

/// <summary>A SHA-256 over every file of the data folder, by path and content, in a fixed order.</summary>
public static class DataFolderHash
{
    public static string Of(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // A missing folder gives the same hash as an empty one.
        if (Directory.Exists(folder))
        {
            // Forward slashes and ordinal order keep the result the same across platforms and
            // cultures.
            List<string> files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal)
                .ToList();
            foreach (string relative in files)
            {
                byte[] content = File.ReadAllBytes(Path.Combine(folder, relative));
                sha.AppendData(Encoding.UTF8.GetBytes(relative));
                // The length marks where this content ends and the next path begins.
                sha.AppendData(BitConverter.GetBytes((long)content.Length));
                sha.AppendData(content);
            }
        }
        return Convert.ToHexString(sha.GetHashAndReset());
    }
}
