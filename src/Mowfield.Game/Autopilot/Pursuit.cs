using System.Numerics;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// Turns a target point into a direction for a mower that always drives at full speed and turns a
/// share of the remaining angle per second: near standing targets far off to the side are not
/// chased (they would be circled for ever), and a mower that stops moving is turned round for a moment.
/// </summary>
internal sealed class Pursuit
{
    // Below this distance per unit of speed a target well off to the side cannot be turned onto.
    private const float TightDistancePerSpeed = 0.6f;
    private const float TightMinDistance = 3f;
    private const float TightCos = 0.55f;

    private const float StuckDistance = 0.2f;
    private const float StuckSeconds = 1.2f;
    private const float EscapeSeconds = 1.5f;

    private Vector2 _stuckFrom;
    private float _stuckSince;
    private float _escapeUntil = float.NegativeInfinity;
    private Vector2 _escapeDir;

    public Vector2 Toward(SteerTarget target, Vector2 pos, Vector2 heading, float speed, float now)
    {
        Vector2 dir = target.Point - pos;
        if (!target.OnLine && TooTightToTurn(heading, dir, speed)) dir = heading;
        return Unstick(pos, heading, dir, now);
    }

    private static bool TooTightToTurn(Vector2 heading, Vector2 toTarget, float speed)
    {
        float dist = toTarget.Length();
        if (dist < 1e-3f || heading.LengthSquared() < 1e-6f) return false;
        float cos = Vector2.Dot(Vector2.Normalize(heading), toTarget / dist);
        return dist < MathF.Max(TightMinDistance, TightDistancePerSpeed * speed) && cos < TightCos;
    }

    /// <summary>When the mower has not moved for a while, turn it round for a moment.</summary>
    private Vector2 Unstick(Vector2 pos, Vector2 heading, Vector2 dir, float now)
    {
        if (now < _escapeUntil) return _escapeDir;
        if (Vector2.Distance(pos, _stuckFrom) > StuckDistance)
        {
            _stuckFrom = pos;
            _stuckSince = now;
            return dir;
        }
        if (now - _stuckSince < StuckSeconds) return dir;
        _escapeDir = heading.LengthSquared() > 1e-6f ? -Vector2.Normalize(heading) : -dir;
        _escapeUntil = now + EscapeSeconds;
        _stuckSince = now + EscapeSeconds;
        return _escapeDir;
    }
}
