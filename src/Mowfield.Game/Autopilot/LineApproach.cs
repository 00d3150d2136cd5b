using System.Numerics;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// The way onto a point for a mower that always drives at full speed and turns a share of the
/// remaining angle per second. Pursued head on from nearby, a point off to the side is circled
/// for ever; followed as a line, it is not. So the point is reached along a line through it, from
/// a run-up that grows with the speed.
/// </summary>
internal static class LineApproach
{
    private const float RunUpPerSpeed = 1.3f;
    private const float MinRunUp = 4f;
    private const float CarrotPerSpeed = 0.35f;
    private const float MinCarrot = 1.5f;

    // Lined up when the sideways offset is at most this share of the way still ahead (plus a margin),
    // heading along the line at least this much.
    private const float LinedUpSlope = 0.5f;
    private const float LinedUpMargin = 0.6f;
    private const float LinedUpHeading = 0.3f;

    public static float RunUp(float speed) => MathF.Max(MinRunUp, RunUpPerSpeed * speed);

    /// <summary>The point to head for now on the way onto <paramref name="point"/>, travelling in the direction <paramref name="along"/> (unit length).</summary>
    public static SteerTarget Target(Vector2 point, Vector2 along, Vector2 pos, Vector2 heading, float speed)
    {
        Vector2 toPoint = point - pos;
        float ahead = Vector2.Dot(toPoint, along);
        float side = MathF.Abs(toPoint.X * along.Y - toPoint.Y * along.X);
        bool inbound = heading.LengthSquared() > 1e-6f && Vector2.Dot(Vector2.Normalize(heading), along) > LinedUpHeading;
        if (inbound && ahead > 0f && side <= LinedUpMargin + ahead * LinedUpSlope)
        {
            // Follow the line: a point a little further along it, never past the point itself.
            float carrot = MathF.Max(MinCarrot, CarrotPerSpeed * speed);
            return new SteerTarget(point - along * MathF.Max(0f, ahead - carrot), OnLine: true);
        }
        return new SteerTarget(point - along * RunUp(speed), OnLine: false);
    }
}
