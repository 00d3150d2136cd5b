using System.Text.Json.Nodes;

namespace Mowfield.Engine;

/// <summary>What the save store knows of one file: its JSON object as last read or written, and whether it may be written.</summary>
internal sealed class StoredFile
{
    /// <summary>The file's object; an empty one when there is no file. Null when the file could not be read.</summary>
    public JsonObject? Root { get; init; }

    /// <summary>Length and write time of the file when <see cref="Root"/> matched it; null when there was no file.</summary>
    public (long Length, DateTime WriteTime)? Stamp { get; set; }

    /// <summary>The file exists but could be neither read nor kept aside: it is not written over for the rest of the session.</summary>
    public bool Unreadable => Root == null;

    /// <summary>Whether <see cref="Root"/> still is what the file holds (no one wrote it since).</summary>
    public bool Matches(string path) => Root != null && Stamp == StampOf(path);

    public static (long Length, DateTime WriteTime)? StampOf(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : null;
    }
}
