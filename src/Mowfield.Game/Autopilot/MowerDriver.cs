using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Level;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// Drives the mower for the chosen mode: along the mowing route (with a detour for a power-up just
/// ahead), or into the sell point or a building's zone; every direction is checked against the
/// water before it is held.
/// </summary>
internal sealed class MowerDriver
{
    private const int RefreshFrames = 6;
    private const int ItemScanFrames = 10;
    private const float PowerUpReach = 6f;
    private const float PowerUpAheadCos = 0.5f;

    // Speeds seen above this are jumps (a respawn), not driving; the fastest seen fades slowly.
    private const float MaxSeenSpeed = 30f;
    private const float SeenSpeedFade = 0.98f;

    // The zones stand in the yard with their buildings behind them: they are entered from the field's side.
    private static readonly Vector2 InFromTheField = -Vector2.UnitY;

    // Turns are judged at the rate of a mower that is cutting: the cutting flag outlasts the field.
    private const float TurnRate = 1f;

    private readonly FieldView _field = new();
    private readonly MowRoute _route = new();
    private readonly Pursuit _pursuit = new();
    private readonly List<Bounds> _water = new();
    private readonly List<Bounds> _walls = new();
    private readonly List<ItemEffect> _items = new();
    private ItemEffect? _chasedItem;
    private int _itemScanFrame;
    private int _refreshFrame;
    private Vector2? _lastPos;
    private float _seenSpeed;

    /// <summary>The level is gone: let go of its field and power-ups, before the next load's collection.</summary>
    public void SceneUnloaded()
    {
        _field.Attach(null);
        _items.Clear();
        _chasedItem = null;
    }

    /// <summary>A new scene: start the route afresh and look at the new level's water and walls.</summary>
    public void SceneLoaded()
    {
        _route.Reset();
        _lastPos = null;
        _itemScanFrame = 0;
        _refreshFrame = 0;
        _water.Clear();
        _walls.Clear();
        foreach (Collider c in SceneObject.FindObjectsOfType<Collider>())
        {
            if (c.CompareTag(ConstDefine.Water)) _water.Add(c.WorldBounds);
            else if (IsWall(c)) _walls.Add(c.WorldBounds);
        }
    }

    /// <summary>Keeps the view of the field current; call every frame of a level before choosing a mode.</summary>
    public void Look(World world)
    {
        TransparentMask? mask = SceneObject.FindWithTag(ConstDefine.GrassRoot)?.GetComponent<TransparentMask>();
        _field.Attach(mask);
        if (world.Clock.FrameCount < _refreshFrame) return;
        _field.Refresh();
        _refreshFrame = world.Clock.FrameCount + RefreshFrames;
    }

    /// <summary>The direction to hold this frame, or null to let go of the stick.</summary>
    public Vector2? Steer(World world, SceneObject mower, AutopilotMode mode, AutopilotStats stats)
    {
        Vector3 p3 = mower.Transform.Position;
        var pos = new Vector2(p3.X, p3.Z);
        if (world.Clock.DeltaTime > 0f && _lastPos.HasValue)
        {
            float seen = Vector2.Distance(pos, _lastPos.Value) / world.Clock.DeltaTime;
            if (seen < MaxSeenSpeed) _seenSpeed = MathF.Max(seen, _seenSpeed * SeenSpeedFade);
        }
        _lastPos = pos;
        Vector3 f3 = mower.Transform.Forward;
        var heading = new Vector2(f3.X, f3.Z);
        float speed = MathF.Max(GameData.PropsLvUp_BladeSpeed, _seenSpeed);
        float now = world.Clock.Now;

        SteerTarget? target = mode switch
        {
            AutopilotMode.Sell => Approach(ConstDefine.SellPoint, pos, heading, speed),
            AutopilotMode.Upgrade => Approach(ConstDefine.Upgrade, pos, heading, speed),
            AutopilotMode.Shop => Approach(ConstDefine.Shop, pos, heading, speed),
            _ => PowerUpAhead(world, pos, heading, stats) is { } item ? new SteerTarget(item, OnLine: false) : _route.Next(_field, pos, heading, speed, now),
        };
        if (target == null) return null;
        Vector2 dir = _pursuit.Toward(target.Value, pos, heading, speed, now);
        return SafeSteering.Choose(pos, heading, dir, speed, TurnRate, _water, _walls);
    }

    private static SteerTarget? Approach(string zoneTag, Vector2 pos, Vector2 heading, float speed) =>
        GameView.ZoneCentre(zoneTag) is { } centre ? LineApproach.Target(centre, InFromTheField, pos, heading, speed) : null;

    // Solid things standing on the ground that stop the mower: fences, sheds, trees.
    private static bool IsWall(Collider c) =>
        !c.IsTrigger && c is not CharacterController && c.GetComponentInParent<Rigidbody>() == null
        && c.GetComponentInParent<CharacterController>() == null && c.WorldBounds.Max.Y > 0.1f;

    /// <summary>A power-up lying near the path ahead, worth a small detour; counts the ones it reached.</summary>
    private Vector2? PowerUpAhead(World world, Vector2 pos, Vector2 heading, AutopilotStats stats)
    {
        if (_chasedItem != null && !IsAvailable(_chasedItem))
        {
            stats.PowerUpsTaken++;
            _chasedItem = null;
        }
        if (world.Clock.FrameCount >= _itemScanFrame)
        {
            _items.Clear();
            _items.AddRange(SceneObject.FindObjectsOfType<ItemEffect>());
            _itemScanFrame = world.Clock.FrameCount + ItemScanFrames;
        }
        Vector2 forward = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        ItemEffect? best = null;
        float bestDistance = PowerUpReach;
        foreach (ItemEffect item in _items)
        {
            if (!IsAvailable(item)) continue;
            Vector2 to = ItemPosition(item) - pos;
            float d = to.Length();
            if (d < bestDistance && d > 1e-3f && Vector2.Dot(forward, to / d) > PowerUpAheadCos)
            {
                best = item;
                bestDistance = d;
            }
        }
        // Only while it stays ahead: an item the mower cannot turn onto is let go, not circled.
        _chasedItem = best;
        return best == null ? null : ItemPosition(best);
    }

    private static bool IsAvailable(ItemEffect item) =>
        !item.IsDestroyed && item.SceneObject.ActiveInHierarchy && item.GetComponent<Collider>() is { Enabled: true };

    private static Vector2 ItemPosition(ItemEffect item)
    {
        Vector3 p = item.Transform.Position;
        return new Vector2(p.X, p.Z);
    }
}
