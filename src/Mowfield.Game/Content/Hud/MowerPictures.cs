/*
 * Supplies a shop picture for each car definition, made on demand. Register stores a maker under
 * the car's path; when the picture is loaded, Make looks for the car's model on the tagged mower
 * and has ModelPortrait render it, and falls back to Drawn when there is no model or nothing
 * visible on it.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Content.Hud;

/// <summary>
/// The shop pictures under "UI/Lawnmower/": each is rendered from that mower's own model on the
/// level's mower, the first time the shop shows it; without a mower in the scene a drawn mower in
/// the definition's basket colour stands in.
/// </summary>
public static class MowerPictures
{
    public const string Folder = "UI/Lawnmower/";

    public static void Register(ResourceRegistry registry, IEnumerable<CarsData> cars)
    {
        foreach (CarsData car in cars)
        {
            string path = Folder + car.prefab;
            // Existing entries are kept, so registering again is harmless and the first of two
            // cars with the same prefab wins.
            if (!ResourceRegistry.IsValidPath(path) || registry.Contains(path)) continue;
            CarsData definition = car;
            registry.RegisterLazy(path, () => Make(definition, path));
        }
    }

    private static Sprite Make(CarsData car, string path)
    {
        // Looked up when the picture is made, so the mower need not exist yet at registration.
        SceneObject? model = SceneObject.FindWithTag(ConstDefine.LawnMower)?.Find(MowerPaths.Models + "/" + car.prefab);
        Sprite? rendered = model == null ? null : ModelPortrait.Render(model, path);
        return rendered ?? Drawn(car, path);
    }

    private static Sprite Drawn(CarsData car, string path)
    {
        Color body = car.GetBasketColor();
        var p = new SpritePainter(256, 256);
        var dark = new Color(0.16f, 0.17f, 0.2f);
        // Later shapes cover earlier ones, and y grows upwards: shadow first, then handle, body,
        // engine, and the wheels last, over the body's lower edge.
        p.RoundRect(new Vector2(28, 36), new Vector2(228, 52), 8, new Color(0f, 0f, 0f, 0.22f));
        p.Line(new Vector2(70, 130), new Vector2(28, 214), 12, dark);
        p.Line(new Vector2(14, 214), new Vector2(46, 214), 16, dark);
        p.RoundRect(new Vector2(40, 70), new Vector2(216, 140), 30, SpritePainter.Paint.Vertical(body, HudKit.Darker(body, 0.7f), 70, 140));
        p.RoundRect(new Vector2(96, 128), new Vector2(176, 176), 16, SpritePainter.Paint.Vertical(new Color(0.85f, 0.87f, 0.9f), new Color(0.55f, 0.58f, 0.62f), 128, 176));
        p.RoundRect(new Vector2(112, 170), new Vector2(160, 186), 6, dark);
        p.RoundRect(new Vector2(56, 118), new Vector2(200, 130), 6, new Color(1f, 1f, 1f, 0.3f));
        foreach (float x in (ReadOnlySpan<float>)[76f, 184f])
        {
            p.Circle(new Vector2(x, 62), 30, dark);
            p.Circle(new Vector2(x, 62), 13, new Color(0.75f, 0.77f, 0.8f));
        }
        return p.ToSprite(path);
    }
}
