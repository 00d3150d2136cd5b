using System.Numerics;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// Picks where to mow next: the standing grass that is cheapest to reach, counting the distance and
/// how far the mower must turn (it turns slowly, so targets behind it are dear). A cell the mower
/// fails to reach is left alone for a while, and for the rest of the level once it has failed
/// twice (a corner between two stretches of water), as long as other grass is left.
/// </summary>
internal sealed class MowPlanner
{
    private const float TurnCost = 3.5f;
    private const float GiveUpSeconds = 10f;
    private const float BlacklistSeconds = 12f;
    private const float ClumpWeight = 1.2f;
    private const float Progress = 0.2f;
    private const int GiveUpsBeforeDropped = 2;

    // A coarse cell with less standing than this is not worth a trip, while bigger ones are left.
    private const float WorthATrip = 0.05f;

    private readonly Dictionary<int, float> _blacklist = new();
    private readonly Dictionary<int, int> _giveUps = new();
    private int _target = -1;
    private float _targetSince;
    private float _bestDistance;

    public Vector2? Target { get; private set; }

    public void Reset()
    {
        _target = -1;
        Target = null;
        _blacklist.Clear();
        _giveUps.Clear();
    }

    /// <summary>Chooses (or keeps) a target for a mower at <paramref name="pos"/> heading <paramref name="heading"/>.</summary>
    public Vector2? Plan(FieldView field, Vector2 pos, Vector2 heading, float now)
    {
        if (!field.Ready) return Target = null;
        if (_target >= 0 && _target < field.Columns * field.Rows)
        {
            int col = _target % field.Columns, row = _target / field.Columns;
            float d = Vector2.Distance(pos, field.CellCentre(col, row));
            if (d < _bestDistance - Progress)
            {
                _bestDistance = d;
                _targetSince = now;
            }
            bool stillStanding = field.Uncut(col, row) > 0f;
            if (stillStanding && now - _targetSince < GiveUpSeconds) return Target;
            if (stillStanding) GiveUp(_target, now);
        }
        _target = Choose(field, pos, heading, now, WorthATrip, honourBlacklist: true);
        if (_target < 0) _target = Choose(field, pos, heading, now, WorthATrip, honourBlacklist: false);
        if (_target < 0) _target = Choose(field, pos, heading, now, 0f, honourBlacklist: false);
        if (_target < 0) return Target = null;
        Vector2 centre = field.CellCentre(_target % field.Columns, _target / field.Columns);
        _targetSince = now;
        _bestDistance = Vector2.Distance(pos, centre);
        return Target = centre;
    }

    private void GiveUp(int cell, float now)
    {
        int times = _giveUps.GetValueOrDefault(cell) + 1;
        _giveUps[cell] = times;
        _blacklist[cell] = times >= GiveUpsBeforeDropped ? float.PositiveInfinity : now + BlacklistSeconds;
    }

    private static float Clump(FieldView field, int col, int row)
    {
        float sum = 0f;
        for (int r = Math.Max(0, row - 1); r <= Math.Min(field.Rows - 1, row + 1); r++)
        {
            for (int c = Math.Max(0, col - 1); c <= Math.Min(field.Columns - 1, col + 1); c++) sum += field.Uncut(c, r);
        }
        return sum;
    }

    private int Choose(FieldView field, Vector2 pos, Vector2 heading, float now, float least, bool honourBlacklist)
    {
        int best = -1;
        float bestCost = float.MaxValue;
        Vector2 forward = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        for (int row = 0; row < field.Rows; row++)
        {
            for (int col = 0; col < field.Columns; col++)
            {
                float uncut = field.Uncut(col, row);
                if (uncut <= least) continue;
                int id = row * field.Columns + col;
                if (honourBlacklist && _blacklist.TryGetValue(id, out float until) && until > now) continue;
                Vector2 to = field.CellCentre(col, row) - pos;
                float dist = to.Length();
                float angle = dist < 1e-4f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(forward, to / dist), -1f, 1f));
                // Very close targets off to the side make the mower circle them; push them back.
                // Clumps are worth the trip more than lone tufts.
                float cost = dist + TurnCost * angle * (1f + 2f / (1f + dist)) - ClumpWeight * Clump(field, col, row);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = id;
                }
            }
        }
        return best;
    }
}
