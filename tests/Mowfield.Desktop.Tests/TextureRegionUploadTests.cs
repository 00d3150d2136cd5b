using Mowfield.Desktop.Rendering;
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>A texture changed in part reaches the GPU in that part, as every kind of texture is kept there.</summary>
public sealed class TextureRegionUploadTests
{
    [DisplayTheory]
    [InlineData(TextureFormat.Alpha8)]
    [InlineData(TextureFormat.RGBA32)]
    public void A_changed_region_goes_up_and_the_rest_stays_as_first_sent(TextureFormat format)
    {
        using HiddenWindow window = HiddenWindow.Open(64, 64, "region upload");
        using var cache = new GpuTextureCache(_ => { });
        var texture = new Mowfield.Engine.Texture2D(8, 6, format, "region");
        texture.Fill(new Color32(40, 40, 40, 40));
        texture.Apply();
        cache.Get(texture, frame: 0);

        for (int y = 1; y < 3; y++)
        {
            for (int x = 3; x < 6; x++) texture.SetPixel(x, y, new Color32(200, 200, 200, 200));
        }
        texture.Apply();
        Raylib_cs.Texture2D gpu = cache.Get(texture, frame: 1);

        Raylib_cs.Image back = Raylib.LoadImageFromTexture(gpu);
        try
        {
            for (int y = 0; y < texture.Height; y++)
            {
                for (int x = 0; x < texture.Width; x++)
                {
                    // A mask reads as red on the GPU, one byte a texel or four.
                    byte expected = x is >= 3 and < 6 && y is >= 1 and < 3 ? (byte)200 : (byte)40;
                    Assert.True(Raylib.GetImageColor(back, x, y).R == expected, $"texel ({x}, {y}) reads {Raylib.GetImageColor(back, x, y).R}, not {expected}");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(back);
        }
    }
}
