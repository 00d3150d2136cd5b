using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Field;
using Mowfield.Game.Level;
using Mowfield.Game.Tests.Field;

namespace Mowfield.Game.Tests.Level;

/// <summary>Where an item lands on a field with a grass mask: on its grass, once the mask is built.</summary>
public sealed class ItemPlacementTests
{
    private static readonly Vector3 Near = Vector3.Zero;
    private static readonly Vector3 Far = new(4f, 0f, 4f);
    private static readonly Vector3 Away = new(50f, 3f, 50f);

    private static ItemEffect Item(FieldFixture f)
    {
        ItemEffect item = null!;
        f.Test.World.Build(() => item = new SceneObject("item").AddComponent<ItemEffect>());
        item.Transform.Position = Away;
        return item;
    }

    [Fact]
    public void An_item_waits_while_the_fields_mask_is_not_built_and_then_lands_on_its_grass()
    {
        // As a level placement leaves a field it still has to move: the mask starts disabled.
        var f = new FieldFixture(Near, Far, maskEnabled: false);
        ItemEffect item = Item(f);
        f.Test.Step(5);
        Assert.Equal(TransparentMask.WaitingForGeometry, f.Mask.RunState);
        Assert.Equal(Away, item.Transform.Position);

        f.Mask.Enabled = true;
        f.Build();
        f.Test.Step(2);

        Assert.True(f.Mask.IsStandingAt(item.Transform.Position), $"off the grass at {item.Transform.Position}");
        Assert.Empty(f.Test.World.Exceptions);
    }

    [Fact]
    public void An_item_that_finds_no_grass_in_twelve_draws_lies_once_at_the_twelfth_point_drawn()
    {
        // Grass only in the far fifth of each side, [3.2, 4] × [3.2, 4].
        var shape = new Texture2D(5, 5, "far corner");
        shape.Fill(new Color32(0, 0, 0, 0));
        shape.SetPixel(4, 4, new Color32(255, 255, 255, 255));
        var f = new FieldFixture(Near, Far, shape: shape);
        f.Build();
        var draws = new DiagonalDraws();
        f.Test.World.RandomSource = draws;
        Vector3 twelfth = DiagonalDraws.Point(12, Far);
        Assert.False(f.Mask.IsStandingAt(twelfth));
        Assert.True(f.Mask.IsStandingAt(DiagonalDraws.Point(13, Far)));

        ItemEffect item = Item(f);
        f.Test.Step(4);

        // Where it lies; it bobs in height there.
        Assert.Equal((twelfth.X, twelfth.Z), (item.Transform.Position.X, item.Transform.Position.Z));
        Assert.Equal(24, draws.FloatDraws);
    }

    /// <summary>
    /// Point k of the draws (from 1) lies k/16 of the way along both sides of the field; other draws
    /// come from the seeded source.
    /// </summary>
    private sealed class DiagonalDraws() : System.Random(7)
    {
        // The engine draws a float as one of 2^24 + 1 even steps.
        private const int FloatSteps = 1 << 24;

        public int FloatDraws { get; private set; }

        public static Vector3 Point(int k, Vector3 far) => new(far.X * k / 16f, 0f, far.Z * k / 16f);

        public override int Next(int minValue, int maxValue)
        {
            if (minValue != 0 || maxValue != FloatSteps + 1) return base.Next(minValue, maxValue);
            int k = FloatDraws++ / 2 + 1;
            return FloatSteps / 16 * k;
        }
    }
}
