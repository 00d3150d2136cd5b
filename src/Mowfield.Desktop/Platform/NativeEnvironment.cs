using System.Runtime.InteropServices;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// The process environment as native libraries read it, on Linux. .NET keeps a copy of its own
/// there, and <see cref="Environment.SetEnvironmentVariable(string, string)"/> changes only that
/// copy: a driver's getenv never sees it.
/// </summary>
internal static partial class NativeEnvironment
{
    private const string Library = "libc";

    /// <summary>The variable's value as the C library has it, or null when it is not set.</summary>
    public static string? Get(string name) => Marshal.PtrToStringUTF8(getenv(name));

    /// <summary>Sets the variable for native code, replacing any value it had.</summary>
    public static void Set(string name, string value)
    {
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"{name} could not be set (errno {Marshal.GetLastPInvokeError()})");
    }

    /// <summary>Removes the variable for native code.</summary>
    public static void Unset(string name)
    {
        if (unsetenv(name) != 0) throw new InvalidOperationException($"{name} could not be removed (errno {Marshal.GetLastPInvokeError()})");
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int unsetenv(string name);
}
