using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Hud;

namespace Mowfield.Game.Content;

/// <summary>
/// The game's icon, painted in code at any size: a red mower on a striped lawn in a rounded
/// square. Drawn on a 256-unit square and scaled, so that every size is painted, not resampled.
/// </summary>
public static class GameIcon
{
    private const float Units = 256f;

    private static readonly Color LawnTop = new(0.56f, 0.84f, 0.36f, 1f);
    private static readonly Color LawnLow = new(0.24f, 0.55f, 0.2f, 1f);
    private static readonly Color Stripe = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Body = new(0.88f, 0.22f, 0.18f, 1f);
    private static readonly Color BodyShade = new(0.64f, 0.12f, 0.12f, 1f);
    private static readonly Color Trim = new(0.99f, 0.84f, 0.28f, 1f);
    private static readonly Color Tyre = new(0.13f, 0.13f, 0.15f, 1f);
    private static readonly Color Metal = new(0.72f, 0.74f, 0.78f, 1f);

    /// <summary>The icon as a square picture of <paramref name="size"/> pixels (origin bottom left).</summary>
    public static Texture2D Paint(int size)
    {
        var p = new SpritePainter(size, size);
        float s = size / Units;
        Vector2 At(float x, float y) => new(x * s, y * s);

        p.RoundRect(At(8f, 8f), At(248f, 248f), 52f * s, SpritePainter.Paint.Vertical(LawnTop, LawnLow, 8f * s, 248f * s));
        // Mowing stripes, kept clear of the rounded corners.
        p.RoundRect(At(8f, 62f), At(248f, 96f), 0f, Stripe);
        p.RoundRect(At(8f, 130f), At(248f, 164f), 0f, Stripe);

        p.Line(At(170f, 148f), At(202f, 206f), 12f * s, Metal);
        p.Line(At(190f, 210f), At(220f, 210f), 14f * s, Tyre);
        p.RoundRect(At(76f, 144f), At(156f, 180f), 14f * s, BodyShade);
        p.RoundRect(At(44f, 92f), At(188f, 154f), 20f * s, SpritePainter.Paint.Vertical(Body, BodyShade, 92f * s, 154f * s));
        p.RoundRect(At(44f, 120f), At(188f, 130f), 4f * s, Trim);
        Wheel(p, At(78f, 86f), 32f * s);
        Wheel(p, At(156f, 86f), 32f * s);
        p.DropShadow(At(0f, -3f), 0.35f);
        return p.ToTexture("GameIcon");
    }

    private static void Wheel(SpritePainter p, Vector2 centre, float radius)
    {
        p.Circle(centre, radius, Tyre);
        p.Circle(centre, radius * 0.38f, Metal);
    }
}
