/*
 * Pairs a texture with a rectangle of its pixels; the shorter constructor takes the whole texture,
 * and Size is the rectangle's extent rather than the texture's.
 */
using System.Numerics;

namespace Mowfield.Engine;

/// <summary>A region of a texture drawn by UI images.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectInt rect, string name = "sprite")
    {
        Texture = texture;
        Rect = rect;
        Name = name;
    }

    public Sprite(Texture2D texture, string name = "sprite") : this(texture, new RectInt(0, 0, texture.Width, texture.Height), name) { }

    public Texture2D Texture { get; }
    public RectInt Rect { get; }
    public string Name { get; }
    public Vector2 Size => new(Rect.Width, Rect.Height);
}
