/*
 * Builds the pickups in two layers: Item makes an unscaled root with the trigger and the
 * ItemEffect, and Model hangs one named, rendered child on it. The three public builders call them
 * in that order, then add decoration as children of the model, so it moves with the model.
 * Decoration takes its materials from the palette, while the model gets a material of its own.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Level;

namespace Mowfield.Game.Content.Levels;

/// <summary>The power-up items: a spinning model on a trigger sphere; the model child's name gives the kind.</summary>
internal static class PowerUpItems
{
    public static SceneObject Bigger(SceneObject parent, LevelPalette palette, Vector3 at)
    {
        SceneObject item = Item(parent, "PropBigger", at);
        // Shapes.Box bakes the size into the vertices, so the model keeps scale 1 and the handle
        // and tip keep the sizes given here. A scaled cube would stretch them.
        SceneObject model = Model(item, ItemEffect.BIGER_STR, Shapes.Box(new(0.7f, 0.12f, 0.1f), "sickle blade"), LevelPalette.Steel);
        Shapes.Part(model, "handle", Primitives.Cylinder, palette.Of(LevelPalette.Wood), new(-0.35f, -0.25f, 0f), new(0.12f, 0.3f, 0.12f));
        Shapes.Part(model, "tip", Primitives.Cube, palette.Of(LevelPalette.Steel), new(0.33f, -0.15f, 0f), new(0.1f, 0.35f, 0.1f));
        return item;
    }

    public static SceneObject Speed(SceneObject parent, LevelPalette palette, Vector3 at)
    {
        SceneObject item = Item(parent, "PropSpeed", at);
        SceneObject model = Model(item, ItemEffect.SPEED_STR, Shapes.Box(new(0.36f, 0.3f, 0.45f), "shoe upper"), LevelPalette.Red);
        // The sole's top is at -0.19 + 0.04 = -0.15, exactly the underside of the 0.3 high upper,
        // so the two heights must change together.
        Shapes.Part(model, "sole", Primitives.Cube, palette.Of(LevelPalette.White), new(0f, -0.19f, 0.1f), new(0.38f, 0.08f, 0.75f));
        Shapes.Part(model, "toe", Primitives.Sphere, palette.Of(LevelPalette.Red), new(0f, -0.08f, 0.32f), new(0.34f, 0.24f, 0.3f));
        Shapes.Part(model, "stripe", Primitives.Cube, palette.Of(LevelPalette.White), new(0.19f, 0f, 0f), new(0.02f, 0.12f, 0.3f));
        return item;
    }

    public static SceneObject Gold(SceneObject parent, LevelPalette palette, Vector3 at)
    {
        SceneObject item = Item(parent, "PropGold", at);
        SceneObject model = Model(item, ItemEffect.GOLD_STR, Shapes.Box(new(0.5f, 0.3f, 0.3f), "gold bar"), LevelPalette.Gold);
        Material gold = palette.Of(LevelPalette.Gold);
        Shapes.Part(model, "coin1", Primitives.Cylinder, gold, new(-0.35f, -0.12f, 0.2f), new(0.35f, 0.04f, 0.35f));
        Shapes.Part(model, "coin2", Primitives.Cylinder, gold, new(0.3f, -0.12f, 0.15f), new(0.35f, 0.04f, 0.35f));
        Shapes.Part(model, "coin3", Primitives.Cylinder, gold, new(0f, 0.19f, 0f), new(0.3f, 0.04f, 0.3f));
        // Bar and post share this centre and cross into a plus sign, 0.6 + 0.55 = 1.15 above the
        // item's origin.
        SceneObject add = Shapes.Empty(model, "ADD", new(0f, 0.55f, 0f));
        Material sparkle = palette.Of(LevelPalette.White);
        Shapes.Part(add, "bar", Primitives.Cube, sparkle, Vector3.Zero, new(0.4f, 0.1f, 0.1f));
        Shapes.Part(add, "post", Primitives.Cube, sparkle, Vector3.Zero, new(0.1f, 0.4f, 0.1f));
        return item;
    }

    private static SceneObject Item(SceneObject parent, string name, Vector3 at)
    {
        SceneObject item = Shapes.Empty(parent, name, at);
        SphereCollider sphere = item.AddComponent<SphereCollider>();
        sphere.Radius = 0.7f;
        // With radius 0.7 the trigger spans y -0.2 to 1.2, which surrounds the model at height
        // 0.6.
        sphere.Center = new Vector3(0f, 0.5f, 0f);
        sphere.IsTrigger = true;
        ItemEffect effect = item.AddComponent<ItemEffect>();
        effect.moveSpeed = 2f;
        effect.rotationSpeed = 90f;
        return item;
    }

    // The model's own renderer carries the material whose "_FlickerSpeed" the item drives.
    private static SceneObject Model(SceneObject item, string name, Mesh mesh, Color color)
    {
        // Made anew on each call, so a flicker speed set on one item's model does not reach
        // another item.
        var material = new Material(Shaders.Lit, name);
        material.Color = color;
        material.SetFloat(ShaderProperties.FlickerSpeed, 0f);
        return Shapes.Part(item, name, mesh, material, new(0f, 0.6f, 0f), Vector3.One);
    }
}
