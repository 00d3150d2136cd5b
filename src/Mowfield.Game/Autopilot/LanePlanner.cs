using System.Numerics;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// Mows the field in lanes along z, as a person with a wide-turning mower would: up one lane,
/// round and down a lane a few widths further on (a tight U-turn is impossible), then back to the
/// next unmown lane. Lanes are measured from the standing grass, so shaped fields and earlier
/// passes are taken into account; what the lanes miss is left to the spot planner.
/// </summary>
internal sealed class LanePlanner
{
    // How wide a U-turn is per unit of speed: the turn closes a share of the angle per second.
    private const float TurnDiameterPerSpeed = 0.64f;
    private const float Carrot = 3f;
    private const float LaneWidthInCutRadii = 1.6f;
    private const float MinStanding = 0.15f;
    private const float MinLaneStanding = 2f;
    private const float GiveUpSeconds = 5f;
    private const float Progress = 0.3f;
    private const float EndReach = 0.6f;

    // A pass along a lane that leaves this share of its grass standing did not mow it.
    private const float MinPassCut = 0.1f;

    private readonly HashSet<int> _givenUp = new();
    private float _startZ;
    private float _bestZ;
    private float _progressAt;
    private float _standingAtStart;

    private int _lane = -1;
    private int _direction = 1;
    private int _step;
    private int _anchor;

    public void Reset()
    {
        _givenUp.Clear();
        _lane = -1;
        _anchor = 0;
        _step = 0;
    }

    /// <summary>A point a little ahead on the current lane, or null when no lane has enough grass left.</summary>
    public Vector2? Plan(FieldView field, Vector2 pos, float speed, float now)
    {
        if (!field.Ready) return null;
        float width = field.Step * LaneWidthInCutRadii;
        int cellsPerLane = Math.Max(1, (int)MathF.Round(width / field.Step));
        int lanes = (field.Columns + cellsPerLane - 1) / cellsPerLane;
        int skip = Math.Max(1, (int)MathF.Ceiling(TurnDiameterPerSpeed * speed / (cellsPerLane * field.Step)));
        for (int attempt = 0; attempt < 2 * lanes + 2; attempt++)
        {
            if (_lane < 0 || _lane >= lanes)
            {
                if (!NextLane(field, lanes, cellsPerLane, skip)) return null;
                StartLane(field, cellsPerLane, pos, now);
            }
            // A lane the mower cannot follow (a corner by the water, a wall) is left to the spot planner.
            if (pos.Y * _direction > _bestZ + Progress)
            {
                _bestZ = pos.Y * _direction;
                _progressAt = now;
            }
            else if (now - _progressAt > GiveUpSeconds)
            {
                GiveUp();
                continue;
            }
            if (LaneExtent(field, _lane, cellsPerLane, out float zMin, out float zMax, out float x, out float standing))
            {
                float end = _direction > 0 ? zMax : zMin;
                bool atEnd = _direction > 0 ? pos.Y >= end - EndReach : pos.Y <= end + EndReach;
                bool onLane = MathF.Abs(pos.X - x) < width;
                if (!(atEnd && onLane))
                {
                    float ahead = Math.Clamp(pos.Y + _direction * Carrot, zMin, zMax);
                    if (!onLane) ahead = _direction > 0 ? zMin : zMax;
                    return new Vector2(x, ahead);
                }
                // Driven along to its end and still standing: the mower passes it by, and would come round for ever.
                bool drove = _bestZ > _startZ + EndReach;
                if (drove && standing > _standingAtStart * (1f - MinPassCut)) _givenUp.Add(_lane);
            }
            if (!NextLane(field, lanes, cellsPerLane, skip)) return null;
            StartLane(field, cellsPerLane, pos, now);
        }
        return null;
    }

    private void GiveUp()
    {
        _givenUp.Add(_lane);
        _lane = -1;
    }

    private void StartLane(FieldView field, int cellsPerLane, Vector2 pos, float now)
    {
        _bestZ = _startZ = pos.Y * _direction;
        _progressAt = now;
        LaneExtent(field, _lane, cellsPerLane, out _, out _, out _, out _standingAtStart);
    }

    // Racetrack order: anchor lane up, the lane `skip` further on down, then the next anchor.
    private bool NextLane(FieldView field, int lanes, int cellsPerLane, int skip)
    {
        for (int tries = 0; tries < 2 * lanes; tries++)
        {
            int candidate = _step % 2 == 0 ? _anchor : _anchor + skip;
            _step++;
            if (_step % 2 == 0) _anchor++;
            if (_anchor >= lanes) _anchor = 0;
            if (candidate >= lanes || _givenUp.Contains(candidate)) continue;
            if (!LaneExtent(field, candidate, cellsPerLane, out _, out _, out _, out _)) continue;
            _lane = candidate;
            _direction = -_direction;
            return true;
        }
        _lane = -1;
        return false;
    }

    /// <summary>Where grass still stands along a lane: its z range, the lane's centre line and how much stands.</summary>
    private static bool LaneExtent(FieldView field, int lane, int cellsPerLane, out float zMin, out float zMax, out float x, out float standing)
    {
        int c0 = lane * cellsPerLane, c1 = Math.Min(field.Columns, c0 + cellsPerLane);
        int first = -1, last = -1;
        standing = 0f;
        for (int row = 0; row < field.Rows; row++)
        {
            float u = 0f;
            for (int col = c0; col < c1; col++) u += field.Uncut(col, row);
            if (u / (c1 - c0) < MinStanding) continue;
            standing += u;
            if (first < 0) first = row;
            last = row;
        }
        x = field.Min.X + (c0 + c1) * 0.5f * field.Step;
        zMin = field.Min.Y + (first + 0.5f) * field.Step;
        zMax = field.Min.Y + (last + 0.5f) * field.Step;
        return first >= 0 && standing >= MinLaneStanding;
    }
}
