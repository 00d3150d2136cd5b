/*
 * Names the colours used for level scenery and hands out a material for each through Of. The
 * colours are static and can be read without an instance, while the materials belong to the
 * instance that made them. Code that is to share materials must therefore share one palette.
 */
using Mowfield.Engine;

namespace Mowfield.Game.Content.Levels;

/// <summary>The flat colours of the level scenery; one shared material per colour.</summary>
internal sealed class LevelPalette
{
    public static readonly Color Soil = new(0.55f, 0.42f, 0.27f);
    public static readonly Color Turf = new(0.42f, 0.62f, 0.25f);
    public static readonly Color Yard = new(0.74f, 0.66f, 0.48f);
    public static readonly Color Gravel = new(0.7f, 0.68f, 0.62f);
    public static readonly Color Moss = new(0.45f, 0.58f, 0.32f);
    public static readonly Color Paving = new(0.56f, 0.55f, 0.56f);
    public static readonly Color Water = new(0.2f, 0.55f, 0.85f);
    public static readonly Color DeepWater = new(0.13f, 0.42f, 0.72f);
    public static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    public static readonly Color LightWood = new(0.82f, 0.66f, 0.42f);
    public static readonly Color Leaves = new(0.25f, 0.58f, 0.22f);
    public static readonly Color DarkLeaves = new(0.16f, 0.45f, 0.2f);
    public static readonly Color Stone = new(0.6f, 0.6f, 0.62f);
    public static readonly Color Roof = new(0.75f, 0.25f, 0.2f);
    public static readonly Color Wall = new(0.95f, 0.9f, 0.8f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);
    public static readonly Color Steel = new(0.7f, 0.74f, 0.8f);
    public static readonly Color Sell = new(0.95f, 0.6f, 0.15f);
    public static readonly Color MapPad = new(0.3f, 0.6f, 0.95f);
    public static readonly Color ShopPad = new(0.85f, 0.35f, 0.75f);
    public static readonly Color UpgradePad = new(0.35f, 0.8f, 0.45f);
    public static readonly Color Flower = new(0.98f, 0.85f, 0.3f);
    public static readonly Color Red = new(0.9f, 0.2f, 0.2f);
    public static readonly Color White = new(0.97f, 0.97f, 0.97f);

    /// <summary>
    /// Keyed by the colour value, not by its name here, so two names with equal values would get
    /// the same material.
    /// </summary>
    private readonly Dictionary<Color, Material> _materials = new();

    /// <summary>
    /// Makes the material on the first request for a colour and returns that same object
    /// afterwards. Callers must not alter what they get, because the change would show on
    /// everything else using that colour.
    /// </summary>
    public Material Of(Color color)
    {
        if (!_materials.TryGetValue(color, out Material? material))
        {
            material = new Material(Shaders.Lit, "level");
            material.Color = color;
            _materials[color] = material;
        }
        return material;
    }
}
