using Mowfield.Desktop.Platform;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>
/// A hidden raylib window for tests that draw. The X connection held for the whole test run keeps
/// a virtual display from starting over when one test closes its window, which would leave the
/// next test's window without a display.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    private static readonly DisplayHold Hold = DisplayHold.Open();

    private HiddenWindow()
    {
    }

    public static HiddenWindow Open(int width, int height, string title)
    {
        GC.KeepAlive(Hold);
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), $"the hidden window \"{title}\" did not open");
        return new HiddenWindow();
    }

    public void Dispose() => Raylib.CloseWindow();
}
