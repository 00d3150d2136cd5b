using System.Net.Sockets;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// Whether a display answers, asked before raylib opens a window: raylib carries on without GL
/// when its window system cannot start, and crashes in the first GL call. On Linux DISPLAY is
/// asked through the X library, WAYLAND_DISPLAY through its socket; elsewhere the system always
/// has a desktop to open a window on. The probe's X connection is closed before it returns, so a
/// caller that opens a window next holds a <see cref="DisplayHold"/> around both.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display answers, else the reason there is none; <paramref name="screen"/> is the X screen's size when known.</summary>
    public static string? Check(out (int Width, int Height)? screen)
    {
        screen = null;
        if (!OperatingSystem.IsLinux()) return null;
        string? x = Variable("DISPLAY");
        string? wayland = Variable("WAYLAND_DISPLAY");
        if (x == null && wayland == null) return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set";
        string? xProblem = x == null ? null : AskX(x, out screen);
        if (x != null && xProblem == null) return null;
        if (wayland != null && WaylandAnswers(wayland)) return null;
        return xProblem ?? $"no display: WAYLAND_DISPLAY={wayland} does not answer";
    }

    private static string? Variable(string name)
    {
        string? value = Environment.GetEnvironmentVariable(name);
        return string.IsNullOrEmpty(value) ? null : value;
    }

    private static string? AskX(string name, out (int Width, int Height)? screen)
    {
        screen = null;
        IntPtr display;
        try
        {
            display = X11.XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // raylib's window system loads the same library; without it no window opens either.
            return $"no display: DISPLAY={name} is set but the X library (libX11) is missing";
        }
        if (display == IntPtr.Zero) return $"no display: DISPLAY={name} does not answer";
        int number = X11.XDefaultScreen(display);
        screen = (X11.XDisplayWidth(display, number), X11.XDisplayHeight(display, number));
        X11.XCloseDisplay(display);
        return null;
    }

    private static bool WaylandAnswers(string name)
    {
        string path = Path.IsPathRooted(name) ? name : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "", name);
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException)
        {
            return false;
        }
    }
}
