using System.Numerics;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// Where to mow next: lanes while there are lanes worth mowing, then the standing grass spot by
/// spot, each spot reached along a line from a run-up inside the field, and last the slivers the
/// coarse map cannot see.
/// </summary>
internal sealed class MowRoute
{
    private readonly LanePlanner _lanes = new();
    private readonly MowPlanner _spots = new();
    private Vector2? _spot;
    private Vector2 _along;
    private Vector2? _sliver;

    private static readonly Vector2[] Axes = [Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX];

    public void Reset()
    {
        _lanes.Reset();
        _spots.Reset();
        _spot = _sliver = null;
    }

    /// <summary>The next point to head for, or null when no grass is left to go for.</summary>
    public SteerTarget? Next(FieldView field, Vector2 pos, Vector2 heading, float speed, float now)
    {
        Vector2? lane = _lanes.Plan(field, pos, speed, now);
        if (lane != null) return new SteerTarget(lane.Value, OnLine: true);
        Vector2? spot = _spots.Plan(field, pos, heading, now) ?? Sliver(field, pos);
        if (spot == null) return null;
        if (spot != _spot)
        {
            _spot = spot;
            _along = ApproachAxis(field, spot.Value, heading, speed);
        }
        return LineApproach.Target(spot.Value, _along, pos, heading, speed);
    }

    // What the coarse map cannot see, looked for again only once the last one found is mown.
    private Vector2? Sliver(FieldView field, Vector2 pos)
    {
        if (_sliver is { } known && field.IsStanding(known)) return known;
        return _sliver = field.NearestStanding(pos);
    }

    // The axis to come in along: the one nearest the heading whose run-up stays on the field.
    private static Vector2 ApproachAxis(FieldView field, Vector2 spot, Vector2 heading, float speed)
    {
        float runUp = LineApproach.RunUp(speed);
        Vector2 forward = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        Vector2 best = Axes[0];
        float bestScore = float.NegativeInfinity;
        foreach (Vector2 axis in Axes)
        {
            Vector2 start = spot - axis * runUp;
            Vector2 inside = Vector2.Clamp(start, field.Min, field.Max);
            float score = Vector2.Dot(forward, axis) - 2f * Vector2.Distance(start, inside) / runUp;
            if (score > bestScore)
            {
                bestScore = score;
                best = axis;
            }
        }
        return best;
    }
}
