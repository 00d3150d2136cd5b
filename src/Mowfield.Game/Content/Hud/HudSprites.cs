/*
 * Paints the HUD's icons from simple shapes, so that they need no image files. Register ties a
 * resource path to a paint method; when a path is first loaded, Add's callback makes a
 * SpritePainter of the given size, runs the method on it and turns the result into a sprite. Paint
 * methods work in layers, where later shapes cover earlier ones and erasing cuts through what is
 * there so far, so the order of their calls matters. Alias lets a second path lead to a picture
 * that has one already.
 */
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Content.Hud;

/// <summary>The HUD's pictures, painted in code on first use and registered under their resource paths.</summary>
public static class HudSprites
{
    /// <summary>The power-ups' pictures (the bigger cutter's blade, the speed's shoe) keep the resource paths the game loads them by.</summary>
    public const string BiggerPowerUp = "UI/landao";
    public const string SpeedPowerUp = "UI/xie";
    /// <summary>Upgrade line icons, under the record's icon name.</summary>
    public const string UpgradeIconFolder = "UI/PropsUI/";
    /// <summary>
    /// A constant here only names a path; a new one also needs its Add line in Register before it
    /// can be loaded.
    /// </summary>
    public const string Coin = "UI/Hud/coin";
    public const string Ticket = "UI/Hud/ticket";
    public const string Lock = "UI/Hud/lock";
    public const string Gear = "UI/Hud/gear";
    public const string Reload = "UI/Hud/reload";
    public const string Close = "UI/Hud/close";
    public const string Plus = "UI/Hud/plus";
    public const string Video = "UI/Hud/video";
    public const string Music = "UI/Hud/music";
    public const string Vibrate = "UI/Hud/vibrate";
    public const string Check = "UI/Hud/check";
    public const string Star = "UI/Hud/star";
    public const string Full = "UI/Hud/full";
    public const string Block = "UI/Hud/block";
    public const string Joystick = "UI/Hud/joystick";
    public const string JoyBase = "UI/Hud/joyBase";
    public const string JoyKnob = "UI/Hud/joyKnob";
    public const string Drop = "UI/Hud/drop";
    public const string Hourglass = "UI/Hud/hourglass";
    /// <summary>
    /// Only a prefix: the registered paths have a number from 2 to 5 after it, which the map panel
    /// supplies as the level's build index.
    /// </summary>
    public const string MapTile = "UI/Hud/map";
    /// <summary>
    /// The three upgrade pictures have paths of their own here, while the upgrade panel loads by
    /// UpgradeIconFolder plus the record's icon name, so the two have to be linked by further
    /// registrations.
    /// </summary>
    public const string CapacityIcon = "UI/Hud/capacity";
    public const string BladeIcon = "UI/Hud/blade";
    public const string SpeedIcon = "UI/Hud/speed";

    /// <summary>
    /// The golds work as a set: the dark one for rims and marks, the light one fading into the
    /// middle one on faces.
    /// </summary>
    private static readonly Color GoldDark = new(0.84f, 0.52f, 0.04f);
    private static readonly Color GoldLight = new(1f, 0.92f, 0.4f);
    private static readonly Color GoldMid = new(0.98f, 0.7f, 0.12f);
    private static readonly Color Steel = new(0.8f, 0.84f, 0.9f);
    private static readonly Color SteelDark = new(0.45f, 0.5f, 0.58f);
    /// <summary>
    /// One tone per visible face of a grass block, from the bright top to the dark right side,
    /// which makes it look lit from above and from the left.
    /// </summary>
    private static readonly Color GrassTop = new(0.55f, 0.88f, 0.3f);
    private static readonly Color GrassLeft = new(0.35f, 0.7f, 0.2f);
    private static readonly Color GrassRight = new(0.22f, 0.5f, 0.13f);

