/*
 * Combines and trims rectangles by value, returning results without changing the operands; an
 * empty one adds nothing to a union.
 */
namespace Mowfield.Engine;

/// <summary>An integer rectangle: x, y of its lower corner, width and height.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public RectInt Union(RectInt o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new RectInt(x, y, Math.Max(XMax, o.XMax) - x, Math.Max(YMax, o.YMax) - y);
    }

    public RectInt Clip(int width, int height)
    {
        // Clamping both edges before taking the size trims each side: (-3, 2, 10, 4) clipped to 5
        // × 5 gives (0, 2, 5, 3).
        int x0 = Math.Clamp(X, 0, width), y0 = Math.Clamp(Y, 0, height);
        int x1 = Math.Clamp(XMax, 0, width), y1 = Math.Clamp(YMax, 0, height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
