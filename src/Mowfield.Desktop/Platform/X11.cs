using System.Runtime.InteropServices;

namespace Mowfield.Desktop.Platform;

/// <summary>The few calls of the X library the window needs before and around raylib's own.</summary>
internal static partial class X11
{
    private const string Library = "libX11.so.6";

    /// <summary>A connection to the display DISPLAY names, or zero when it does not answer.</summary>
    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(Library)]
    public static partial int XDisplayHeight(IntPtr display, int screen);
}