    /// <summary>Registers every fixed picture (lazily) unless that was done already.</summary>
    public static void Register(ResourceRegistry registry)
    {
        // The coin stands for the whole set, since everything below is registered in the same
        // call. A coin registered from elsewhere beforehand would therefore keep all the other
        // pictures out.
        if (registry.Contains(Coin)) return;
        Add(registry, BiggerPowerUp, 128, 128, PaintBlade);
        Add(registry, SpeedPowerUp, 128, 128, PaintShoe);
        Add(registry, Coin, 128, 128, PaintCoin);
        Add(registry, Ticket, 128, 128, PaintTicket);
        Add(registry, Lock, 128, 128, PaintLock);
        Add(registry, Gear, 128, 128, PaintGear);
        Add(registry, Reload, 128, 128, PaintReload);
        Add(registry, Close, 128, 128, PaintClose);
        Add(registry, Plus, 128, 128, PaintPlus);
        Add(registry, Video, 128, 128, PaintVideo);
        Add(registry, Music, 128, 128, PaintMusic);
        Add(registry, Vibrate, 128, 128, PaintVibrate);
        Add(registry, Check, 128, 128, PaintCheck);
        Add(registry, Star, 128, 128, PaintStar);
        Add(registry, Full, 256, 128, PaintFull);
        // The lambda adapts IsoBlock, which takes more arguments than a paint callback has.
        Add(registry, Block, 128, 128, p => IsoBlock(p, new Vector2(64, 30), 44f, 1f));
        Add(registry, Joystick, 128, 128, PaintJoystickGlyph);
        Add(registry, JoyBase, 256, 256, PaintJoyBase);
        Add(registry, JoyKnob, 128, 128, PaintJoyKnob);
        Add(registry, Drop, 128, 128, PaintDrop);
        Add(registry, Hourglass, 128, 128, PaintHourglass);
        Add(registry, CapacityIcon, 128, 128, PaintCapacity);
        Add(registry, BladeIcon, 128, 128, PaintBladeLength);
        Add(registry, SpeedIcon, 128, 128, PaintSpeed);
        for (int i = 0; i < 4; i++)
        {
            // The callback runs long after the loop has ended, and a for loop has a single counter
            // that all its lambdas share. Without this copy the four tiles would all see i = 4,
            // past the end of the four grass colours.
            int variant = i;
            // Variants 0 to 3 get the paths ending in 2 to 5.
            Add(registry, MapTile + (i + 2), 256, 192, p => PaintMapTile(p, variant));
        }
    }

    /// <summary>Registers another path for a picture that is already registered.</summary>
    public static void Alias(ResourceRegistry registry, string path, string existing)
    {
        // An invalid or already taken path is skipped silently, so the first registration of a
        // path wins.
        if (!ResourceRegistry.IsValidPath(path) || registry.Contains(path)) return;
        // The existing picture is looked up when the alias is first loaded, not now, so it may be
        // registered after the alias but must be there by that time.
        registry.RegisterLazy(path, () => registry.Load<Sprite>(existing)!);
    }

    /// <summary>
    /// Painting happens inside the callback, so registering costs little and pictures that are not
    /// shown are not painted. The method must draw within w and h, which are also the sprite's size
    /// in pixels.
    /// </summary>
    private static void Add(ResourceRegistry registry, string path, int w, int h, Action<SpritePainter> paint) =>
        registry.RegisterLazy(path, () =>
        {
            var painter = new SpritePainter(w, h);
            paint(painter);
            return painter.ToSprite(path);
        });

    /// <summary>
    /// Shortens a vertical gradient. Mind the order: colours come top first, but heights come lower
    /// edge first, as in 14 and 114 for a circle of radius 50 around 64.
    /// </summary>
    private static SpritePainter.Paint V(Color top, Color bottom, float y0, float y1) => SpritePainter.Paint.Vertical(top, bottom, y0, y1);

    /// <summary>
    /// Points are in canvas pixels with x to the right and y upwards, so a shadow has a smaller y
    /// than its shape. Arc angles are in degrees, counted from the right through the top: 0 to 180
    /// is the upper half.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x, y);

    // ---- currency -----------------------------------------------------------------------------

    private static void PaintCoin(SpritePainter p)
    {
        Vector2 c = P(64, 64);
        // Drawn first and 4 lower than the coin, so only a thin crescent of the shadow stays
        // visible.
        p.Circle(c + P(0, -4), 58, new Color(0.6f, 0.34f, 0f, 0.5f));
        p.Circle(c, 58, GoldDark);
        p.Circle(c, 50, V(GoldLight, GoldMid, 14, 114));
        p.Ring(c, 38, 5, GoldDark.WithAlpha(0.75f));
        p.Star(c, 25, 11, 5, 0, GoldDark);
        // Slightly smaller than the dark star and moved up and to the left, which leaves a dark
        // edge at the lower right that looks like relief.
        p.Star(c + P(-1.5f, 2), 22, 9.5f, 5, 0, new Color(1f, 0.86f, 0.3f));
        p.Arc(c, 44, 7, 105, 165, new Color(1f, 1f, 1f, 0.7f));
    }

