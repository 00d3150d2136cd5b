/*
 * Checks when physics lifts a body that starts out overlapping a static box: only if its centre is
 * above the box's top. The ground is centred at -0.5 and 1 high, so its top is at 0, and a crate
 * of default size rests with its centre at 0.5.
 */
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class SunkBodyTests
{
    private static SceneObject Solid(Vector3 position, Vector3 size)
    {
        var obj = new SceneObject("ground");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    private static SceneObject Crate(Vector3 position)
    {
        var crate = new SceneObject("crate");
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        return crate;
    }

    /// <summary>
    /// At 0.3 the crate's bottom is 0.2 deep, at 0.01 it is 0.49 deep, just short of the centre
    /// going under.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.01f)]
    public void A_body_dropped_with_its_bottom_in_the_ground_rests_on_top(float height)
    {
        var t = new TestWorld();
        Solid(new(0, -0.5f, 0), new(10, 1, 10));
        SceneObject crate = Crate(new(2, height, 1));

        t.Step(30);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 3);
        Assert.Equal(Vector3.Zero, crate.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void A_body_whose_centre_is_below_the_top_is_not_lifted()
    {
        var t = new TestWorld();
        Solid(new(0, -0.5f, 0), new(10, 1, 10));
        SceneObject crate = Crate(new(0, -0.2f, 0));

        t.Step(5);

        Assert.True(crate.Transform.Position.Y < -0.2f);
    }

    [Fact]
    public void A_body_against_the_side_of_a_taller_box_is_not_lifted_onto_it()
    {
        var t = new TestWorld();
        Solid(new(0, -0.5f, 0), new(10, 1, 10));
        // This box spans x from 2.5 to 3.5 and reaches up to 2. The crate's right side is at 2.8,
        // so they overlap by 0.3 while its centre is far below that top.
        Solid(new(3, 1f, 0), new(1, 2, 1));
        SceneObject crate = Crate(new(2.3f, 0.5f, 0));

        t.Step(30);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 3);
    }
}
