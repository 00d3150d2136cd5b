using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// Puts the game's icon on the open window, at the sizes a title bar, a task bar and a window
/// switcher pick from. raylib passes it on everywhere; macOS alone shows its bundle's icon instead.
/// </summary>
internal static class WindowIcon
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    public static unsafe void Set()
    {
        Image* images = stackalloc Image[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++) images[i] = IconImages.Make(Sizes[i]);
        Raylib.SetWindowIcons(images, Sizes.Length);
        for (int i = 0; i < Sizes.Length; i++) Raylib.UnloadImage(images[i]);
    }
}