    private static void PaintTicket(SpritePainter p)
    {
        p.RoundRect(P(4, 20), P(124, 100), 14, new Color(0.55f, 0.12f, 0.28f, 0.6f));
        p.RoundRect(P(4, 26), P(124, 104), 14, V(new Color(1f, 0.5f, 0.62f), new Color(0.9f, 0.22f, 0.42f), 26, 104));
        // The notches are cut after both the shadow and the body, so they go through both; cut any
        // earlier, the next layer would fill them again.
        p.EraseCircle(P(4, 64), 13);
        p.EraseCircle(P(124, 64), 13);
        // Five dashes, 8 high on a step of 14, run from y 34 to 98 as the tear line.
        for (int i = 0; i < 5; i++) p.RoundRect(P(38, 34 + i * 14), P(44, 42 + i * 14), 3, new Color(1f, 1f, 1f, 0.7f));
        p.Star(P(82, 65), 24, 10, 5, 0, new Color(1f, 0.95f, 0.55f));
        p.RoundRect(P(12, 90), P(116, 97), 3, new Color(1f, 1f, 1f, 0.3f));
    }

    // ---- buttons ------------------------------------------------------------------------------

    private static void PaintLock(SpritePainter p)
    {
        // The shackle comes before the body, which then hides its lower ends: the arcs are centred
        // at about 70 and the body reaches up to 78.
        p.Arc(P(64, 70), 24, 13, 0, 180, SteelDark);
        p.Arc(P(64, 72), 24, 9, 0, 180, Steel);
        p.RoundRect(P(26, 12), P(102, 78), 16, new Color(0.6f, 0.34f, 0f));
        p.RoundRect(P(28, 16), P(100, 78), 14, V(GoldLight, GoldMid, 16, 78));
        p.Circle(P(64, 52), 10, new Color(0.35f, 0.2f, 0.05f));
        p.Polygon([P(58, 50), P(70, 50), P(67, 28), P(61, 28)], new Color(0.35f, 0.2f, 0.05f));
    }

