namespace Mowfield.Desktop.Platform;

/// <summary>
/// A connection to the X server held while a window opens, from the display probe to the window
/// opened again. An X server that sees its last client leave starts over (a virtual display does),
/// and a window opened during that moment finds no display; holding a connection of our own keeps
/// it from happening.
/// Elsewhere (no X display, no libX11) it holds nothing.
/// </summary>
public sealed class DisplayHold : IDisposable
{
    private IntPtr _display;

    private DisplayHold(IntPtr display) => _display = display;

    public static DisplayHold Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new DisplayHold(IntPtr.Zero);
        try
        {
            return new DisplayHold(X11.XOpenDisplay(IntPtr.Zero));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayHold(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        X11.XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
