/*
 * Builds the mower's object tree from code, wrapped in a template so that the tree is made by a
 * callback. The root carries the movement components, and below it hang the body with its models
 * and markers, the cutter, and three trigger boxes. Building reads the Cars table, so that table
 * must be loaded before the callback runs. Children are made by name, and the names and tags are
 * what other code has to find them by.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Content.Mower;

/// <summary>
/// The mower: its character controller, the body with one model per mower of the Cars table, the
/// hitch and the marks above it, the cutter with blade and spray, and the colliders the world
/// tests by tag. The level scene sets <see cref="PlayerController.joystick"/>.
/// </summary>
public static class MowerTemplate
{
    public const string Path = "Mower/LawnMower";

    private static readonly Color SprayGreen = new(0.35f, 0.75f, 0.2f);
    private static readonly Color Blade = new(0.8f, 0.82f, 0.85f);
    private static readonly Color Streak = new(0.85f, 0.97f, 1f);

    /// <summary>
    /// The callback captures the trailer template, so each mower built from this template shares
    /// it.
    /// </summary>
    public static Template Create(Template trailer) => new("LawnMower", () => Build(trailer));

    private static SceneObject Build(Template trailer)
    {
        var mower = new SceneObject("LawnMower") { Tag = ConstDefine.LawnMower };
        CharacterController controller = mower.AddComponent<CharacterController>();
        controller.Radius = 0.5f;
        controller.Height = 1.2f;
        // Half the height of 1.2, so the capsule stands on the mower's origin and reaches from y 0
        // to 1.2.
        controller.Center = new Vector3(0f, 0.6f, 0f);

        SceneObject outer = MowerParts.Empty(mower, "body", Vector3.Zero);
        SceneObject body = MowerParts.Empty(outer, "body", Vector3.Zero);
        MowerParts.Empty(body, "lockBack", new Vector3(0f, 0.25f, -0.72f));
        // Same offset as the cutter in BuildCutter, which hangs from the mower and not from the
        // body; both body levels sit at zero, so the two points coincide as built. Move them
        // together.
        MowerParts.Empty(body, "cuterRoot", new Vector3(0f, 0.06f, 0.2f));
        MowerParts.Empty(body, "FullTipsRoot", new Vector3(0f, 1.9f, 0f));
        BuildModels(body);
        BuildSpeedEffect(body);

        BuildCutter(mower);

        // The three boxes share a centre line and grow outwards, 1.0, 1.2 and 1.8 wide, so
        // whatever is inside a smaller one is also inside the larger ones.
        TaggedTrigger(mower, ConstDefine.LawnMowerTigger, new Vector3(1.0f, 1.0f, 1.4f));
        TaggedTrigger(mower, ConstDefine.Collector, new Vector3(1.2f, 1.0f, 1.6f));
        // Blocks drop at the cutter, inside this box, so they are caught as soon as they appear.
        SceneObject collect = TaggedTrigger(mower, "collect", new Vector3(1.8f, 1.2f, 2.2f));
        // TaggedTrigger uses its text as both name and tag; here only the name is wanted, so the
        // tag is taken off again.
        collect.Tag = SceneObject.Untagged;
        collect.AddComponent<CubeTrigger>().collcObj = mower;
        collect.AddComponent<BuildTrigger>();

        PlayerController player = mower.AddComponent<PlayerController>();
        // Holds the template, not a built trailer.
        player.bodyPrefab = trailer;
        return mower;
    }

    // One model per mower record, by its prefab; the default model is always there for its wheels.
    private static void BuildModels(SceneObject body)
    {
        IReadOnlyList<CarsData> cars = GameData.CarsList.Cars;
        bool hasDefault = false;
        foreach (CarsData car in cars)
        {
            // Records that share a prefab share one model: the first in table order builds it, and
            // its basket colour stands.
            if (body.Find(car.prefab) != null) continue;
            MowerModels.Build(body, car.prefab, car.GetBasketColor());
            hasDefault |= car.prefab == MowerModels.DefaultModel;
        }
        if (!hasDefault) MowerModels.Build(body, MowerModels.DefaultModel, Color.Gray).SetActive(false);
    }

    private static void BuildSpeedEffect(SceneObject body)
    {
        SceneObject effect = MowerParts.Empty(body, "speedEffect", Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            // The first two streaks go left and the last two right; in each pair the second is
            // higher and further back. Streak 3 gets x 0.55, y 0.65 and z -1.1.
            float x = i < 2 ? -0.55f : 0.55f;
            float y = 0.3f + (i % 2) * 0.35f;
            SceneObject streak = MowerParts.Box(effect, "streak" + i, new Vector3(x, y, -0.9f - (i % 2) * 0.2f), new Vector3(0.03f, 0.03f, 0.9f), Streak);
            // Box paints with the lit shader; the unlit one keeps the streak's colour the same in
            // any light.
            streak.GetComponent<MeshRenderer>()!.SharedMaterial = MowerParts.Paint(Streak, Shaders.Unlit);
        }
    }

    private static void BuildCutter(SceneObject mower)
    {
        SceneObject cutter = MowerParts.Empty(mower, "cuter", new Vector3(0f, 0.06f, 0.2f));
        SceneObject blade = MowerParts.Empty(cutter, "cute", Vector3.Zero);
        MowerParts.Tube(blade, "hub", Vector3.Zero, 0.08f, 0.04f, Blade);
        MowerParts.Box(blade, "edgeA", Vector3.Zero, new Vector3(0.8f, 0.015f, 0.08f), Blade);
        MowerParts.Box(blade, "edgeB", Vector3.Zero, new Vector3(0.08f, 0.015f, 0.8f), Blade);
        SceneObject circle = MowerParts.Empty(cutter, "CircleEffect", Vector3.Zero);
        SceneObject spray = MowerParts.Empty(circle, "grass", Vector3.Zero);
        for (int i = 0; i < 10; i++)
        {
            // The chips start at one point and differ only in their turn: chip 0 is unturned, chip
            // 2 has angles 74, 106 and 38.
            MowerParts.Box(spray, "chip" + i, Vector3.Zero, new Vector3(0.07f, 0.03f, 0.05f), SprayGreen, new Vector3(i * 37f, i * 53f, i * 19f));
        }
        spray.AddComponent<GrassSpray>();
        cutter.AddComponent<CutterRotate>();
    }

    private static SceneObject TaggedTrigger(SceneObject mower, string tag, Vector3 size)
    {
        SceneObject obj = MowerParts.Empty(mower, tag, Vector3.Zero);
        obj.Tag = tag;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Raised by half its height so the box rests on the mower's origin: a height of 1.2 spans
        // y 0 to 1.2.
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.Size = size;
        return obj;
    }
}