    private static void PaintGear(SpritePainter p)
    {
        Vector2 c = P(64, 64);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // The vector d points outwards along the tooth and n is d turned by 90 degrees, so the
            // corners below can be given as distance out and half width.
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a)), n = new(-d.Y, d.X);
            // A tooth narrows from 26 wide at radius 30 to 20 at radius 58. It starts well inside
            // the disc of radius 44, so no gap can show between them.
            p.Polygon([c + d * 30 + n * 13, c + d * 58 + n * 10, c + d * 58 - n * 10, c + d * 30 - n * 13], Color.White);
        }
        p.Circle(c, 44, Color.White);
        // Has to come last, so that the hole goes through the disc and the inner ends of the
        // teeth.
        p.EraseCircle(c, 17);
    }

    private static void PaintReload(SpritePainter p)
    {
        Vector2 c = P(64, 62);
        // Sweeps 270 degrees and leaves a gap from 330 round to 60, into which the arrowhead
        // points.
        p.Arc(c, 38, 15, 60, 330, Color.White);
        // Must match the arc's start angle, and the 38 below its radius, or the arrowhead comes
        // off the ring.
        float a = 60f * Mathf.Deg2Rad;
        Vector2 e = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 38f;
        // The tangent is the radial direction turned clockwise, away from the arc and into the
        // gap. At 60 degrees the radial is about (0.5, 0.87) and the tangent (0.87, -0.5),
        // pointing right and down.
        Vector2 radial = Vector2.Normalize(e - c), tangent = new(radial.Y, -radial.X);
        // The base lies 4 behind the end of the arc so that the two overlap; the tip lies 26 ahead
        // of it.
        p.Polygon([e + radial * 24 - tangent * 4, e - radial * 24 - tangent * 4, e + tangent * 26], Color.White);
    }

    private static void PaintClose(SpritePainter p)
    {
        p.Line(P(34, 34), P(94, 94), 22, Color.White);
        p.Line(P(34, 94), P(94, 34), 22, Color.White);
    }

    private static void PaintPlus(SpritePainter p)
    {
        p.Line(P(26, 64), P(102, 64), 24, Color.White);
        p.Line(P(64, 26), P(64, 102), 24, Color.White);
    }

    private static void PaintVideo(SpritePainter p)
    {
        p.RoundRect(P(8, 30), P(88, 98), 16, Color.White);
        p.Polygon([P(84, 64), P(122, 92), P(122, 36)], Color.White);
        // The play mark is painted in a fixed purple and not cut out, so it keeps that colour on
        // any button.
        p.Polygon([P(38, 48), P(38, 80), P(64, 64)], new Color(0.62f, 0.4f, 0.96f));
    }

    private static void PaintMusic(SpritePainter p)
    {
        p.Circle(P(36, 30), 17, Color.White);
        p.Circle(P(94, 42), 17, Color.White);
        p.Line(P(50, 32), P(50, 106), 10, Color.White);
        p.Line(P(108, 44), P(108, 118), 10, Color.White);
        // The beam runs from x 45 to 113, the outer edges of the two stems, which are 10 wide
        // around x 50 and 108.
        p.Polygon([P(45, 96), P(113, 110), P(113, 124), P(45, 110)], Color.White);
    }

    private static void PaintVibrate(SpritePainter p)
    {
        p.RoundRect(P(42, 12), P(86, 116), 12, Color.White);
        // Cuts the screen out of the phone's body, so the background shows through it.
        p.EraseRoundRect(P(49, 26), P(79, 100), 4);
        p.Circle(P(64, 19), 3.5f, new Color(1f, 1f, 1f, 0.7f));
        p.Arc(P(64, 64), 38, 7, 145, 215, Color.White);
        p.Arc(P(64, 64), 52, 7, 150, 210, Color.White);
        // The arcs on this side cross angle 0, hence the negative start; they mirror those on the
        // left, which spread equally around 180.
        p.Arc(P(64, 64), 38, 7, -35, 35, Color.White);
        p.Arc(P(64, 64), 52, 7, -30, 30, Color.White);
    }

    private static void PaintCheck(SpritePainter p)
    {
        p.Circle(P(64, 64), 58, HudStyle.GreenShade);
        p.Circle(P(64, 67), 54, V(new Color(0.52f, 0.9f, 0.34f), HudStyle.Green, 13, 121));
        // Both strokes share the point (56, 44), which closes the corner of the tick.
        p.Line(P(36, 66), P(56, 44), 16, Color.White);
        p.Line(P(56, 44), P(94, 86), 16, Color.White);
    }

    private static void PaintStar(SpritePainter p)
    {
        Vector2 c = P(64, 60);
        p.Star(c + P(0, -4), 62, 28, 5, 0, new Color(0.6f, 0.32f, 0f, 0.55f));
        p.Star(c, 62, 28, 5, 0, GoldDark);
        p.Star(c + P(0, 2), 54, 24, 5, 0, V(GoldLight, GoldMid, 10, 116));
        p.Star(c + P(-6, 10), 16, 7, 5, 0, new Color(1f, 1f, 1f, 0.55f));
    }

    // ---- warning ------------------------------------------------------------------------------

    private static void PaintFull(SpritePainter p)
    {
        p.RoundRect(P(2, 2), P(254, 126), 44, new Color(0.3f, 0.02f, 0.02f, 1f));
        p.RoundRect(P(6, 12), P(250, 122), 40, Color.White);
        p.RoundRect(P(14, 20), P(242, 114), 34, V(new Color(1f, 0.42f, 0.36f), new Color(0.86f, 0.12f, 0.12f), 20, 114));
        // Shared by the four letters: stroke width, letter height and baseline. Each letter then
        // sets x to its left stem, so the strokes of a letter move together.
        const float t = 15f, h = 54f, y = 39f;
        var white = Color.White;
        float x = 40f;
        p.Line(P(x, y), P(x, y + h), t, white);
        p.Line(P(x, y + h), P(x + 30, y + h), t, white);
        p.Line(P(x, y + h * 0.5f), P(x + 24, y + h * 0.5f), t, white);
        x = 94f;
        p.Line(P(x, y + h), P(x, y + 16), t, white);
        // The stems of the U stop 16 above the baseline, where this lower half circle of radius 16
        // joins them at x and x + 32.
        p.Arc(P(x + 16, y + 16), 16, t, 180, 360, white);
        p.Line(P(x + 32, y + 16), P(x + 32, y + h), t, white);
        x = 148f;
        p.Line(P(x, y + h), P(x, y), t, white);
        p.Line(P(x, y), P(x + 26, y), t, white);
        x = 192f;
        p.Line(P(x, y + h), P(x, y), t, white);
        p.Line(P(x, y), P(x + 26, y), t, white);
    }

    // ---- world pictures ---------------------------------------------------------------------------

    /// <summary>A grass block seen from above at an angle: top, left and right faces.</summary>
    private static void IsoBlock(SpritePainter p, Vector2 bottom, float size, float shade)
    {
        // Here w is half the block's width, h the height of the slanted top face and d that of the
        // sides. Size 44 from (64, 30) gives 44, about 25.5 and 39.6, so the block spans x 20 to
        // 108 and reaches y 95.
        float w = size, h = size * 0.58f, d = size * 0.9f;
        // Top is the far corner of the upper face and mid its near corner, where the three visible
        // faces meet. They share their corner points, so no gap opens between them.
        Vector2 top = bottom + P(0, d + h);
        Vector2 mid = bottom + P(0, d);
        p.Polygon([mid, mid + P(-w, h * 0.5f), top, mid + P(w, h * 0.5f)], Shade(GrassTop, shade));
        p.Polygon([bottom, bottom + P(-w, h * 0.5f), mid + P(-w, h * 0.5f), mid], Shade(GrassLeft, shade));
        p.Polygon([bottom, mid, mid + P(w, h * 0.5f), bottom + P(w, h * 0.5f)], Shade(GrassRight, shade));
        p.Line(mid + P(-w * 0.45f, h * 0.55f), mid + P(w * 0.15f, h * 0.85f), 3f, new Color(1f, 1f, 1f, 0.35f));
    }

    /// <summary>
    /// Clamping keeps factors above 1 within the colour range, and the alpha is set to 1 whatever
    /// the input had. The 1.08 used by PaintCapacity lifts the top face's green from 0.88 to 0.95.
    /// </summary>
    private static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.R * k), Mathf.Clamp01(c.G * k), Mathf.Clamp01(c.B * k), 1f);

    private static void PaintCapacity(SpritePainter p)
    {
        // Blocks are painted from the bottom of the pile up, so that the upper ones cover those
        // below, and get brighter with height.
        IsoBlock(p, P(42, 8), 26f, 0.9f);
        IsoBlock(p, P(86, 8), 26f, 0.9f);
        IsoBlock(p, P(64, 20), 26f, 1f);
        IsoBlock(p, P(64, 56), 26f, 1.08f);
    }

    /// <summary>
    /// Paints the power-up's picture; the path BladeIcon uses PaintBladeLength instead.
    /// </summary>
    private static void PaintBlade(SpritePainter p)
    {
        Vector2 c = P(64, 64);
        p.Star(c + P(0, -3), 60, 47, 14, 0, new Color(0.05f, 0.15f, 0.4f, 0.5f));
        p.Star(c, 60, 47, 14, 0, V(new Color(0.45f, 0.75f, 1f), new Color(0.12f, 0.38f, 0.86f), 4, 124));
        p.Circle(c, 42, V(new Color(0.62f, 0.86f, 1f), new Color(0.25f, 0.55f, 0.95f), 22, 106));
        p.Ring(c, 30, 4, new Color(0.16f, 0.36f, 0.78f));
        for (int i = 0; i < 3; i++)
        {
            // Three spokes 120 degrees apart, turned by 0.4 radians so that none lies level. They
            // run from radius 14 to 27, between the hub and the ring.
            float a = i * MathF.Tau / 3f + 0.4f;
            p.Line(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 14, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 27, 6, new Color(0.16f, 0.36f, 0.78f));
        }
        p.Circle(c, 13, V(Color.White, Steel, 51, 77));
        p.Arc(c, 36, 6, 110, 160, new Color(1f, 1f, 1f, 0.75f));
    }

    private static void PaintBladeLength(SpritePainter p)
    {
        // The centre is raised to 72 so that the blade, with radius 40, ends at y 32, just where
        // the arrowheads beneath it begin.
        Vector2 c = P(64, 72);
        p.Star(c, 40, 31, 12, 0, V(new Color(0.9f, 0.93f, 0.97f), SteelDark, 32, 112));
        p.Circle(c, 26, V(Color.White, Steel, 46, 98));
        p.Circle(c, 9, SteelDark);
        var arrow = new Color(1f, 0.55f, 0.1f);
        // The shaft ends inside both heads, which mirror each other around x 64.
        p.Line(P(16, 18), P(112, 18), 10, arrow);
        p.Polygon([P(4, 18), P(24, 32), P(24, 4)], arrow);
        p.Polygon([P(124, 18), P(104, 32), P(104, 4)], arrow);
    }

    private static void PaintSpeed(SpritePainter p)
    {
        Vector2 c = P(64, 46);
        p.Circle(c, 58, new Color(0.2f, 0.24f, 0.3f));
        // Cuts the dial flat at y 30. It comes before the scale and the needle, so these stay
        // whole.
        p.EraseRoundRect(P(0, 0), P(128, 30), 0);
        p.Arc(c, 44, 12, 120, 180, new Color(0.98f, 0.3f, 0.25f));
        p.Arc(c, 44, 12, 60, 120, new Color(1f, 0.8f, 0.2f));
        p.Arc(c, 44, 12, 0, 60, new Color(0.4f, 0.85f, 0.3f));
        // At 40 degrees the needle points into the green band, which covers 0 to 60.
        float a = 40f * Mathf.Deg2Rad;
        p.Line(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 44, 8, Color.White);
        p.Circle(c, 11, Color.White);
        p.Circle(c, 5, new Color(0.2f, 0.24f, 0.3f));
    }

    private static void PaintShoe(SpritePainter p)
    {
        var red = V(new Color(1f, 0.45f, 0.3f), new Color(0.88f, 0.18f, 0.16f), 28, 92);
        p.RoundRect(P(22, 10), P(124, 30), 10, new Color(0.4f, 0.1f, 0.08f, 0.5f));
        p.Polygon([P(30, 24), P(30, 74), P(44, 92), P(66, 92), P(70, 70), P(104, 58), P(122, 44), P(122, 26)], red);
        // The sole is painted after the upper and covers its lower edge.
        p.RoundRect(P(24, 14), P(124, 32), 10, Color.White);
        p.Polygon([P(96, 30), P(100, 58), P(122, 44), P(122, 30)], Color.White);
        p.Line(P(54, 84), P(66, 72), 6, Color.White);
        p.Line(P(62, 78), P(76, 68), 6, Color.White);
        p.Line(P(70, 72), P(86, 64), 6, Color.White);
        p.Line(P(36, 48), P(86, 40), 7, new Color(1f, 1f, 1f, 0.85f));
        var feather = new Color(0.55f, 0.85f, 1f);
        // The feathers start at x 28, against the heel. Broad blue strokes come first and thinner
        // white ones on the same lines after them, which leaves a blue rim.
        p.Line(P(28, 82), P(6, 104), 15, feather);
        p.Line(P(28, 70), P(4, 84), 14, feather);
        p.Line(P(28, 58), P(8, 64), 12, feather);
        p.Line(P(28, 82), P(8, 102), 8, Color.White);
        p.Line(P(28, 70), P(6, 82), 7, Color.White);
        p.Line(P(28, 58), P(10, 63), 6, Color.White);
    }

    private static void PaintJoystickGlyph(SpritePainter p)
    {
        p.RoundRect(P(20, 12), P(108, 40), 12, Color.White);
        p.Line(P(64, 36), P(64, 78), 12, Color.White);
        p.Circle(P(64, 92), 24, Color.White);
    }

    private static void PaintJoyBase(SpritePainter p)
    {
        Vector2 c = P(128, 128);
        p.Circle(c, 124, new Color(0f, 0f, 0f, 0.22f));
        p.Ring(c, 116, 8, new Color(1f, 1f, 1f, 0.75f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            Vector2 d = new(MathF.Cos(a), MathF.Sin(a)), n = new(-d.Y, d.X);
            // An arrowhead with its tip at radius 100 and its base at 84, inside the ring at 116.
            // For i = 0 the tip is at (228, 128), pointing right.
            p.Polygon([c + d * 100, c + d * 84 + n * 12, c + d * 84 - n * 12], new Color(1f, 1f, 1f, 0.7f));
        }
    }

    private static void PaintJoyKnob(SpritePainter p)
    {
        Vector2 c = P(64, 64);
        p.Circle(c + P(0, -5), 56, new Color(0f, 0f, 0f, 0.3f));
        p.Circle(c, 56, V(Color.White, new Color(0.82f, 0.86f, 0.9f), 8, 120));
        // The gradient runs the opposite way to the one on the rim, darker at the top, which makes
        // the middle look hollow.
        p.Circle(c, 38, V(new Color(0.9f, 0.93f, 0.96f), Color.White, 26, 102));
    }

    private static void PaintDrop(SpritePainter p)
    {
        // The gradient follows canvas height and not the shape, so using it for both the circle
        // and the point leaves no seam. Its range goes from the circle's lowest point, 50 - 40 =
        // 10, to the tip at 122.
        var blue = V(new Color(0.5f, 0.82f, 1f), new Color(0.12f, 0.45f, 0.9f), 10, 122);
        p.Circle(P(64, 50), 40, blue);
        // The base corners lie 37 to either side at y 64, where the circle is about 37.5 wide each
        // way (the root of 40² - 14²), so the outline runs on almost smoothly.
        p.Polygon([P(27, 64), P(64, 122), P(101, 64)], blue);
        p.Arc(P(64, 50), 28, 7, 190, 250, new Color(1f, 1f, 1f, 0.8f));
    }

    private static void PaintHourglass(SpritePainter p)
    {
        var wood = new Color(0.62f, 0.38f, 0.18f);
        p.RoundRect(P(22, 8), P(106, 22), 6, wood);
        p.RoundRect(P(22, 106), P(106, 120), 6, wood);
        // One outline for both bulbs, narrowing to 8 wide at y 64; its ends lie just clear of the
        // wooden caps.
        p.Polygon([P(32, 104), P(96, 104), P(68, 64), P(96, 24), P(32, 24), P(60, 64)], new Color(0.85f, 0.93f, 1f));
        p.Polygon([P(42, 96), P(86, 96), P(64, 70)], HudStyle.Gold);
        p.Polygon([P(40, 26), P(88, 26), P(64, 44)], HudStyle.Gold);
    }

    /// <summary>A little field seen from above: mown stripes, trees and a path, tinted per level.</summary>
    private static void PaintMapTile(SpritePainter p, int variant)
    {
        Color[] grass = [new(0.45f, 0.8f, 0.3f), new(0.62f, 0.78f, 0.26f), new(0.36f, 0.72f, 0.42f), new(0.52f, 0.84f, 0.36f)];
        // The variant has to be 0 to 3, since it indexes the four colours directly.
        Color g = grass[variant];
        p.RoundRect(P(0, 0), P(256, 192), 28, V(g, HudKit.Darker(g, 0.8f), 0, 192));
        for (int i = 0; i < 6; i++)
        {
            // Only i = 1, 3 and 5 paint a light stripe, at x 52, 128 and 204; the bare ground
            // between them forms the dark ones.
            if (i % 2 == 0) continue;
            p.RoundRect(P(14 + i * 38, 16), P(50 + i * 38, 176), 6, new Color(1f, 1f, 1f, 0.14f));
        }
        // Two of the four tiles get a pond, centred at x 90 for variant 1 and 130 for variant 3.
        if (variant == 1 || variant == 3)
        {
            p.Circle(P(70 + variant * 20, 70), 34, new Color(0.3f, 0.62f, 0.95f));
            p.Arc(P(70 + variant * 20, 70), 24, 6, 100, 170, new Color(1f, 1f, 1f, 0.6f));
        }
        // The right end drops by 12 per variant, from y 120 down to 84, so the path slopes
        // differently on each tile.
        p.Line(P(20, 150), P(236, 120 - variant * 12), 14, new Color(0.9f, 0.78f, 0.55f));
        for (int i = 0; i < 3; i++)
        {
            // The remainder spreads the trees without random numbers, so a tile looks the same
            // every time. For variant 2 the sums 34, 57 and 80 give x 214, 237 and 200. The
            // largest x that occurs is 237, which keeps a crown of radius 18 within the width of
            // 256.
            Vector2 t = P(180 + (i * 23 + variant * 17) % 60, 40 + i * 34);
            p.Circle(t + P(0, -4), 18, new Color(0f, 0f, 0f, 0.2f));
            p.Circle(t, 18, new Color(0.18f, 0.5f, 0.2f));
            p.Circle(t + P(-5, 5), 8, new Color(0.35f, 0.7f, 0.3f));
        }
    }
}
