namespace Mowfield.Game.Platform;

/// <summary>A banner size in density-independent pixels.</summary>
public sealed class AdsAdSize
{
    /// <summary>The standard phone banner.</summary>
    public static readonly AdsAdSize Banner = new(320, 50);

    public AdsAdSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }
}
