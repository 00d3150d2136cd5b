/*
 * Checks what reordering a child does to its parent's child list, once for a child already
 * destroyed and once for live ones. Both theories take the same three move names from Moves and
 * pass them to Move, which turns a name into the sibling call. Each test builds a TestWorld first,
 * since its constructor sets the current world that new scene objects belong to.
 */
namespace Mowfield.Engine.Tests;

/// <summary>Moving an object among its siblings.</summary>
public class SiblingOrderTests
{
    public static TheoryData<string> Moves => new() { "index 0", "first", "last" };

    private static void Move(Transform t, string move)
    {
        // Names other than "first" and "last" fall through to index 0, so a new entry in Moves
        // needs its own branch here.
        if (move == "first") t.SetAsFirstSibling();
        else if (move == "last") t.SetAsLastSibling();
        else t.SetSiblingIndex(0);
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_destroyed_object_moved_among_its_old_siblings_stays_out_and_its_old_parent_can_still_go(string move)
    {
        var t = new TestWorld();
        var parent = new SceneObject("parent");
        var gone = new SceneObject("gone");
        var kept = new SceneObject("kept");
        gone.Transform.SetParent(parent.Transform, false);
        kept.Transform.SetParent(parent.Transform, false);
        SceneObject.Destroy(gone);
        // Runs the frame after the destroy, so the move below acts on an object that has already
        // left its parent.
        t.Step();

        Move(gone.Transform, move);

        Assert.Equal(1, parent.Transform.ChildCount);
        Assert.Same(kept.Transform, parent.Transform.GetChild(0));
        SceneObject.Destroy(parent);
        t.Step();
        Assert.Null(SceneObject.FindByName("parent"));
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_live_object_moves_among_its_siblings(string move)
    {
        _ = new TestWorld();
        var parent = new SceneObject("parent");
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.Transform.SetParent(parent.Transform, false);
        b.Transform.SetParent(parent.Transform, false);

        // Starting from a, b, either b to the front or a to the back gives b, a, so the same
        // asserts serve all three moves.
        Move(move == "last" ? a.Transform : b.Transform, move);

        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Same(b.Transform, parent.Transform.GetChild(0));
        Assert.Same(a.Transform, parent.Transform.GetChild(1));
    }
}
