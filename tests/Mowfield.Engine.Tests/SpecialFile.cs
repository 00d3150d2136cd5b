using System.Runtime.InteropServices;

namespace Mowfield.Engine.Tests;

/// <summary>Things at a file's path that are no regular file: a named pipe (nobody writes it) and a device that never ends.</summary>
public static class SpecialFile
{
    public const string Pipe = "a pipe";
    public const string Device = "a device";

    public static readonly string[] Kinds = [Pipe, Device];

    /// <summary>Why the system cannot make them, or null where it can.</summary>
    public static string? Unsupported => OperatingSystem.IsLinux() ? null : "named pipes and /dev/zero are made on Linux only";

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>, its folder made first.</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Delete(path);
        if (kind == Device) File.CreateSymbolicLink(path, "/dev/zero");
        else if (MakeFifo(path, Convert.ToUInt32("600", 8)) != 0) throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeError());
    }

    /// <summary>Runs a read that must not wait on what it reads; fails instead of hanging the tests.</summary>
    public static T Within<T>(Func<T> read)
    {
        Task<T> task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the read did not come back: it waits on the pipe or reads the device");
        return task.Result;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);
}
