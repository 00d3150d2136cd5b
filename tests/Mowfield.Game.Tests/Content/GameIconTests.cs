using Mowfield.Engine;
using Mowfield.Game.Content;

namespace Mowfield.Game.Tests.Content;

/// <summary>The icon is painted at every size, not scaled from one: the same picture, whole, at each.</summary>
public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_fills_its_rounded_square_with_the_mower_in_the_middle_at_any_size(int size)
    {
        Texture2D icon = GameIcon.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // The rounded corners stay clear; the lawn reaches the edges' middles.
        Assert.Equal(0, icon.GetPixel(0, size - 1).A);
        Assert.Equal(0, icon.GetPixel(size - 1, size - 1).A);
        Assert.Equal(255, icon.GetPixel(size / 2, size - 1 - size / 16).A);
        // The mower's red body, above its yellow trim, covers the middle.
        Color32 middle = icon.GetPixel(size / 2, size * 140 / 256);
        Assert.True(middle.R > 150 && middle.G < 90, middle.ToString());
    }
}
