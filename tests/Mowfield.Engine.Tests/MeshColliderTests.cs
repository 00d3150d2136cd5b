/*
 * Checks that a mesh collider acts as the box around its mesh, placed in the world, and that it
 * holds a character controller only while enabled. Slab builds the ground and DropAt a controller
 * above it; the tests then push the controller down in small moves, stepping the world after each,
 * and look at where it ends.
 */
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class MeshColliderTests
{
    // A slab 6 wide and 4 deep whose top face is at y = 0, placed off the origin.
    private static SceneObject Slab(TestWorld t, bool enabled)
    {
        // Three points are enough, as only their extremes count: (0, -1, 0) to (6, 0, 4). The
        // object's x of 10 moves that to 10 to 16.
        var mesh = new Mesh("slab") { Vertices = [new(0, -1, 0), new(6, 0, 4), new(3, -0.5f, 2)] };
        var ground = new SceneObject("ground");
        ground.Transform.Position = new(10, 0, 0);
        ground.AddComponent<MeshFilter>().Mesh = mesh;
        ground.AddComponent<MeshCollider>().Enabled = enabled;
        t.Step();
        return ground;
    }

    private static CharacterController DropAt(Vector3 p)
    {
        var mover = new SceneObject("mover");
        mover.Transform.Position = p;
        var cc = mover.AddComponent<CharacterController>();
        cc.Height = 1f;
        cc.Radius = 0.25f;
        return cc;
    }

    [Fact]
    public void Takes_the_mesh_bounds_in_world_space_and_holds_a_controller_on_its_top()
    {
        var t = new TestWorld();
        SceneObject ground = Slab(t, enabled: true);
        Bounds b = ground.GetComponent<MeshCollider>()!.WorldBounds;
        Assert.Equal(new Vector3(10, -1, 0), b.Min);
        Assert.Equal(new Vector3(16, 0, 4), b.Max);

        CharacterController cc = DropAt(new(13, 2, 2));
        // Forty moves of 0.1 would take the controller from 2 to -2. It stops at 0.5, half its
        // height above the top face at 0.
        for (int i = 0; i < 40; i++) { cc.Move(new(0, -0.1f, 0)); t.Step(); }
        Assert.True(cc.IsGrounded);
        Assert.Equal(0.5f, cc.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_disabled_mesh_collider_holds_nothing_until_enabled()
    {
        var t = new TestWorld();
        SceneObject ground = Slab(t, enabled: false);
        CharacterController through = DropAt(new(13, 2, 2));
        for (int i = 0; i < 30; i++) { through.Move(new(0, -0.1f, 0)); t.Step(); }
        // Nothing stopped it: 2 - 30 * 0.1 = -1.
        Assert.Equal(-1f, through.Transform.Position.Y, 2);

        ground.GetComponent<MeshCollider>()!.Enabled = true;
        // A new controller is dropped because the first one is already below the slab's top.
        CharacterController held = DropAt(new(13, 2, 2));
        for (int i = 0; i < 30; i++) { held.Move(new(0, -0.1f, 0)); t.Step(); }
        Assert.Equal(0.5f, held.Transform.Position.Y, 2);
    }
}
