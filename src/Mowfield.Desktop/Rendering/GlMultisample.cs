using System.Reflection;
using System.Runtime.InteropServices;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// Switches multisampled rasterisation, which raylib does not expose. The grass shells gain nothing
/// from it (their blade edges come from discarded fragments, which multisampling does not smooth)
/// and it makes them several times dearer on a software renderer.
/// </summary>
public static partial class GlMultisample
{
    private const string Library = "mowfield-gl";
    private const uint GlMultisampleCap = 0x809D;
    private static bool _unavailable;

    static GlMultisample()
    {
        NativeLibrary.SetDllImportResolver(typeof(GlMultisample).Assembly, Resolve);
    }

    public static void Set(bool on)
    {
        if (_unavailable) return;
        try
        {
            if (on) glEnable(GlMultisampleCap);
            else glDisable(GlMultisampleCap);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the system GL library the shells are simply drawn multisampled.
            _unavailable = true;
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        string file = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(file, out IntPtr handle) ? handle : IntPtr.Zero;
    }

    [LibraryImport(Library)]
    private static partial void glEnable(uint cap);

    [LibraryImport(Library)]
    private static partial void glDisable(uint cap);
}
