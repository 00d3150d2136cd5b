/*
 * Builds decorative and obstacle pieces as small trees of primitive shapes under a parent the
 * caller supplies, and returns each piece's root for further use. Materials come from the shared
 * palette, and variation in size, turn and colour comes from one random generator seeded in the
 * constructor. Because the builders draw from that same sequence, a layout repeats only when the
 * seed, the order of calls and their arguments all stay the same. Fence and Shed also put a box
 * collider on their root.
 */
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Content.Levels;

/// <summary>Trees, fences, sheds, ponds, rocks and bushes, built from primitives.</summary>
internal sealed class Scenery
{
    /// <summary>How high the solid boxes over the pieces reach, and the tree crown's radius at size 1.</summary>
    public const float BedEdgingHeight = 0.3f;
    public const float BoulderHeight = 0.6f;
    /// <summary>
    /// HayBale does not read this: its 0.9 diameter and 0.45 lift are literals that have to change
    /// along with it.
    /// </summary>
    public const float HayBaleHeight = 0.9f;
    /// <summary>
    /// Covers the largest bush: at size 0.9 the centre is at 0.27 and the half height is 0.315, so
    /// the top is at 0.585.
    /// </summary>
    public const float BushHeight = 0.6f;
    public const float TrunkHeight = 1.2f;
    /// <summary>
    /// Tree scales its root by 0.8 to 1.3, so the crown's real radius runs from 0.6 to just under
    /// 0.975.
    /// </summary>
    public const float CrownRadius = 0.75f;

    private readonly LevelPalette _palette;
    /// <summary>
    /// Adding, removing or reordering a draw in any builder changes the pieces built after it for
    /// the same seed.
    /// </summary>
    private readonly System.Random _random;

