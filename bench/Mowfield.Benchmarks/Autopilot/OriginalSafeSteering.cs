using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Benchmarks.Autopilot;

/// <summary>
/// The look-ahead as it was before its outlines were grown once per choice and those out of reach
/// left out: kept unchanged as the reference of <see cref="SteeringBenchmarks"/>.
/// Looks ahead before it steers. The mower always drives at full speed and turns a share of the
/// remaining angle per second, so a direction is taken only if, after holding it for a moment,
/// some way of steering still keeps the mower out of the water. That lets it run along an edge,
/// where a cautious pilot would never cut the last strip. Walls are modelled as the mower meets
/// them: it slides along them, which can carry it into the water.
/// </summary>
public static class OriginalSafeSteering
{
    private const float Commit = 0.3f;
    private const float Escape = 1.6f;
    private const float Step = 1f / 30f;

    // Water lies below the ground's edge and the mower only drops once its centre is past the
    // edge, so the centre may reach a little over the water's outline.
    private const float Margin = -0.2f;

    private static readonly float[] Turns = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f, 150f, -150f, 180f];

    public static Vector2 Choose(Vector2 pos, Vector2 heading, Vector2 desired, float speed, float turnRate, IReadOnlyList<Bounds> hazards, IReadOnlyList<Bounds> walls)
    {
        if (hazards.Count == 0 || desired.LengthSquared() < 1e-8f) return desired;
        Vector2 h = heading.LengthSquared() > 1e-8f ? Vector2.Normalize(heading) : Vector2.Normalize(desired);
        Vector2 want = Vector2.Normalize(desired);
        Vector2 best = want;
        float bestTime = -1f;
        foreach (float turn in Turns)
        {
            Vector2 dir = Rotate(want, turn);
            var state = new Motion(pos, h, walls);
            if (state.Drive(dir, Commit, speed, turnRate, hazards) >= Commit && CanRecover(state, speed, turnRate, hazards)) return dir;
            // Nothing safe yet: keep the direction that stays dry the longest.
            float dry = new Motion(pos, h, walls).Drive(dir, Commit + Escape, speed, turnRate, hazards);
            if (dry > bestTime)
            {
                bestTime = dry;
                best = dir;
            }
        }
        return best;
    }

    private static bool CanRecover(Motion from, float speed, float turnRate, IReadOnlyList<Bounds> hazards)
    {
        foreach (float turn in Turns)
        {
            Motion m = from;
            if (m.Drive(Rotate(from.Heading, turn), Escape, speed, turnRate, hazards) >= Escape) return true;
        }
        return false;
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

    /// <summary>The mower's motion model: full speed along the heading, which closes a share of the remaining turn each step.</summary>
    private struct Motion(Vector2 position, Vector2 heading, IReadOnlyList<Bounds> walls)
    {
        private const float Body = 0.5f;

        public Vector2 Position = position;
        public Vector2 Heading = heading;

        /// <summary>Steers towards <paramref name="dir"/> for up to <paramref name="seconds"/>; returns the time a hazard was reached (or the full time).</summary>
        public float Drive(Vector2 dir, float seconds, float speed, float turnRate, IReadOnlyList<Bounds> hazards)
        {
            float target = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
            for (float t = 0f; t < seconds; t += Step)
            {
                float current = MathF.Atan2(Heading.Y, Heading.X) * Mathf.Rad2Deg;
                current += Mathf.DeltaAngle(current, target) * MathF.Min(1f, turnRate * Step);
                float r = current * Mathf.Deg2Rad;
                Heading = new Vector2(MathF.Cos(r), MathF.Sin(r));
                Position = Slide(Position, Heading * speed * Step);
                if (InHazard(Position, hazards)) return t;
            }
            return seconds;
        }

        // Like the character controller: a blocked move keeps whichever axis is free.
        private readonly Vector2 Slide(Vector2 from, Vector2 delta)
        {
            Vector2 to = from + delta;
            if (!InWall(to)) return to;
            var alongX = new Vector2(to.X, from.Y);
            if (!InWall(alongX)) return alongX;
            var alongZ = new Vector2(from.X, to.Y);
            return InWall(alongZ) ? from : alongZ;
        }

        private readonly bool InWall(Vector2 p)
        {
            for (int i = 0; i < walls.Count; i++)
            {
                Bounds b = walls[i];
                if (p.X > b.Min.X - Body && p.X < b.Max.X + Body && p.Y > b.Min.Z - Body && p.Y < b.Max.Z + Body) return true;
            }
            return false;
        }
    }
}
