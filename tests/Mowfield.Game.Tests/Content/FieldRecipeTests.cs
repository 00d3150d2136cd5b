/*
 * Generates recipes for many level numbers on each field and checks the rules they have to keep,
 * then paints one handmade recipe and cuts one pond into strips to check the geometry. Theories
 * receive a field's build index and fetch its layout with LevelLayouts.Of. RecipesOf supplies
 * levels 1 to 150 for most of them, and GrassShare measures a recipe by sampling points. Nothing
 * is shared between tests except the layouts, and no engine world is started.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Content.Levels;

namespace Mowfield.Game.Tests.Content;

/// <summary>The recipes the level number makes of each field, as pure data and as the picture the grass mask reads.</summary>
public sealed class FieldRecipeTests
{
    private const int Levels = 150;

    public static TheoryData<int> Fields => new(LevelLayouts.All.Select(l => l.BuildIndex));

    /// <summary>
    /// Evaluated lazily: each pass over the result calls FieldRecipes.For again, so a caller that
    /// goes over it many times should make a list first.
    /// </summary>
    private static IEnumerable<(int Level, FieldRecipe Recipe)> RecipesOf(LevelLayout field) =>
        Enumerable.Range(1, Levels).Select(n => (n, FieldRecipes.For(field, n)));

    private static float GrassShare(LevelLayout field, FieldRecipe recipe)
    {
        var size = new Vector2(field.Width, field.Depth);
        int grass = 0, n = 0;
        // Samples the centres of squares 0.1 units wide, starting half a square in; a field of 12
        // by 18 units gives about 21,600 points.
        for (float x = 0.05f; x < size.X; x += 0.1f)
        {
            // The count n rises in the loop header, so bare points are counted too and the result
            // is a share of the whole rectangle.
            for (float z = 0.05f; z < size.Y; z += 0.1f, n++)
            {
                if (recipe.IsGrass(size, new Vector2(x, z))) grass++;
            }
        }
        return grass / (float)n;
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void The_same_level_number_gives_the_same_layout_and_nearly_every_number_its_own(int index)
    {
        LevelLayout field = LevelLayouts.Of(index);
        foreach ((int level, FieldRecipe recipe) in RecipesOf(field))
        {
            FieldRecipe again = FieldRecipes.For(field, level);
            Assert.Equal(recipe.Shape, again.Shape);
            Assert.Equal(recipe.Obstacles, again.Obstacles);
            Assert.Equal((recipe.GoldItems, recipe.BiggerItems, recipe.SpeedItems), (again.GoldItems, again.BiggerItems, again.SpeedItems));
        }
        // The key is the text of the obstacles in their order, as lists would be compared by
        // reference. Shape and power-ups are left out, so levels that differ only in those count
        // as one arrangement. Of 150 levels, at least 105 must be distinct.
        int distinct = RecipesOf(field).Select(r => string.Join(";", r.Recipe.Obstacles.Select(o => o.ToString()))).Distinct().Count();
        // The name a report gives a layout tells arrangements apart, and only them.
        Assert.Equal(distinct, RecipesOf(field).Select(r => r.Recipe.Name).Distinct().Count());
        // A small field in the pond shape has no room left for more: those levels share one arrangement.
        Assert.True(distinct >= Levels * 7 / 10, $"{field.Name}: {distinct} distinct arrangements in {Levels} levels");
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Every_recipe_keeps_the_field_grass_close_to_its_own_shape_so_that_a_level_pays_as_before(int index)
    {
        LevelLayout field = LevelLayouts.Of(index);
        // The first shape in the field's list is the yardstick. If it covers 0.8 of the rectangle
        // and a recipe measures 0.72, the share is 0.9 and passes.
        float own = FieldRecipes.ShapeShare(field.Shapes[0]);
        // Levels 1, 6, 11 and so on up to 146, thirty in all, as every recipe measured costs a
        // full pass of sampling.
        foreach ((int level, FieldRecipe recipe) in RecipesOf(field).Where(r => r.Level % 5 == 1))
        {
            float share = GrassShare(field, recipe) / own;
            Assert.True(share is > 0.87f and <= 1.05f, $"{field.Name} level {level} ({recipe.Name}): {share:P1} of the field's own grass");
        }
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Obstacles_leave_room_to_drive_round_them_and_keep_off_the_entry_and_the_edges(int index)
    {
        LevelLayout field = LevelLayouts.Of(index);
        var size = new Vector2(field.Width, field.Depth);
        foreach ((int level, FieldRecipe recipe) in RecipesOf(field))
        {
            IReadOnlyList<FieldObstacle> all = recipe.Obstacles;
            for (int i = 0; i < all.Count; i++)
            {
                // The low end of the depth needs 3.9 units free and the other three sides 2.5. On
                // a field of 12 by 18 units, obstacles must lie within 2.5 to 9.5 across and 3.9
                // to 15.5 in depth.
                Assert.True(all[i].Min.X >= 2.5f && all[i].Min.Y >= 3.9f && all[i].Max.X <= size.X - 2.5f && all[i].Max.Y <= size.Y - 2.5f,
                    $"{field.Name} level {level}: {all[i]} too near an edge");
                // Starting at i + 1 tests each pair once and never an obstacle against itself.
                for (int j = i + 1; j < all.Count; j++) Assert.True(all[i].IsApartFrom(all[j], 2.5f), $"{field.Name} level {level}: {all[i]} and {all[j]} too close");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Challenge_grows_with_the_level_through_obstacles_and_ponds_and_every_level_has_gold(int index)
    {
        LevelLayout field = LevelLayouts.Of(index);
        List<(int Level, FieldRecipe Recipe)> recipes = RecipesOf(field).ToList();
        // Index 0 is level 1, which has to be free of obstacles.
        Assert.Empty(recipes[0].Recipe.Obstacles);
        Assert.All(recipes.Where(r => r.Level < FieldRecipes.PondFromLevel), r => Assert.Empty(r.Recipe.Ponds));
        Assert.Contains(recipes, r => r.Recipe.Ponds.Any());
        // Level 1 is left out because its empty field would pull the early average down and make
        // the growth easier to reach. With an early average of 10, the late one must be above 11.
        double early = recipes.Where(r => r.Level is > 1 and <= 20).Average(r => r.Recipe.Obstacles.Sum(o => o.Area));
        double late = recipes.Where(r => r.Level > 60).Average(r => r.Recipe.Obstacles.Sum(o => o.Area));
        Assert.True(late > early * 1.1, $"{field.Name}: obstacles cover {early:F1} early and {late:F1} late");
        int items = field.GoldItems + field.BiggerItems + field.SpeedItems;
        Assert.All(recipes, r => Assert.InRange(r.Recipe.GoldItems, 1, field.GoldItems));
        Assert.All(recipes, r => Assert.True(r.Recipe.BiggerItems >= 1 && r.Recipe.SpeedItems >= 1));
        // Each kind must appear at least once, so a field with three items in total can only have
        // one of each; it is excused from varying its mix.
        Assert.True(recipes.Select(r => (r.Recipe.GoldItems, r.Recipe.BiggerItems)).Distinct().Count() > 1 || items == 3, $"{field.Name}: one power-up mix only");
        // The total stays that of the layout: a gold item fewer means one more of another kind.
        Assert.All(recipes, r => Assert.Equal(items, r.Recipe.GoldItems + r.Recipe.BiggerItems + r.Recipe.SpeedItems));
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void Neighbouring_levels_draw_their_shapes_independently(int index)
    {
        LevelLayout field = LevelLayouts.Of(index);
        List<string?> shapes = Enumerable.Range(40, 200).Select(n => FieldRecipes.For(field, n).Shape).ToList();
        // 200 levels, 40 to 239, give 199 neighbouring pairs. About 88 changes are expected from
        // independent draws, and more than 60 are required, which leaves room for chance.
        int changes = shapes.Zip(shapes.Skip(1)).Count(p => p.First != p.Second);
        // One shape in three, drawn afresh each level, changes on four pairs in nine.
        Assert.True(changes > shapes.Count * 0.3, $"{field.Name}: the shape changes on {changes} of {shapes.Count - 1} neighbouring pairs");
    }

    [Fact]
    public void Every_shape_is_played_on_some_field()
    {
        var used = LevelLayouts.All.SelectMany(RecipesOf).Select(r => r.Recipe.Shape).ToHashSet();
        // Superset takes the expected subset first: every name in FieldShapes must turn up in the
        // used set. The null checked next is a recipe without a named shape.
        Assert.Superset(new HashSet<string?>(FieldShapes.Names), used);
        Assert.Contains(null, used);
    }

    [Fact]
    public void The_picture_is_grass_where_grass_grows_and_bare_under_obstacles_outside_the_shape_and_along_the_edges()
    {
        var size = new Vector2(12f, 18f);
        // Centre first, then full size: the bed spans 5 to 7 across and 8.5 to 9.5 in depth, so
        // the probe at 6.9, 9.4 is just inside and the one at 7.2, 9 just outside.
        var bed = new FieldObstacle(ObstacleKind.FlowerBed, new Vector2(6f, 9f), new Vector2(2f, 1f));
        var pond = new FieldObstacle(ObstacleKind.Pond, new Vector2(6f, 14f), new Vector2(3f, 2f));
        var recipe = new FieldRecipe("test", FieldShapes.Notched, [bed, pond], 1, 0, 0);
        Texture2D picture = recipe.Paint(size);
        int ppu = FieldRecipe.PixelsPerUnit;
        Assert.Equal(((int)size.X * ppu, (int)size.Y * ppu), (picture.Width, picture.Height));
        // Turns field units into a pixel by cutting off the fraction, with depth growing along the
        // picture's second axis; alpha above 128 counts as grass.
        bool Grass(float x, float z) => picture.GetPixel((int)(x * ppu), (int)(z * ppu)).A > 128;
        Assert.True(Grass(2f, 2f));
        Assert.False(Grass(6f, 9f));
        Assert.False(Grass(6.9f, 9.4f));
        Assert.True(Grass(7.2f, 9f));
        Assert.False(Grass(6f, 14f));
        // The pond is round: the corner of its box grows grass.
        Assert.True(Grass(4.6f, 13.1f));
        // The notch, far right.
        Assert.False(Grass(11f, 17f));
        // Both probes lie 0.05 units inside the rectangle, on the left and at the far end, where
        // the border must be bare.
        Assert.False(Grass(0.05f, 5f));
        Assert.False(Grass(5f, 17.95f));
    }

    [Fact]
    public void A_ponds_holes_cover_its_water_and_reach_past_it_by_little()
    {
        var pond = new FieldObstacle(ObstacleKind.Pond, new Vector2(5f, 7f), new Vector2(3.2f, 2.1f));
        List<(Vector2 Min, Vector2 Max)> strips = pond.Strips().ToList();
        bool InHole(Vector2 p) => strips.Any(s => p.X >= s.Min.X && p.X <= s.Max.X && p.Y >= s.Min.Y && p.Y <= s.Max.Y);
        // The grid reaches past the pond's box, 3.4 to 6.6 by 5.95 to 8.05, on all sides, so water
        // at its rim is tested too.
        for (float x = 3f; x < 7f; x += 0.05f)
        {
            for (float z = 5.5f; z < 8.5f; z += 0.05f)
            {
                var p = new Vector2(x, z);
                // Tests one direction only: water must lie in a hole, while a hole may reach past
                // the water. The area ratio below limits that excess.
                if (pond.Covers(p)) Assert.True(InHole(p), $"{p} is water over ground");
            }
        }
        // Overlapping strips would be counted twice and raise the ratio. For a pond area of 5, the
        // strips may add up to 6.25 at most.
        float area = strips.Sum(s => (s.Max.X - s.Min.X) * (s.Max.Y - s.Min.Y));
        Assert.InRange(area / pond.Area, 1f, 1.25f);
    }
}