    public Scenery(LevelPalette palette, int seed)
    {
        _palette = palette;
        _random = new System.Random(seed);
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public SceneObject Tree(SceneObject parent, Vector3 at)
    {
        float size = Range(0.8f, 1.3f);
        SceneObject tree = Shapes.Empty(parent, "tree", at);
        tree.Transform.LocalScale = new Vector3(size);
        // The top sphere sits off the trunk's axis, so this turn makes trees lean different ways.
        tree.Transform.LocalRotation = MathUtil.Euler(0f, Range(0f, 360f), 0f);
        Shapes.Part(tree, "trunk", Primitives.Cylinder, _palette.Of(LevelPalette.Wood), new(0f, 0.6f, 0f), new(0.3f, 0.6f, 0.3f));
        Material leaves = _palette.Of(_random.Next(2) == 0 ? LevelPalette.Leaves : LevelPalette.DarkLeaves);
        Shapes.Part(tree, "crown", Primitives.Sphere, leaves, new(0f, 1.7f, 0f), new(2f * CrownRadius, 1.3f, 2f * CrownRadius));
        Shapes.Part(tree, "top", Primitives.Sphere, leaves, new(0.15f, 2.35f, -0.1f), new(0.9f, 0.8f, 0.9f));
        return tree;
    }

    public SceneObject Bush(SceneObject parent, Vector3 at)
    {
        float size = Range(0.5f, 0.9f);
        // The centre is lifted by 0.3 of the size but the half height is 0.35 of it, so the bush
        // sinks slightly into the ground and shows no gap.
        SceneObject bush = Shapes.Part(parent, "bush", Primitives.Sphere, _palette.Of(LevelPalette.DarkLeaves), at + new Vector3(0f, size * 0.3f, 0f), new(size, size * 0.7f, size));
        if (_random.Next(3) == 0)
        {
            // As a child of the bush, the flower has its offset and size multiplied by the bush's
            // scale.
            Shapes.Part(bush, "flower", Primitives.SmallSphere, _palette.Of(LevelPalette.Flower), new(0.2f, 0.45f, 0.1f), new(0.2f, 0.25f, 0.2f));
        }
        return bush;
    }

    public SceneObject Rock(SceneObject parent, Vector3 at)
    {
        float size = Range(0.4f, 0.9f);
        return Shapes.Part(parent, "rock", Primitives.SmallSphere, _palette.Of(LevelPalette.Stone), at + new Vector3(0f, size * 0.15f, 0f), new(size, size * 0.55f, size * 0.8f), Range(0f, 360f));
    }

    /// <summary>A big stone with a smaller one leaning on it, over a footprint of the given size.</summary>
    public SceneObject Boulder(SceneObject parent, Vector3 at, Vector2 size)
    {
        Material stone = _palette.Of(LevelPalette.Stone);
        // The footprint's Y is depth along world Z, not height.
        SceneObject boulder = Shapes.Part(parent, "boulder", Primitives.SmallSphere, stone, at + new Vector3(0f, BoulderHeight / 2f, 0f), new(size.X, BoulderHeight * 1.4f, size.Y));
        Shapes.Part(boulder, "stone", Primitives.SmallSphere, stone, new(0.3f, -0.15f, -0.3f), new(0.5f, 0.55f, 0.45f), Range(0f, 360f));
        return boulder;
    }

    /// <summary>A low bed of soil with flowers in three colours, edged with boards.</summary>
    public SceneObject FlowerBed(SceneObject parent, Vector3 at, float width, float depth)
    {
        SceneObject bed = Shapes.Empty(parent, "flowerBed", at);
        SceneObject soil = Shapes.Part(bed, "soil", Primitives.Cube, _palette.Of(LevelPalette.Soil), new(0f, 0.08f, 0f), new(width, 0.16f, depth));
        Color[] colours = [LevelPalette.Flower, LevelPalette.Red, LevelPalette.White];
        // Three flowers per square unit, rounded down: a 2 by 1.5 bed gets 9, and one under a
        // third of a square unit gets none.
        int count = (int)(width * depth * 3f);
        for (int i = 0; i < count; i++)
        {
            // These are fractions of the soil box, whose edges lie at 0.5, so flower centres stay
            // inside the boards at any bed size.
            var p = new Vector3(Range(-0.42f, 0.42f), 0.9f, Range(-0.4f, 0.4f));
            // Sized in world units through the soil's own scale.
            Shapes.Part(soil, "flower", Primitives.SmallSphere, _palette.Of(colours[_random.Next(colours.Length)]), p, new(0.16f / width, 0.9f, 0.16f / depth));
        }
        Material wood = _palette.Of(LevelPalette.LightWood);
        const float board = 0.08f, high = BedEdgingHeight;
        // The boards along X are one board thickness longer than the bed, which closes the corners
        // where the side boards end.
        Shapes.Part(bed, "edging", Primitives.Cube, wood, new(0f, high / 2f, -depth / 2f), new(width + board, high, board));
        Shapes.Part(bed, "edging", Primitives.Cube, wood, new(0f, high / 2f, depth / 2f), new(width + board, high, board));
        Shapes.Part(bed, "edging", Primitives.Cube, wood, new(-width / 2f, high / 2f, 0f), new(board, high, depth));
        Shapes.Part(bed, "edging", Primitives.Cube, wood, new(width / 2f, high / 2f, 0f), new(board, high, depth));
        return bed;
    }

    /// <summary>A round hay bale lying on its side.</summary>
    public SceneObject HayBale(SceneObject parent, Vector3 at, float yaw)
    {
        SceneObject bale = Shapes.Part(parent, "hayBale", Primitives.Cylinder, _palette.Of(LevelPalette.Flower), at + new Vector3(0f, 0.45f, 0f), new(0.9f, 0.4f, 0.9f), yaw);
        // Replaces the whole rotation, so yaw is given again here together with the 90 degree roll
        // that tips the upright cylinder onto its side.
        bale.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 90f);
        return bale;
    }

