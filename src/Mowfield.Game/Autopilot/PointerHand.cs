using System.Numerics;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// The autopilot's finger: it steers by holding a drag on an empty spot of the screen, and clicks
/// buttons with a press and a release over them on consecutive frames.
/// </summary>
internal sealed class PointerHand(InjectedInput input)
{
    // Well inside any joystick's reach, so the stick's base never moves.
    private const float DragPixels = 24f;

    private Vector2 _anchor;
    private bool _steering;
    private Vector2 _clickAt;
    private int _clickStage;

    public bool Busy => _clickStage > 0;

    /// <summary>Holds the stick towards a world direction on the ground (x, z); the stick maps screen x to world x and y to world z.</summary>
    public void Steer(World world, Vector2 worldDirection)
    {
        if (Busy) return;
        if (worldDirection.LengthSquared() < 1e-8f)
        {
            Release();
            return;
        }
        if (!_steering)
        {
            if (!FindFreeSpot(world, out _anchor)) return;
            input.Press(_anchor);
            _steering = true;
            return;
        }
        // Drag from where the stick's ring actually is; a floating stick may have moved it.
        Vector2 ring = StickBase() ?? _anchor;
        input.Drag(ring + Vector2.Normalize(worldDirection) * DragPixels);
    }

    private static Vector2? StickBase()
    {
        RectTransform? ring = SceneObject.FindWithTag(ConstDefine.Joystick)?.GetComponent<Joystick>()?.center;
        return ring != null && ring.SceneObject.ActiveInHierarchy ? ring.Position : null;
    }

    public void Release()
    {
        if (Busy) return;
        if (_steering) input.Release();
        _steering = false;
    }

    /// <summary>Clicks a button: release any drag, then press and release over its centre.</summary>
    public void Click(Button button)
    {
        if (Busy) return;
        (Vector2 min, Vector2 size) = button.SceneObject.GetComponent<RectTransform>()?.ScreenRect ?? (Vector2.Zero, Vector2.Zero);
        _clickAt = min + size * 0.5f;
        if (_steering) input.Release();
        _steering = false;
        _clickStage = 3;
    }

    /// <summary>Advances a click in progress; call once per frame before steering.</summary>
    public void Tick()
    {
        switch (_clickStage)
        {
            case 3:
                input.Release();
                _clickStage = 2;
                break;
            case 2:
                input.Press(_clickAt);
                _clickStage = 1;
                break;
            case 1:
                input.Release();
                _clickStage = 0;
                break;
        }
    }

    private static bool FindFreeSpot(World world, out Vector2 spot)
    {
        int w = world.App.ScreenWidth, h = world.App.ScreenHeight;
        ReadOnlySpan<float> ys = [0.35f, 0.45f, 0.25f, 0.55f];
        ReadOnlySpan<float> xs = [0.5f, 0.3f, 0.7f];
        foreach (float fy in ys)
        {
            foreach (float fx in xs)
            {
                spot = new Vector2(w * fx, h * fy);
                if (IsFree(world, spot)) return true;
            }
        }
        spot = default;
        return false;
    }

    private static bool IsFree(World world, Vector2 p)
    {
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                if (world.Ui.HitTest(p + new Vector2(dx, dy) * DragPixels) != null) return false;
            }
        }
        return true;
    }
}
