using System.Reflection;
using System.Runtime.InteropServices;

namespace Mowfield.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not expose: switching multisampled rasterisation, a texture's
/// swizzle, clearing the stencil with the depth, handing queued work to the driver, the driver's
/// renderer name and the frame buffer's samples. The grass shells gain nothing from multisampling
/// (their blade edges come from discarded fragments, which it does not smooth), so on a
/// multisampled window they switch it off for themselves.
/// </summary>
public static unsafe partial class NativeGl
{
    private const string Library = "mowfield-gl";
    private const uint GlMultisampleCap = 0x809D;
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlTextureSwizzleA = 0x8E45;
    private const int GlRed = 0x1903;
    private const uint GlColorBufferBit = 0x4000;
    private const uint GlDepthBufferBit = 0x0100;
    private const uint GlStencilBufferBit = 0x0400;
    private static bool _unavailable;

    static NativeGl()
    {
        NativeLibrary.SetDllImportResolver(typeof(NativeGl).Assembly, Resolve);
    }

    public static void SetMultisample(bool on)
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

    /// <summary>
    /// Makes a one-channel texture read its red byte as alpha, so that a shader reading a mask's
    /// alpha reads the one byte kept. False when it cannot be done here.
    /// </summary>
    public static bool ReadRedAsAlpha(uint texture)
    {
        if (_unavailable) return false;
        try
        {
            Raylib_cs.Rlgl.EnableTexture(texture);
            glTexParameteri(GlTexture2D, GlTextureSwizzleA, GlRed);
            Raylib_cs.Rlgl.DisableTexture();
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    /// <summary>The renderer string of the current context, or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        if (_unavailable) return null;
        try
        {
            byte* name = glGetString(GlRenderer);
            return name == null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    /// <summary>The samples per pixel of the current frame buffer (0 when it is not multisampled), or null when it cannot be read.</summary>
    public static int? Samples()
    {
        if (_unavailable) return null;
        try
        {
            int samples = 0;
            glGetIntegerv(GlSamples, &samples);
            return samples;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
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

    /// <summary>
    /// Clears colour, depth and stencil at once. Depth and stencil share their words, so a software
    /// renderer clears depth alone by reading and masking every word, and both with a plain fill.
    /// False when it cannot be done here (the caller clears through raylib then).
    /// </summary>
    public static bool ClearFrame(float r, float g, float b)
    {
        if (_unavailable) return false;
        try
        {
            glClearColor(r, g, b, 1f);
            glClearDepth(1.0);
            glClearStencil(0);
            glClear(GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport(Library)]
    private static partial void glClearColor(float r, float g, float b, float a);

    [LibraryImport(Library)]
    private static partial void glClearDepth(double depth);

    [LibraryImport(Library)]
    private static partial void glClearStencil(int s);

    [LibraryImport(Library)]
    private static partial void glClear(uint mask);

    [LibraryImport(Library)]
    private static partial void glEnable(uint cap);

    [LibraryImport(Library)]
    private static partial void glDisable(uint cap);

    [LibraryImport(Library)]
    private static partial byte* glGetString(uint name);

    [LibraryImport(Library)]
    private static partial void glGetIntegerv(uint name, int* value);

    [LibraryImport(Library)]
    private static partial void glTexParameteri(uint target, uint name, int value);
}