    /// <summary>A fence of posts and two rails from a to b on the ground, solid along its whole length.</summary>
    public SceneObject Fence(SceneObject parent, Vector3 a, Vector3 b)
    {
        Vector3 along = b - a;
        float length = along.Length();
        // Measured from +Z, so the fence's local Z runs from a to b: a run along +X gives 90
        // degrees. Height is ignored here but counts in the length, so a and b should be level.
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        SceneObject fence = Shapes.Empty(parent, "fence", (a + b) / 2f);
        fence.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        Material wood = _palette.Of(LevelPalette.LightWood);
        // Counts the gaps, with one more post than gaps. A length of 4 gives 3 gaps and 4 posts
        // about 1.33 apart; the minimum of 1 keeps the division below from being by zero.
        int posts = Math.Max(1, (int)MathF.Round(length / 1.5f));
        for (int i = 0; i <= posts; i++)
        {
            float z = -length / 2f + length * i / posts;
            Shapes.Part(fence, "post", Primitives.Cube, wood, new(0f, 0.45f, z), new(0.14f, 0.9f, 0.14f));
        }
        Shapes.Part(fence, "rail", Primitives.Cube, wood, new(0f, 0.7f, 0f), new(0.06f, 0.1f, length));
        Shapes.Part(fence, "rail", Primitives.Cube, wood, new(0f, 0.35f, 0f), new(0.06f, 0.1f, length));
        BoxCollider wall = fence.AddComponent<BoxCollider>();
        wall.Center = new Vector3(0f, 0.75f, 0f);
        // Stands 1.5 high from the ground, above the 0.9 posts, and turns with the fence because
        // it sits on the root.
        wall.Size = new Vector3(0.3f, 1.5f, length);
        return fence;
    }

    public SceneObject Shed(SceneObject parent, string name, Vector3 at, Vector3 size, Color walls, Color roof)
    {
        SceneObject shed = Shapes.Empty(parent, name, at);
        Shapes.Part(shed, "walls", Primitives.Cube, _palette.Of(walls), new(0f, size.Y / 2f, 0f), size);
        float slope = 30f;
        // Slanted length of one roof panel, from the wall to the ridge, plus 0.15 extra: a width
        // of 3 gives 1.5 / 0.866 + 0.15, about 1.88.
        float half = size.X / 2f / MathF.Cos(slope * MathF.PI / 180f) + 0.15f;
        // Each panel is centred a quarter of the width out, so this is the roof's height above the
        // walls at that point, half the ridge height.
        float rise = size.X / 4f * MathF.Tan(slope * MathF.PI / 180f);
        SceneObject left = Shapes.Part(shed, "roof", Primitives.Cube, _palette.Of(roof), new(-size.X / 4f, size.Y + rise, 0f), new(half, 0.12f, size.Z + 0.3f));
        // Left and right take opposite signs so that both panels climb towards the middle.
        left.Transform.LocalRotation = MathUtil.Euler(0f, 0f, slope);
        SceneObject right = Shapes.Part(shed, "roof", Primitives.Cube, _palette.Of(roof), new(size.X / 4f, size.Y + rise, 0f), new(half, 0.12f, size.Z + 0.3f));
        right.Transform.LocalRotation = MathUtil.Euler(0f, 0f, -slope);
        // Pushed 0.02 out from the -Z wall so the door's face stands clear of the wall's.
        Shapes.Part(shed, "door", Primitives.Cube, _palette.Of(LevelPalette.Wood), new(0f, size.Y * 0.35f, -size.Z / 2f - 0.02f), new(size.X * 0.3f, size.Y * 0.7f, 0.05f));
        BoxCollider solid = shed.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, size.Y / 2f, 0f);
        // Matches the walls only; the roof lies outside this box.
        solid.Size = size;
        return shed;
    }

    /// <summary>A round pond with a stone rim; decoration only.</summary>
    public SceneObject Pond(SceneObject parent, Vector3 at, float radius)
    {
        SceneObject pond = Shapes.Empty(parent, "pond", at);
        Shapes.Part(pond, "water", Primitives.Cylinder, _palette.Of(LevelPalette.Water), new(0f, 0.02f, 0f), new(radius * 2f, 0.02f, radius * 1.6f));
        int stones = 10;
        for (int i = 0; i < stones; i++)
        {
            float a = i * MathF.PI * 2f / stones;
            // The 0.8 on Z matches the water's 1.6 to 2 proportions, keeping the stones on the rim
            // of the oval.
            var p = new Vector3(MathF.Cos(a) * radius, 0.05f, MathF.Sin(a) * radius * 0.8f);
            Shapes.Part(pond, "stone", Primitives.SmallSphere, _palette.Of(LevelPalette.Stone), p, new(0.45f, 0.25f, 0.4f), Range(0f, 360f));
        }
        Shapes.Part(pond, "lily", Primitives.Cylinder, _palette.Of(LevelPalette.Leaves), new(radius * 0.3f, 0.05f, 0.1f), new(0.35f, 0.01f, 0.35f));
        return pond;
    }
}
