using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Field;

namespace Mowfield.Game.Tests.Autopilot;

/// <summary>
/// The mower as it drives, without the engine: full speed along its heading, which closes a share of
/// the remaining angle each frame (half the share, and half a unit slower, while it cuts new grass).
/// It cuts a disc of the cell grid wherever it is over the field.
/// </summary>
internal sealed class MowerModel(Vector2 position, Vector2 heading, float speed)
{
    public const float FrameTime = 1f / 30f;
    private const float TurnRate = 2f;
    private const float CutSlowSpeed = 0.5f;
    private const int CellsPerUnit = 100;

    public Vector2 Position { get; private set; } = position;
    public Vector2 Heading { get; private set; } = Vector2.Normalize(heading);
    public float Speed { get; } = speed;
    public bool Cutting { get; private set; }

    /// <summary>One frame held towards <paramref name="direction"/> (none: standing still).</summary>
    public void Drive(Vector2? direction)
    {
        if (direction is not { } dir || dir.LengthSquared() < 1e-10f) return;
        float current = MathF.Atan2(Heading.Y, Heading.X);
        float wanted = MathF.Atan2(dir.Y, dir.X);
        float share = MathF.Min(1f, (Cutting ? TurnRate * 0.5f : TurnRate) * FrameTime);
        float turned = current + Mathf.DeltaAngle(current * Mathf.Rad2Deg, wanted * Mathf.Rad2Deg) * Mathf.Deg2Rad * share;
        Heading = new Vector2(MathF.Cos(turned), MathF.Sin(turned));
        Position += Heading * (Cutting ? Speed - CutSlowSpeed : Speed) * FrameTime;
    }

    /// <summary>Cuts the disc under the mower in a grid laid over the ground from (0, 0); returns whether new grass was cut.</summary>
    public bool Cut(GrassCellGrid cells, float radius)
    {
        float cx = Position.X * CellsPerUnit, cy = Position.Y * CellsPerUnit, r = radius * CellsPerUnit;
        float red = 0f, green = 0f, blue = 0f;
        int cut = 0;
        for (int y = Math.Max(0, (int)(cy - r)); y < Math.Min(cells.Height, (int)(cy + r)); y++)
        {
            float half = MathF.Sqrt(MathF.Max(0f, r * r - (y - cy) * (y - cy)));
            int x0 = Math.Max(0, (int)MathF.Ceiling(cx - half)), x1 = Math.Min(cells.Width, (int)MathF.Floor(cx + half) + 1);
            if (x1 > x0) cut += cells.CutSpan(y, x0, x1, ref red, ref green, ref blue);
        }
        Cutting = cut > 0;
        return Cutting;
    }
}
