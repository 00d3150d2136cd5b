using System.Numerics;

namespace Mowfield.Engine;

/// <summary>
/// Colliders, rigid bodies and trigger contacts. Only pairs with a trigger are tested, and a pair
/// counts only when at least one side moves with a body (rigid body or character controller).
/// </summary>
public sealed class PhysicsWorld
{
    public const float Gravity = 9.81f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _live = new();
    private readonly List<Collider> _liveTriggers = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly HashSet<Pair> _contacts = new();
    private readonly HashSet<Pair> _seen = new();
    private readonly List<Pair> _ended = new();
    private readonly List<Pair> _began = new();
    private readonly List<Behaviour> _receivers = new();
    private Bounds[] _liveBounds = new Bounds[64];
    private int _nextId;
    private bool _bodiesDirty;

    internal PhysicsWorld(World world) => _world = world;

    public int ColliderCount => _colliders.Count;
    public int ContactCount => _contacts.Count;

    internal void Register(Collider c)
    {
        c.Id = ++_nextId;
        _colliders.Add(c);
        _bodiesDirty = true;
    }

    // A gone collider's contacts end unheard at the next step anyway; kept until then, they would
    // hold its scene through a load's collection.
    internal void Unregister(Collider c)
    {
        _colliders.Remove(c);
        if (_contacts.Count > 0) _contacts.RemoveWhere(p => p.A == c || p.B == c);
    }

    internal void Register(Rigidbody b)
    {
        _bodies.Add(b);
        _bodiesDirty = true;
    }

    internal void Unregister(Rigidbody b)
    {
        _bodies.Remove(b);
        _bodiesDirty = true;
    }

    /// <summary>An object changed parent: a collider may now move with another body.</summary>
    internal void HierarchyChanged() => _bodiesDirty = true;

    // Bodies and parents change rarely; then every collider re-finds the body it moves with.
    private void RefreshBodies()
    {
        if (!_bodiesDirty) return;
        _bodiesDirty = false;
        foreach (Collider c in _colliders) c.FindBody();
    }

    private static bool IsLive(Collider c) => c.Enabled && c.Created && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    internal void Step(float dt)
    {
        RefreshBodies();
        _live.Clear();
        _liveTriggers.Clear();
        foreach (Collider c in _colliders)
        {
            if (!IsLive(c)) continue;
            _live.Add(c);
            if (c.IsTrigger) _liveTriggers.Add(c);
        }
        StepBodies(dt);
        if (_liveBounds.Length < _live.Count) _liveBounds = new Bounds[Math.Max(_live.Count, 2 * _liveBounds.Length)];
        for (int i = 0; i < _live.Count; i++) _liveBounds[i] = _live[i].CurrentBounds;
        FindContacts();
        // The step's working lists are made anew each step; left filled they would keep what the frame destroys.
        _live.Clear();
        _liveTriggers.Clear();
        _seen.Clear();
    }

    private void StepBodies(float dt)
    {
        foreach (Rigidbody body in _bodies)
        {
            if (body.IsKinematic || body.IsDestroyed || !body.Created || !body.SceneObject.ActiveInHierarchy) continue;
            Transform t = body.Transform;
            if (body.Sleeping)
            {
                if (t.Position == body.RestPosition && StillSupported(body)) continue;
                body.Sleeping = false;
            }
            if (!body.UseGravity && body.Velocity == Vector3.Zero) continue;
            Collider? own = body.SceneObject.GetComponent<Collider>();
            Vector3 v = body.UseGravity ? body.Velocity - new Vector3(0, Gravity * dt, 0) : body.Velocity;
            Vector3 delta = v * dt;
            if (own == null || !IsLive(own) || own.IsTrigger)
            {
                t.Position += delta;
                body.Velocity = v;
                continue;
            }
            Bounds box = own.CurrentBounds;
            float sunk = SinkDepth(own, box);
            if (sunk > 0f)
            {
                t.Position += new Vector3(0f, sunk, 0f);
                box = own.CurrentBounds;
            }
            float dy = Sweep(own, box, 1, delta.Y, RestSkin, out Collider? support);
            t.Position += new Vector3(delta.X, dy, delta.Z);
            if (dy > delta.Y && support != null)
            {
                body.Velocity = Vector3.Zero;
                body.Sleeping = true;
                body.RestPosition = t.Position;
                body.Support = support;
                body.SupportBounds = support.CurrentBounds;
            }
            else
            {
                body.Velocity = v;
            }
        }
    }

    private const float RestSkin = 0.0005f;

    // A body placed with its bottom inside a solid collider whose top lies below the body's centre
    // (dropped onto the ground from too low) is set on that top instead of falling through it.
    private float SinkDepth(Collider own, in Bounds box)
    {
        float depth = 0f;
        foreach (Collider c in _live)
        {
            if (c == own || c.IsTrigger) continue;
            if (c.Body != null && c.Body == own.Body) continue;
            if (c.Body is Rigidbody rb && !rb.IsKinematic) continue;
            Bounds o = c.CurrentBounds;
            if (!OverlapsOn(box, o, 0) || !OverlapsOn(box, o, 2)) continue;
            if (box.Min.Y >= o.Max.Y || box.Center.Y < o.Max.Y) continue;
            depth = MathF.Max(depth, o.Max.Y - box.Min.Y);
        }
        return depth;
    }

