using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// Looks ahead before it steers. The mower always drives at full speed and turns a share of the
/// remaining angle per second, so a direction is taken only if, after holding it for a moment,
/// some way of steering still keeps the mower out of the water. That lets it run along an edge,
/// where a cautious pilot would never cut the last strip. Walls are modelled as the mower meets
/// them: it slides along them, which can carry it into the water.
/// </summary>
internal static class SafeSteering
{
    private const float Commit = 0.3f;
    private const float Escape = 1.6f;
    private const float Step = 1f / 30f;

    // Water lies below the ground's edge and the mower only drops once its centre is past the
    // edge, so the centre may reach a little over the water's outline.
    private const float Margin = -0.2f;

    // The mower's half width, kept clear of a wall's outline.
    private const float Body = 0.5f;

    // More outlines than a level has are held on the heap rather than the stack.
    private const int MaxOnStack = 128;

    // More steps than any look-ahead of one choice takes ((Commit + Escape) / Step is 57), so no
    // point it visits lies farther than this many steps' drive from where it starts.
    private const float ReachSteps = 64f;

    private static readonly float[] Turns = [0f, 30f, -30f, 60f, -60f, 90f, -90f, 120f, -120f, 150f, -150f, 180f];

    public static Vector2 Choose(Vector2 pos, Vector2 heading, Vector2 desired, float speed, float turnRate, IReadOnlyList<Bounds> hazards, IReadOnlyList<Bounds> walls)
    {
        if (hazards.Count == 0 || desired.LengthSquared() < 1e-8f) return desired;
        // What lies beyond the look-ahead's reach is never met by it, so it is left out.
        float reach = MathF.Abs(speed) * Step * ReachSteps;
        Span<Outline> water = hazards.Count <= MaxOnStack ? stackalloc Outline[hazards.Count] : new Outline[hazards.Count];
        Span<Outline> solid = walls.Count <= MaxOnStack ? stackalloc Outline[walls.Count] : new Outline[walls.Count];
        int wet = Within(hazards, Margin, pos, reach, water);
        int walled = Within(walls, Body, pos, reach, solid);
        // With no water in reach every look-ahead stays dry, and the first way tried is taken.
        if (wet == 0) return Rotate(Vector2.Normalize(desired), Turns[0]);
        return Choose(pos, heading, desired, speed, turnRate, water[..wet], solid[..walled]);
    }

    // The outlines, grown by the margin, that a look-ahead from pos may reach; returns how many.
    private static int Within(IReadOnlyList<Bounds> all, float grow, Vector2 pos, float reach, Span<Outline> into)
    {
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var outline = new Outline(all[i], grow);
            if (outline.Reaches(pos, reach)) into[n++] = outline;
        }
        return n;
    }

    private static Vector2 Choose(Vector2 pos, Vector2 heading, Vector2 desired, float speed, float turnRate, ReadOnlySpan<Outline> hazards, ReadOnlySpan<Outline> walls)
    {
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

    private static bool CanRecover(Motion from, float speed, float turnRate, ReadOnlySpan<Outline> hazards)
    {
        foreach (float turn in Turns)
        {
            Motion m = from;
            if (m.Drive(Rotate(from.Heading, turn), Escape, speed, turnRate, hazards) >= Escape) return true;
        }
        return false;
    }

    private static bool InAny(Vector2 p, ReadOnlySpan<Outline> outlines)
    {
        foreach (Outline o in outlines)
        {
            if (o.Holds(p)) return true;
        }
        return false;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>An outline on the ground grown by a margin, worked out once per choice rather than at every step of the look-ahead.</summary>
    private readonly struct Outline(Bounds b, float grow)
    {
        private readonly float _minX = b.Min.X - grow, _maxX = b.Max.X + grow, _minZ = b.Min.Z - grow, _maxZ = b.Max.Z + grow;

        public bool Holds(Vector2 p) => p.X > _minX && p.X < _maxX && p.Y > _minZ && p.Y < _maxZ;

        /// <summary>Whether a point less than <paramref name="reach"/> away from p along each axis may be held; a reach that is not a number keeps the outline.</summary>
        public bool Reaches(Vector2 p, float reach) =>
            !(p.X <= _minX - reach || p.X >= _maxX + reach || p.Y <= _minZ - reach || p.Y >= _maxZ + reach);
    }

    /// <summary>The mower's motion model: full speed along the heading, which closes a share of the remaining turn each step.</summary>
    private ref struct Motion(Vector2 position, Vector2 heading, ReadOnlySpan<Outline> walls)
    {
        private readonly ReadOnlySpan<Outline> _walls = walls;

        public Vector2 Position = position;
        public Vector2 Heading = heading;

        /// <summary>Steers towards <paramref name="dir"/> for up to <paramref name="seconds"/>; returns the time a hazard was reached (or the full time).</summary>
        public float Drive(Vector2 dir, float seconds, float speed, float turnRate, ReadOnlySpan<Outline> hazards)
        {
            float target = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
            for (float t = 0f; t < seconds; t += Step)
            {
                float current = MathF.Atan2(Heading.Y, Heading.X) * Mathf.Rad2Deg;
                current += Mathf.DeltaAngle(current, target) * MathF.Min(1f, turnRate * Step);
                float r = current * Mathf.Deg2Rad;
                Heading = new Vector2(MathF.Cos(r), MathF.Sin(r));
                Position = Slide(Position, Heading * speed * Step);
                if (InAny(Position, hazards)) return t;
            }
            return seconds;
        }

        // Like the character controller: a blocked move keeps whichever axis is free.
        private readonly Vector2 Slide(Vector2 from, Vector2 delta)
        {
            Vector2 to = from + delta;
            if (!InAny(to, _walls)) return to;
            var alongX = new Vector2(to.X, from.Y);
            if (!InAny(alongX, _walls)) return alongX;
            var alongZ = new Vector2(from.X, to.Y);
            return InAny(alongZ, _walls) ? from : alongZ;
        }
    }
}
