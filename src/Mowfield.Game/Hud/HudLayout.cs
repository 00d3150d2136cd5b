using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>Moving HUD elements between containers without letting them jump on screen.</summary>
public static class HudLayout
{
    /// <summary>Makes <paramref name="obj"/> the last child of <paramref name="parent"/>, keeping its screen placement.</summary>
    public static void MoveKeepingPlacement(SceneObject obj, SceneObject? parent)
    {
        if (parent == null) return;
        RectTransform? rect = obj.GetComponent<RectTransform>();
        Vector2 screen = rect?.Position ?? Vector2.Zero;
        obj.Transform.SetParent(parent.Transform, keepWorld: true);
        obj.Transform.SetAsLastSibling();
        if (rect != null) rect.Position = screen;
    }
}
