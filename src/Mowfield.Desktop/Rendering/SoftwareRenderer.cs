namespace Mowfield.Desktop.Rendering;

/// <summary>Tells a driver that rasterises on the CPU from its OpenGL renderer string.</summary>
public static class SoftwareRenderer
{
    // Mesa's llvmpipe, softpipe and swrast, Google's SwiftShader, Windows' fallbacks.
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "gdi generic", "basic render driver"];

    public static bool IsSoftware(string? renderer) =>
        renderer != null && Names.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));
}
