using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Hud;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Level;

/// <summary>
/// Plays a level through the pointer only: holds a touch on the screen and drags the knob towards
/// the next point of a route, the way a player steers the mower.
/// </summary>
internal sealed class MowerPilot
{
    private static readonly Vector2 TouchAt = new(270f, 420f);
    private const float KnobOffset = 16f;
    private readonly TestWorld _test;
    private bool _held;

    public MowerPilot(TestWorld test)
    {
        _test = test;
        Mower = SceneObject.FindWithTag(ConstDefine.LawnMower)!;
        Player = Mower.GetComponent<PlayerController>()!;
        Mask = SceneObject.FindWithTag(ConstDefine.GrassRoot)!.GetComponent<TransparentMask>()!;
        Canvas = SceneObject.FindWithTag(ConstDefine.Canvas)!;
    }

    public SceneObject Mower { get; }
    public PlayerController Player { get; }
    public TransparentMask Mask { get; }
    public SceneObject Canvas { get; }
    public Vector2 Position => new(Mower.Transform.Position.X, Mower.Transform.Position.Z);

    /// <summary>One frame of steering along a world direction in the ground plane (x, z).</summary>
    public void Steer(Vector2 direction)
    {
        Joystick? stick = SceneObject.FindObjectOfType<Joystick>();
        if (stick == null) { Let(); _test.Step(); return; }
        if (!_held)
        {
            _test.Input.Press(TouchAt);
            _held = true;
            _test.Step();
        }
        Vector2 d = direction.LengthSquared() > 1e-8f ? Vector2.Normalize(direction) : Vector2.Zero;
        _test.Input.Drag(stick.center!.Position + d * KnobOffset);
        _test.Step();
    }

    /// <summary>Lets go of the screen.</summary>
    public void Let()
    {
        if (!_held) return;
        _test.Input.Release();
        _held = false;
        _test.Step();
    }

    /// <summary>Declines the offer to renew an expired power-up, which holds the mower until answered.</summary>
    public void AnswerOffers()
    {
        SceneObject? offer = Canvas.Find(HudPaths.PropsAD);
        if (offer == null || !offer.ActiveInHierarchy) return;
        Let();
        _test.Click(offer.Find("desBg/No")!.GetComponent<Button>()!);
    }

    /// <summary>Drives through the points in order; gives up on a point it has not reached after a while.</summary>
    public void Drive(IEnumerable<Vector2> route, Func<bool> done, int framesPerPoint = 90)
    {
        foreach (Vector2 point in route)
        {
            for (int f = 0; f < framesPerPoint; f++)
            {
                if (done()) return;
                AnswerOffers();
                Vector2 to = point - Position;
                if (to.Length() < 0.9f) break;
                Steer(to);
            }
        }
    }

    /// <summary>Rows up and down the field from right to left, each row a string of points a unit apart.</summary>
    public static List<Vector2> Rows(float width, float depth, float spacing)
    {
        var route = new List<Vector2>();
        bool up = true;
        for (float x = width - spacing / 2f; x > 0f; x -= spacing)
        {
            float from = up ? -1f : depth - 1f, to = up ? depth - 1f : -1f;
            int steps = (int)MathF.Ceiling(MathF.Abs(to - from));
            for (int i = 0; i <= steps; i++) route.Add(new Vector2(x, from + (to - from) * i / steps));
            up = !up;
        }
        return route;
    }

    /// <summary>The uncut spot of the field nearest to the mower but not closer than <paramref name="minDistance"/>.</summary>
    public Vector2? NearestUncut(float minDistance)
    {
        GrassCellGrid cells = Mask.Cells;
        Vector3 origin = Mask.BasePos;
        Vector2 cell = Mask.CellSize;
        Vector2? best = null;
        float bestDistance = float.MaxValue;
        for (int y = 5; y < cells.Height; y += 20)
        {
            for (int x = 5; x < cells.Width; x += 20)
            {
                if (cells.IsClear(x, y)) continue;
                var p = new Vector2(origin.X + x * cell.X / 100f, origin.Z + y * cell.Y / 100f);
                float d = Vector2.Distance(p, Position);
                if (d >= minDistance && d < bestDistance)
                {
                    bestDistance = d;
                    best = p;
                }
            }
        }
        return best;
    }
}
