/*
 * Checks the block pool on a headless field: how many blocks it makes, in what order it hands them
 * out and what state a block is in after coming back. Each test makes its own FieldFixture and
 * runs one Step before it looks at the pool, because the pool fills during that step. GetObject
 * and ReturnObject are then called directly, with no mowing involved.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Field;

public sealed class BlockPoolTests
{
    [Fact]
    public void Pool_makes_its_blocks_hidden_and_grows_past_its_size()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(2f, 0f, 3f));
        f.Test.Step();
        Assert.Equal(10, f.Pool.Blocks.Count);
        Assert.All(f.Pool.Blocks, b => Assert.False(b.ActiveInHierarchy));

        var taken = new List<SceneObject>();
        for (int i = 0; i < 10; i++) taken.Add(f.Pool.GetObject()!);
        // Blocks leave the pool in the order they stand in Blocks, so the two lists must match
        // element by element.
        Assert.Equal(f.Pool.Blocks, taken);
        Assert.All(taken, b => Assert.True(b.ActiveInHierarchy));

        SceneObject eleventh = f.Pool.GetObject()!;
        Assert.DoesNotContain(eleventh, taken);
        Assert.Equal(11, f.Pool.Blocks.Count);
        Assert.True(eleventh.ActiveInHierarchy);
    }

    [Fact]
    public void Returned_block_is_ready_for_physics_again_and_taken_first()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(2f, 0f, 3f));
        f.Test.Step();
        var taken = new List<SceneObject>();
        for (int i = 0; i < 5; i++) taken.Add(f.Pool.GetObject()!);
        SceneObject third = taken[2], fifth = taken[4];
        // As the collector leaves it: collider off, body carried.
        third.GetComponent<BoxCollider>()!.Enabled = false;
        third.GetComponent<Rigidbody>()!.IsKinematic = true;

        f.Pool.ReturnObject(fifth);
        // The third goes back last and also stands earlier in Blocks than the fifth. It must come
        // out first, and both must come out before the five blocks never taken.
        f.Pool.ReturnObject(third);

        Assert.False(third.ActiveInHierarchy);
        Assert.Same(f.Pool.Transform, third.Transform.Parent);
        Assert.True(third.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(third.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Same(third, f.Pool.GetObject());
        Assert.Same(fifth, f.Pool.GetObject());
    }

    [Fact]
    public void Pool_without_a_template_has_no_block_to_give()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(2f, 0f, 3f));
        // The template has to go before the first Step, since a pool that has already filled would
        // still have ten blocks to give.
        f.Pool.blockTemplate = null;
        f.Test.Step();

        Assert.Empty(f.Test.World.Exceptions);
        Assert.Empty(f.Pool.Blocks);
        Assert.Null(f.Pool.GetObject());
    }

    [Fact]
    public void Block_template_carries_what_the_game_looks_up()
    {
        var f = new FieldFixture(Vector3.Zero, new Vector3(2f, 0f, 3f));
        f.Test.Step();
        SceneObject block = f.Pool.GetObject()!;

        Assert.Equal(ConstDefine.GrassBlock, block.Tag);
        Assert.NotNull(block.GetComponent<BoxCollider>());
        Assert.NotNull(block.GetComponent<Rigidbody>());
        Assert.NotNull(block.GetComponent<FlyToSave>());
        MeshRenderer renderer = block.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.SharedMaterial!.HasProperty(ShaderProperties.Color));
        Assert.NotEmpty(renderer.Mesh!.Triangles);
    }
}
