using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// Looks ahead before it steers: the mower always drives at full speed and turns a share of the
/// remaining angle per second, so the autopilot plays each candidate direction forward for a
/// moment and takes the one nearest to what it wants that keeps the mower out of the water.
/// </summary>
internal static class SafeSteering
{
    private const float Horizon = 1.4f;
    private const float Step = 1f / 30f;
    // Water lies below the ground's edge and the mower only drops once its centre is past the
    // edge, so the centre may reach a little over the water's outline.
    private const float Margin = -0.2f;
    private static readonly float[] Turns = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f, 150f, -150f, 180f];

    public static Vector2 Choose(Vector2 pos, Vector2 heading, Vector2 desired, float speed, float turnRate, IReadOnlyList<Bounds> hazards)
    {
        if (hazards.Count == 0 || desired.LengthSquared() < 1e-8f) return desired;
        Vector2 want = Vector2.Normalize(desired);
        Vector2 best = want;
        float bestTime = -1f;
        foreach (float turn in Turns)
        {
            Vector2 dir = Rotate(want, turn);
            float safeFor = TimeToHazard(pos, heading, dir, speed, turnRate, hazards);
            if (safeFor >= Horizon) return dir;
            if (safeFor > bestTime)
            {
                bestTime = safeFor;
                best = dir;
            }
        }
        return best;
    }

    /// <summary>Seconds until the mower, steered towards <paramref name="dir"/>, would reach a hazard (the horizon if never).</summary>
    internal static float TimeToHazard(Vector2 pos, Vector2 heading, Vector2 dir, float speed, float turnRate, IReadOnlyList<Bounds> hazards)
    {
        Vector2 h = heading.LengthSquared() > 1e-8f ? Vector2.Normalize(heading) : dir;
        float target = MathF.Atan2(dir.Y, dir.X);
        for (float t = 0f; t < Horizon; t += Step)
        {
            float current = MathF.Atan2(h.Y, h.X);
            float delta = Mathf.DeltaAngle(current * Mathf.Rad2Deg, target * Mathf.Rad2Deg) * Mathf.Deg2Rad;
            current += delta * MathF.Min(1f, turnRate * Step);
            h = new Vector2(MathF.Cos(current), MathF.Sin(current));
            pos += h * speed * Step;
            if (InHazard(pos, hazards)) return t;
        }
        return Horizon;
    }

    private static bool InHazard(Vector2 p, IReadOnlyList<Bounds> hazards)
    {
        for (int i = 0; i < hazards.Count; i++)
        {
            Bounds b = hazards[i];
            if (p.X > b.Min.X - Margin && p.X < b.Max.X + Margin && p.Y > b.Min.Z - Margin && p.Y < b.Max.Z + Margin) return true;
        }
        return false;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
