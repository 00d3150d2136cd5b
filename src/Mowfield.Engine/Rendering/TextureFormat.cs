namespace Mowfield.Engine;

/// <summary>How a texture keeps its pixels.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel: red, green, blue, alpha.</summary>
    RGBA32,

    /// <summary>One byte a pixel, the alpha alone (a mask): it reads back as (a, a, a, a).</summary>
    Alpha8,
}