    // A resting body falls again once what it rests on is gone, switched off or moved.
    private static bool StillSupported(Rigidbody body)
    {
        Collider? support = body.Support;
        if (support == null || support.IsTrigger || !IsLive(support)) return false;
        Bounds now = support.CurrentBounds, then = body.SupportBounds;
        return now.Min == then.Min && now.Max == then.Max;
    }

    /// <summary>How far a box may move along one axis (0 x, 1 y, 2 z) before touching a solid collider.</summary>
    internal float Sweep(Collider mover, in Bounds box, int axis, float delta, float skin) =>
        Sweep(mover, box, axis, delta, skin, out _);

    /// <summary>As <see cref="Sweep(Collider, in Bounds, int, float, float)"/>, also naming the collider that stops the move.</summary>
    internal float Sweep(Collider mover, in Bounds box, int axis, float delta, float skin, out Collider? blocker)
    {
        blocker = null;
        if (delta == 0f) return 0f;
        RefreshBodies();
        float allowed = delta;
        foreach (Collider c in _colliders)
        {
            if (c == mover || c.IsTrigger || !IsLive(c)) continue;
            if (c.Body != null && (c.Body == mover.Body || c.Body == mover)) continue;
            if (c.Body is Rigidbody rb && !rb.IsKinematic) continue; // loose bodies do not block
            Bounds o = c.CurrentBounds;
            if (!OverlapsOn(box, o, (axis + 1) % 3) || !OverlapsOn(box, o, (axis + 2) % 3)) continue;
            float lo = Get(box.Min, axis), hi = Get(box.Max, axis);
            float olo = Get(o.Min, axis), ohi = Get(o.Max, axis);
            if (delta > 0f)
            {
                if (hi > olo + skin) continue;
                float limit = MathF.Max(0f, olo - hi - skin);
                if (limit < allowed) { allowed = limit; blocker = c; }
            }
            else
            {
                if (lo < ohi - skin) continue;
                float limit = MathF.Min(0f, ohi - lo + skin);
                if (limit > allowed) { allowed = limit; blocker = c; }
            }
        }
        return allowed;
    }

    private static bool OverlapsOn(in Bounds a, in Bounds b, int axis)
    {
        const float eps = 1e-4f;
        return Get(a.Min, axis) < Get(b.Max, axis) - eps && Get(a.Max, axis) > Get(b.Min, axis) + eps;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private void FindContacts()
    {
        _seen.Clear();
        int live = _live.Count;
        foreach (Collider trigger in _liveTriggers)
        {
            Bounds tb = trigger.CurrentBounds;
            Component? body = trigger.Body;
            // The boxes sit side by side in one array, so the common miss costs little.
            for (int i = 0; i < live; i++)
            {
                if (!tb.Intersects(_liveBounds[i])) continue;
                Collider other = _live[i];
                if (other == trigger) continue;
                if (body == null && other.Body == null) continue;
                if (body != null && body == other.Body) continue;
                if (other.IsTrigger && other.Id < trigger.Id) continue; // each trigger pair once
                if (!trigger.Overlaps(other)) continue;
                var pair = new Pair(trigger, other);
                _seen.Add(pair);
                if (!_contacts.Contains(pair)) _began.Add(pair);
            }
        }
        foreach (Pair p in _contacts)
        {
            if (!_seen.Contains(p)) _ended.Add(p);
        }
        foreach (Pair p in _ended) _contacts.Remove(p);
        foreach (Pair p in _began) _contacts.Add(p);
        foreach (Pair p in _began) Deliver(p, enter: true);
        foreach (Pair p in _ended) Deliver(p, enter: false);
        _began.Clear();
        _ended.Clear();
    }

    private void Deliver(Pair p, bool enter)
    {
        if (!IsLive(p.A) || !IsLive(p.B)) return;
        DeliverTo(p.A.SceneObject, p.B, enter);
        // The first side may have switched the second off; an inactive object hears nothing.
        if (IsLive(p.B)) DeliverTo(p.B.SceneObject, p.A, enter);
    }

    private void DeliverTo(SceneObject target, Collider other, bool enter)
    {
        _receivers.Clear();
        target.GetComponents(_receivers);
        foreach (Behaviour b in _receivers)
        {
            // Disabled behaviours hear contacts too; colliders themselves do not.
            if (b is Collider || !b.Created || b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other); else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, (enter ? "OnTriggerEnter of " : "OnTriggerExit of ") + b.GetType().Name);
            }
        }
        _receivers.Clear();
    }

    private readonly struct Pair(Collider a, Collider b) : IEquatable<Pair>
    {
        public Collider A { get; } = a;
        public Collider B { get; } = b;
        public bool Equals(Pair o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
        public override bool Equals(object? obj) => obj is Pair p && Equals(p);
        // From the registration ids, not the per-run object hashes, so that contacts end in the same order on every run.
        public override int GetHashCode() => unchecked(A.Id * 397 ^ B.Id);
    }
}
