/*
 * Checks HudLayout.MoveKeepingPlacement by comparing an element's placement before and after the
 * move. Screen builds a small tree with a full-size and a half-size container, so a move that only
 * changed the parent would visibly shift and shrink the element. One test measures screen
 * rectangles; the other uses an element with a plain transform and compares world positions.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>
/// An element moved between HUD containers ends last in its new one, drawn where and as large as
/// it was: two containers at different places, the second one at half size.
/// </summary>
public sealed class HudLayoutTests
{
    private sealed class Screen
    {
        public Screen()
        {
            var root = new SceneObject("root");
            root.AddComponent<RectTransform>();
            From = Box(root, "from", new Vector2(-200f, 100f), 1f);
            // Position and scale both differ from the first container: a 120 by 80 box at scale 1
            // would come out as 60 by 40 in here if the move did not make up for it.
            To = Box(root, "to", new Vector2(300f, -400f), 0.5f);
            // Two siblings already in the target, so that ending last is different from ending
            // first.
            for (int i = 0; i < 2; i++) Box(To, "other" + i, Vector2.Zero, 1f);
        }

        public SceneObject From { get; }
        public SceneObject To { get; }

        public static SceneObject Box(SceneObject parent, string name, Vector2 at, float scale)
        {
            var obj = new SceneObject(name);
            // The parent is set without keeping the world placement, so the position and scale
            // given below count relative to that parent.
            obj.Transform.SetParent(parent.Transform, keepWorld: false);
            RectTransform rect = obj.AddComponent<RectTransform>();
            rect.AnchoredPosition = at;
            rect.SizeDelta = new Vector2(120f, 80f);
            obj.Transform.LocalScale = new Vector3(scale);
            return obj;
        }
    }

    [Theory]
    [InlineData("into another container")]
    [InlineData("to the end of its own container")]
    public void A_moved_element_ends_last_in_its_container_at_the_same_place_and_size_on_screen(string move)
    {
        _ = new TestWorld(content: false);
        var screen = new Screen();
        SceneObject element = Screen.Box(move == "into another container" ? screen.From : screen.To, "element", new Vector2(40f, 30f), 1f);
        // Matters when the element starts in the target itself: it goes from index 0 to index 2 of
        // three children, so a move that did nothing would fail.
        element.Transform.SetAsFirstSibling();
        (Vector2 min, Vector2 size) = element.GetComponent<RectTransform>()!.ScreenRect;

        HudLayout.MoveKeepingPlacement(element, screen.To);

        Assert.Same(screen.To.Transform, element.Transform.Parent);
        Assert.Equal(screen.To.Transform.ChildCount - 1, element.Transform.GetSiblingIndex());
        (Vector2 minAfter, Vector2 sizeAfter) = element.GetComponent<RectTransform>()!.ScreenRect;
        HudFixture.Near(min, minAfter);
        HudFixture.Near(size, sizeAfter);
    }

    [Fact]
    public void An_element_without_a_rectangle_keeps_its_place_in_the_world()
    {
        _ = new TestWorld(content: false);
        var screen = new Screen();
        var element = new SceneObject("element");
        // No RectTransform is added, so there is no screen rectangle to preserve and the world
        // position is what must hold.
        element.Transform.SetParent(screen.From.Transform, keepWorld: false);
        element.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        Vector3 at = element.Transform.Position;

        HudLayout.MoveKeepingPlacement(element, screen.To);

        Assert.Same(screen.To.Transform, element.Transform.Parent);
        Assert.Equal(screen.To.Transform.ChildCount - 1, element.Transform.GetSiblingIndex());
        // Allows for float rounding, as the position is converted into a container with another
        // offset and scale.
        Assert.True(Vector3.Distance(at, element.Transform.Position) < 1e-4f, $"moved from {at} to {element.Transform.Position}");
    }
}
