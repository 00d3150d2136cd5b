using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Content.Hud;
using Mowfield.Game.Content.Mower;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Hud;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Content.Levels;

/// <summary>
/// Builds one level scene from its layout: the island with the field, the yard with the sell point
/// and the three building zones, water along the open edges, the power-up items, the scenery, the
/// mower with its camera and arrow, the HUD canvas and the level controller.
/// </summary>
/// <remarks>
/// World layout: the field spans x 0..Width and z 0..Depth (the placement component fits it to the
/// ground box); the yard lies in front of it (z below 0), where the mower starts facing +z.
/// </remarks>
internal sealed class LevelScene
{
    public const float YardDepth = 11f;
    public const float YardMargin = 4f;
    private const float GroundTop = -0.01f;
    private const float WaterTop = -0.6f;
    private const float WaterThickness = 0.1f;
    // The water zones: a mower that dropped this far below the ground has fallen in.
    private const float WaterBottom = -8f;
    private const float WaterZoneTop = WaterTop + 0.05f;
    private const float ZoneOverlap = 0.3f;
    // Low enough that the mower behind it stays in view of the camera.
    private const float FieldShedHeight = 1f;
    // Above the mown stubble, below the mower.
    private const float PondSurface = 0.05f;
    private const float LakeReach = 45f;
    private const float DeepReach = 200f;
    private const float DeepBelow = 0.25f;
    private const float WaterReach = 14f;
    /// <summary>
    /// Measured from the field's edge, not the yard's, so beside the yard only 7 - 4 = 3 units of
    /// bank remain.
    /// </summary>
    private const float BankWidth = 7f;
    private const float FarBankDepth = 6f;
    // Open water between the island and the far shore, wider than the water zones so no mower reaches it.
    private const float ShoreGap = 18f;
    // Country beyond the banks and the far shores: enough to fill a 21:9 view on the widest field.
    private const float CountryReach = 70f;
    private const float WoodsDepth = 9f;
    private const float TreeSpacing = 8.5f;

    private readonly LevelLayout _layout;
    private readonly FieldRecipe _recipe;
    private readonly LevelPalette _palette = new();
    private readonly Scenery _scenery;
    // Every stretch of ground built, as x, z rectangles: the water is cut away under them.
    private readonly List<(Vector2 Min, Vector2 Max)> _land = new();
    private MeshFilter? _lake;
    private MeshFilter? _deep;
    private float W => _layout.Width;
    private float D => _layout.Depth;

    private LevelScene(LevelLayout layout, FieldRecipe recipe)
    {
        _layout = layout;
        _recipe = recipe;
        _scenery = new Scenery(_palette, layout.Seed);
    }

    /// <summary>Builds the field with the recipe of the profile's level number (the first level's without a profile).</summary>
    public static Action Builder(LevelLayout layout) =>
        () => new LevelScene(layout, FieldRecipes.For(layout, GameData.HasPlayerData ? GameData.GetPlayerData().LevelNo : 1)).Build();

    /// <summary>Where the mower starts, in the middle of the yard's front.</summary>
    public static Vector3 SpawnOf(LevelLayout layout) => new(layout.Width / 2f, 0.05f, -2.5f);

    /// <summary>The sell zone's centre in the yard.</summary>
    public static Vector3 SellPointOf(LevelLayout layout) => new(layout.SellOnRight ? layout.Width - 1.8f : 1.8f, 0f, -6.5f);

    private void Build()
    {
        SceneObject canvas = LevelCanvas.Build();
        BuildLight();
        SceneObject world = Shapes.Empty(null, "World", Vector3.Zero);
        BuildIsland(world);
        BuildWater(world);
        BuildFences(world);
        SceneObject mower = BuildMower(canvas);
        BuildField(mower);
        BuildCamera(mower);
        BuildSellPoint(world);
        BuildZones(world);
        BuildArrow(mower);
        BuildItems(world);
        BuildObstacles(world);
        BuildScenery(world);
        BuildCountryside(world);
        CutWater();
        BuildGameManager(canvas, _layout, _recipe);
    }

    private static void BuildLight()
    {
        SceneObject sun = Shapes.Empty(null, "Sun", new Vector3(0f, 20f, 0f));
        sun.Transform.LocalRotation = MathUtil.Euler(55f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
    }

    // ---- ground ---------------------------------------------------------------------------------

    private void BuildIsland(SceneObject world)
    {
        SceneObject placement = Shapes.Empty(world, "Level", Vector3.Zero);
        SceneObject ground = Shapes.Empty(placement, "scene", new Vector3(W / 2f, GroundTop, D / 2f));
        var size = new Vector3(W, 1f, D);
        var center = new Vector3(0f, -0.5f, 0f);
        Mesh slab = Shapes.Box(size, "ground", center);
        // The field covers the slab's top: only its sides are drawn, and the colliders keep the whole box.
        ground.AddComponent<MeshFilter>().Mesh = Shapes.Walls(size, "ground sides", center);
        _land.Add((Vector2.Zero, new Vector2(W, D)));
        ground.AddComponent<MeshRenderer>().SharedMaterial = _palette.Of(LevelPalette.Soil);
        BoxCollider box = ground.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;

        if (_recipe.Ponds.Any())
        {
            // The placement still reads the field's corners from the box, but the ground that carries
            // the mower is the slabs round the ponds' holes.
            box.IsTrigger = true;
            GroundAroundPonds(world);
        }
        if (_layout.CornerMarkers)
        {
            Scene2 fit = placement.AddComponent<Scene2>();
            fit.startBox = CornerPost(world, "startBox");
            fit.endBox = CornerPost(world, "endBox");
        }
        else
        {
            if (!_recipe.Ponds.Any())
            {
                MeshCollider collider = ground.AddComponent<MeshCollider>();
                collider.Mesh = slab;
                collider.Enabled = false;
            }
            placement.AddComponent<Scene1>();
        }

        Land(world, "yard", _layout.Yard, new Vector3(-YardMargin, 0f, -YardDepth), new Vector3(W + YardMargin, 0f, 0f));
        const float side = BankWidth;
        if (!_layout.Water.HasFlag(OpenEdges.Left)) Land(world, "leftBank", LevelPalette.Turf, new Vector3(-side, 0f, -YardDepth), new Vector3(-YardMargin, 0f, 0f), new Vector3(-side, 0f, 0f), new Vector3(0f, 0f, D));
        if (!_layout.Water.HasFlag(OpenEdges.Right)) Land(world, "rightBank", LevelPalette.Turf, new Vector3(W + YardMargin, 0f, -YardDepth), new Vector3(W + side, 0f, 0f), new Vector3(W, 0f, 0f), new Vector3(W + side, 0f, D));
        if (!_layout.Water.HasFlag(OpenEdges.Far)) Land(world, "farBank", LevelPalette.Turf, new Vector3(-side, 0f, D), new Vector3(W + side, 0f, D + FarBankDepth));
    }

    // The field's ground with holes where the ponds lie: the mower drops into a pond as it drops off
    // an open edge, and meets the same water below.
    private void GroundAroundPonds(SceneObject world)
    {
        List<(Vector2 Min, Vector2 Max)> holes = _recipe.Ponds.SelectMany(p => p.Strips()).ToList();
        foreach ((Vector2 min, Vector2 max) in Shapes.Around(Vector2.Zero, new Vector2(W, D), holes))
        {
            Shapes.Solid(world, "fieldGround", new Vector3(min.X, GroundTop - 1f, min.Y), new Vector3(max.X, GroundTop, max.Y));
        }
        // The zones overlap their neighbours, out of reach under the ground, so that the water below a
        // pond reads as one stretch to whoever looks at the zones from above.
        foreach ((Vector2 min, Vector2 max) in holes)
        {
            Shapes.Zone(world, "PondWater", ConstDefine.Water, new Vector3(min.X, WaterBottom, min.Y - ZoneOverlap), new Vector3(max.X, WaterZoneTop, max.Y + ZoneOverlap));
        }
    }

    // A stretch of solid ground, one slab per rectangle given as corner pairs.
    private void Land(SceneObject world, string name, Color color, params Vector3[] corners)
    {
        for (int i = 0; i + 1 < corners.Length; i += 2)
        {
            Vector3 a = corners[i], b = corners[i + 1];
            _land.Add((new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z))));
            Shapes.Slab(world, name, _palette.Of(color), new Vector3(a.X, GroundTop - 1f, a.Z), new Vector3(b.X, GroundTop, b.Z));
        }
    }

    private SceneObject CornerPost(SceneObject world, string name)
    {
        SceneObject post = Shapes.Empty(world, name, Vector3.Zero);
        Shapes.Part(post, "pole", Primitives.Cylinder, _palette.Of(LevelPalette.White), new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 0.6f, 0.12f));
        Shapes.Part(post, "flag", Primitives.Cube, _palette.Of(LevelPalette.Red), new Vector3(0.22f, 1.05f, 0f), new Vector3(0.4f, 0.25f, 0.03f));
        return post;
    }

    // ---- water ----------------------------------------------------------------------------------

    private void BuildWater(SceneObject world)
    {
        // Their sheets are cut once all the land is built.
        _lake = Shapes.Part(world, "lake", new Mesh("lake"), _palette.Of(LevelPalette.Water), new Vector3(0f, WaterTop, 0f), Vector3.One).GetComponent<MeshFilter>();
        _deep = Shapes.Part(world, "deep", new Mesh("deep"), _palette.Of(LevelPalette.DeepWater), new Vector3(0f, WaterTop - DeepBelow, 0f), Vector3.One).GetComponent<MeshFilter>();
        const float low = WaterBottom, high = WaterZoneTop;
        if (_layout.Water.HasFlag(OpenEdges.Left)) Shapes.Zone(world, "WaterLeft", ConstDefine.Water, new Vector3(-WaterReach, low, 0f), new Vector3(0f, high, D + WaterReach));
        if (_layout.Water.HasFlag(OpenEdges.Right)) Shapes.Zone(world, "WaterRight", ConstDefine.Water, new Vector3(W, low, 0f), new Vector3(W + WaterReach, high, D + WaterReach));
        if (_layout.Water.HasFlag(OpenEdges.Far)) Shapes.Zone(world, "WaterFar", ConstDefine.Water, new Vector3(-WaterReach, low, D), new Vector3(W + WaterReach, high, D + WaterReach));
    }

    private void BuildFences(SceneObject world)
    {
        // The yard is closed at the front and on both sides. Along z = 0 only the two margins are
        // fenced, which leaves an opening as wide as the field. The field's own edges are fenced
        // where there is land beyond and left bare where there is water, so the mower can drive
        // in.
        float yz = -YardDepth, ym = YardMargin;
        _scenery.Fence(world, new Vector3(-ym, 0f, yz), new Vector3(W + ym, 0f, yz));
        _scenery.Fence(world, new Vector3(-ym, 0f, yz), new Vector3(-ym, 0f, 0f));
        _scenery.Fence(world, new Vector3(W + ym, 0f, yz), new Vector3(W + ym, 0f, 0f));
        _scenery.Fence(world, new Vector3(-ym, 0f, 0f), new Vector3(0f, 0f, 0f));
        _scenery.Fence(world, new Vector3(W, 0f, 0f), new Vector3(W + ym, 0f, 0f));
        if (!_layout.Water.HasFlag(OpenEdges.Left)) _scenery.Fence(world, new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, D));
        if (!_layout.Water.HasFlag(OpenEdges.Right)) _scenery.Fence(world, new Vector3(W, 0f, 0f), new Vector3(W, 0f, D));
        if (!_layout.Water.HasFlag(OpenEdges.Far)) _scenery.Fence(world, new Vector3(0f, 0f, D), new Vector3(W, 0f, D));
    }

    // ---- field ----------------------------------------------------------------------------------

    private void BuildField(SceneObject mower)
    {
        Texture2D shape = _recipe.Paint(new Vector2(W, D));
        // The placement component switches the mask on once the field sits on the ground.
        GrassField.Build(Vector3.Zero, new Vector3(W, 0f, D), mower.Find(MowerPaths.Cutter), mower, shape, maskEnabled: false);
        GrassField.BuildBlockRoot();
    }

    // The land covers most of the water in view: cut away under it, the lake costs pixels only where
    // it shows, and the deep water only beyond the lake.
    private void CutWater()
    {
        var lakeMin = new Vector2(-LakeReach, -LakeReach);
        var lakeMax = new Vector2(W + LakeReach, D + LakeReach);
        _lake!.Mesh = Shapes.Sheet("lake", lakeMin, lakeMax, WaterThickness, _land);
        _deep!.Mesh = Shapes.Sheet("deep", new Vector2(-DeepReach, -DeepReach), new Vector2(W + DeepReach, D + DeepReach), WaterThickness, [.. _land, (lakeMin, lakeMax)]);
    }

    // ---- mower, camera, arrow -------------------------------------------------------------------

    private SceneObject BuildMower(SceneObject canvas)
    {
        // The mower template must be registered before a level is built; otherwise the build stops
        // here with a clear message instead of failing later on a null.
        Template template = Resources.Load<Template>(MowerTemplate.Path)
            ?? throw new InvalidOperationException("the mower template is not registered");
        SceneObject mower = SceneObject.Instantiate(template);
        mower.Transform.Position = SpawnOf(_layout);
        PlayerController player = mower.GetComponent<PlayerController>()!;
        // A canvas without a joystick node leaves this null and does not stop the build. The
        // PlayerController, in contrast, must be on the template.
        player.joystick = canvas.Find(HudPaths.Joystick)?.GetComponent<Joystick>();
        return mower;
    }

    // Wider fields get a higher camera so that most of their width stays in view.
    private void BuildCamera(SceneObject mower)
    {
        // Width 12 gives height 16 and distance 9.92; width 20 gives 19.6 and about 12.15. The
        // fixed ratio of 0.62 keeps the mower about 58 degrees below the camera at every size.
        // With the camera tilted 50 degrees, it therefore stays a little under the middle of the
        // view. Changing the ratio or the tilt alone moves it in the picture.
        float height = 10.6f + W * 0.45f, distance = height * 0.62f;
        var camera = new SceneObject("Main Camera") { Tag = ConstDefine.MainCamera };
        // Uses the same height and distance that CameraFollow receives below, so the view starts
        // in its following position and need not travel there.
        camera.Transform.Position = mower.Transform.Position + new Vector3(0f, height, -distance);
        camera.Transform.LocalRotation = MathUtil.Euler(50f, 0f, 0f);
        Camera view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.Background = new Color(0.62f, 0.84f, 0.96f);
        CameraFollow follow = camera.AddComponent<CameraFollow>();
        follow.distance = distance;
        follow.height = height;
        follow.smoothness = 0.25f;
        follow.camTarget = mower.Transform;
    }

    private static void BuildArrow(SceneObject mower)
    {
        Template template = Resources.Load<Template>(ArrowTemplate.Path)
            ?? throw new InvalidOperationException("the arrow template is not registered");
        SceneObject arrow = SceneObject.Instantiate(template);
        // Points the arrow at its starting object, which is why the mower has to exist before this
        // step.
        arrow.GetComponent<Arrow>()!.begin = mower;
    }

    // ---- sell point and building zones ----------------------------------------------------------

    private void BuildSellPoint(SceneObject world)
    {
        Vector3 at = SellPointOf(_layout);
        SceneObject sell = Shapes.Empty(world, "SellPoint", at);
        sell.Tag = ConstDefine.SellPoint;
        BoxCollider zone = sell.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 1f, 0f);
        zone.Size = new Vector3(2.6f, 2f, 2.6f);
        SellPoint point = sell.AddComponent<SellPoint>();
        point.sellAim = Shapes.Empty(sell, "sellAim", new Vector3(0f, 1.9f, -0.9f)).Transform;

        Shapes.Part(sell, "pad", Primitives.Cube, _palette.Of(LevelPalette.Sell), new Vector3(0f, 0.02f, 0f), new Vector3(2.6f, 0.04f, 2.6f));
        Shapes.Part(sell, "stripe", Primitives.Cube, _palette.Of(LevelPalette.White), new Vector3(0f, 0.045f, 0f), new Vector3(1.6f, 0.02f, 0.25f));
        Material wood = _palette.Of(LevelPalette.Wood);
        Shapes.Part(sell, "bin", Primitives.Cube, _palette.Of(LevelPalette.LightWood), new Vector3(0f, 0.9f, -1.6f), new Vector3(2f, 1.1f, 0.9f));
        Shapes.Part(sell, "rim", Primitives.Cube, wood, new Vector3(0f, 1.48f, -1.6f), new Vector3(2.1f, 0.08f, 1f));
        Shapes.Part(sell, "leg", Primitives.Cube, wood, new Vector3(-0.9f, 0.2f, -1.6f), new Vector3(0.15f, 0.4f, 0.15f));
        Shapes.Part(sell, "leg", Primitives.Cube, wood, new Vector3(0.9f, 0.2f, -1.6f), new Vector3(0.15f, 0.4f, 0.15f));
        Shapes.Part(sell, "sign", Primitives.Cube, _palette.Of(LevelPalette.Gold), new Vector3(0f, 2.05f, -2.05f), new Vector3(1.4f, 0.5f, 0.06f));
        Shapes.Part(sell, "signPost", Primitives.Cube, wood, new Vector3(0f, 1.6f, -2.1f), new Vector3(0.1f, 0.5f, 0.06f));
        // The bin and its sign stop the mower; the pad in front of them is the zone it drives into.
        Shapes.Solid(sell, "binBlock", new Vector3(-1.05f, 0f, -2.15f), new Vector3(1.05f, 1.5f, -1.1f));

        // The gold spot beside the bin, where the blocks of a gold sale fly to.
        SceneObject gold = Shapes.Empty(world, "GoldObj", at + new Vector3(_layout.SellOnRight ? -1.9f : 1.9f, 0f, -1.6f));
        gold.Tag = ConstDefine.GoldObj;
        Material coin = _palette.Of(LevelPalette.Gold);
        Shapes.Part(gold, "heap", Primitives.Sphere, coin, new Vector3(0f, 0.15f, 0f), new Vector3(0.9f, 0.45f, 0.9f));
        Shapes.Part(gold, "coin", Primitives.Cylinder, coin, new Vector3(0.35f, 0.42f, 0.1f), new Vector3(0.35f, 0.03f, 0.35f));
        Shapes.Part(gold, "coin", Primitives.Cylinder, coin, new Vector3(-0.25f, 0.4f, -0.2f), new Vector3(0.35f, 0.03f, 0.35f));
    }

    private void BuildZones(SceneObject world)
    {
        // The pads' centres lie at z = -8.4. With the sell point on the right they are at x 1.2,
        // 4.2 and 7.2; otherwise the row ends 1.2 short of W, at 4.8, 7.8 and 10.8 on a field 12
        // wide. Each pad is 2 wide, so there is one unit between neighbours.
        float z = -YardDepth + 2.6f;
        // Three pads a few units apart, on the side of the yard away from the sell point.
        float first = _layout.SellOnRight ? 1.2f : W - 7.2f;
        BuildingZone(world, "MapZone", ConstDefine.Map, new Vector3(first, 0f, z), LevelPalette.MapPad, Signpost);
        BuildingZone(world, "ShopZone", ConstDefine.Shop, new Vector3(first + 3f, 0f, z), LevelPalette.ShopPad, Kiosk);
        BuildingZone(world, "UpgradeZone", ConstDefine.Upgrade, new Vector3(first + 6f, 0f, z), LevelPalette.UpgradePad, Garage);
    }

    private void BuildingZone(SceneObject world, string name, string tag, Vector3 at, Color pad, Action<SceneObject> building)
    {
        SceneObject zone = Shapes.Zone(world, name, tag, at + new Vector3(-1f, 0f, -1f), at + new Vector3(1f, 1.5f, 1f));
        // The offsets count from the middle of the trigger box, 0.75 above the ground, so -0.73
        // puts the pad's centre at 0.02. The border is wider and lies lower, and shows as a rim
        // around the pad. Changing the box's height means changing both offsets.
        Shapes.Part(zone, "pad", Primitives.Cube, _palette.Of(pad), new Vector3(0f, -0.73f, 0f), new Vector3(2f, 0.04f, 2f));
        Shapes.Part(zone, "border", Primitives.Cube, _palette.Of(LevelPalette.White), new Vector3(0f, -0.745f, 0f), new Vector3(2.2f, 0.02f, 2.2f));
        // The building stands 2.2 behind the pad's centre, outside the trigger box, which reaches
        // only 1 unit back. It is a child of the world, so its parts count from the ground and not
        // from the box's middle.
        SceneObject place = Shapes.Empty(world, name + "Building", at + new Vector3(0f, 0f, -2.2f));
        building(place);
    }

    private void Signpost(SceneObject at)
    {
        Material wood = _palette.Of(LevelPalette.Wood);
        Shapes.Part(at, "post", Primitives.Cube, wood, new Vector3(0f, 0.9f, 0f), new Vector3(0.15f, 1.8f, 0.15f));
        Shapes.Part(at, "board", Primitives.Cube, _palette.Of(LevelPalette.MapPad), new Vector3(0f, 1.45f, 0.05f), new Vector3(1.6f, 0.9f, 0.08f));
        Shapes.Part(at, "road", Primitives.Cube, _palette.Of(LevelPalette.White), new Vector3(0f, 1.45f, 0.1f), new Vector3(1.2f, 0.08f, 0.02f));
        Shapes.Part(at, "pin", Primitives.SmallSphere, _palette.Of(LevelPalette.Red), new Vector3(0.3f, 1.6f, 0.12f), new Vector3(0.2f, 0.2f, 0.05f));
    }

    private void Kiosk(SceneObject at)
    {
        Shapes.Part(at, "counter", Primitives.Cube, _palette.Of(LevelPalette.Wall), new Vector3(0f, 0.55f, 0f), new Vector3(2f, 1.1f, 1f));
        Material pink = _palette.Of(LevelPalette.ShopPad);
        Material white = _palette.Of(LevelPalette.White);
        for (int i = 0; i < 4; i++)
        {
            // Four strips half a unit wide, centred at -0.75, -0.25, 0.25 and 0.75, meet edge to
            // edge and cover the counter's full width of 2 in alternating colours.
            Shapes.Part(at, "awning", Primitives.Cube, i % 2 == 0 ? pink : white, new Vector3(-0.75f + i * 0.5f, 1.9f, 0.2f), new Vector3(0.5f, 0.1f, 1.3f));
        }
        Shapes.Part(at, "pole", Primitives.Cube, white, new Vector3(-0.95f, 1.35f, 0.4f), new Vector3(0.08f, 1.1f, 0.08f));
        Shapes.Part(at, "pole", Primitives.Cube, white, new Vector3(0.95f, 1.35f, 0.4f), new Vector3(0.08f, 1.1f, 0.08f));
    }

    private void Garage(SceneObject at) =>
        _scenery.Shed(at, "garage", new Vector3(0f, 0f, -0.1f), new Vector3(2f, 1.4f, 1.3f), LevelPalette.UpgradePad, LevelPalette.Roof);

    // ---- power-up items -------------------------------------------------------------------------

    private void BuildItems(SceneObject world)
    {
        SceneObject items = Shapes.Empty(world, "Items", Vector3.Zero);
        // Each item picks its own spot in the field when the level starts.
        var at = new Vector3(W / 2f, 0f, D / 2f);
        for (int i = 0; i < _recipe.GoldItems; i++) PowerUpItems.Gold(items, _palette, at);
        for (int i = 0; i < _recipe.BiggerItems; i++) PowerUpItems.Bigger(items, _palette, at);
        for (int i = 0; i < _recipe.SpeedItems; i++) PowerUpItems.Speed(items, _palette, at);
    }

    // ---- obstacles ------------------------------------------------------------------------------

    private void BuildObstacles(SceneObject world)
    {
        SceneObject parent = Shapes.Empty(world, "Obstacles", Vector3.Zero);
        foreach (FieldObstacle o in _recipe.Obstacles)
        {
            var at = new Vector3(o.Centre.X, 0f, o.Centre.Y);
            switch (o.Kind)
            {
                case ObstacleKind.FlowerBed:
                    _scenery.FlowerBed(parent, at, o.Size.X, o.Size.Y);
                    Block(parent, at, o.Size / 2f, Scenery.BedEdgingHeight);
                    break;
                case ObstacleKind.Rock:
                    _scenery.Boulder(parent, at, o.Size);
                    Block(parent, at, o.Size / 2f, Scenery.BoulderHeight);
                    break;
                case ObstacleKind.Shed:
                    _scenery.Shed(parent, "fieldShed", at, new Vector3(o.Size.X, FieldShedHeight, o.Size.Y), LevelPalette.Wall, LevelPalette.Roof);
                    break;
                default:
                    InnerPond(parent, o);
                    break;
            }
        }
    }

    // The pond's water lies over the hole in the ground, just above the field.
    private void InnerPond(SceneObject parent, FieldObstacle pond)
    {
        SceneObject obj = Shapes.Empty(parent, "innerPond", new Vector3(pond.Centre.X, PondSurface, pond.Centre.Y));
        Shapes.Part(obj, "water", Primitives.Cylinder, _palette.Of(LevelPalette.Water), Vector3.Zero, new Vector3(pond.Size.X, 0.01f, pond.Size.Y));
        Shapes.Part(obj, "deep", Primitives.Cylinder, _palette.Of(LevelPalette.DeepWater), new Vector3(0f, 0.005f, 0f), new Vector3(pond.Size.X * 0.6f, 0.01f, pond.Size.Y * 0.6f));
        Material leaf = _palette.Of(LevelPalette.Leaves);
        Shapes.Part(obj, "lily", Primitives.Cylinder, leaf, new Vector3(pond.Size.X * 0.25f, 0.015f, pond.Size.Y * 0.1f), new Vector3(0.4f, 0.01f, 0.4f));
        Shapes.Part(obj, "lily", Primitives.Cylinder, leaf, new Vector3(-pond.Size.X * 0.1f, 0.015f, -pond.Size.Y * 0.28f), new Vector3(0.3f, 0.01f, 0.3f));
    }

    // What the mower cannot pass gets a solid box over its footprint.
    private static void Block(SceneObject parent, Vector3 at, Vector2 half, float height) =>
        Shapes.Solid(parent, "block", at - new Vector3(half.X, 0f, half.Y), at + new Vector3(half.X, height, half.Y));

    // ---- scenery --------------------------------------------------------------------------------

    private void BuildScenery(SceneObject world)
    {
        SceneObject decor = Shapes.Empty(world, "Scenery", Vector3.Zero);
        float yz = -YardDepth;
        // The yard's pieces stop the mower. Its trees stand just in front of the field's fence, where
        // no mower fits between crown and fence, so that no crown ever comes between it and the camera.
        Yard(decor, _scenery.Pond(decor, new Vector3(-1.8f, 0f, yz + 2.2f), 1.3f), new Vector2(1.3f, 1.04f), 0.3f);
        YardTree(decor, new Vector3(-3.2f, 0f, -1.2f));
        YardTree(decor, new Vector3(W + 3.1f, 0f, -1.4f));
        YardBush(decor, new Vector3(W + 3f, 0f, yz + 1.5f));
        YardBush(decor, new Vector3(-3.3f, 0f, -3.5f));
        YardBush(decor, new Vector3(W + 3.3f, 0f, -4f));
        SceneObject rock = _scenery.Rock(decor, new Vector3(4f, 0f, yz + 0.8f));
        Yard(decor, rock, new Vector2(rock.Transform.LocalScale.X / 2f), Scenery.BoulderHeight);
        Yard(decor, _scenery.FlowerBed(decor, new Vector3(-2.6f, 0f, -1f), 2.2f, 1f), new Vector2(1.1f, 0.5f), Scenery.BedEdgingHeight);
        Yard(decor, _scenery.FlowerBed(decor, new Vector3(W + 2.6f, 0f, -1f), 2.2f, 1f), new Vector2(1.1f, 0.5f), Scenery.BedEdgingHeight);
        Yard(decor, _scenery.HayBale(decor, new Vector3(-2.9f, 0f, -5.2f), 20f), new Vector2(0.5f), Scenery.HayBaleHeight);
        Yard(decor, _scenery.HayBale(decor, new Vector3(-2.7f, 0f, -4.1f), -15f), new Vector2(0.5f), Scenery.HayBaleHeight);
        for (float z = -3f; z > yz + 2f; z -= 2.4f) YardBush(decor, new Vector3(W + 3.4f, 0f, z));
        _scenery.Shed(decor, "shed", new Vector3(W / 2f - 1.8f, 0f, yz - 1.3f), new Vector3(2.4f, 1.8f, 1.6f), LevelPalette.Wall, LevelPalette.Roof);

        if (!_layout.Water.HasFlag(OpenEdges.Left)) Grove(decor, -6.2f, -1.2f, 0f, D);
        if (!_layout.Water.HasFlag(OpenEdges.Right)) Grove(decor, W + 1.2f, W + 6.2f, 0f, D);
        if (!_layout.Water.HasFlag(OpenEdges.Far)) Grove(decor, -6f, W + 6f, D + 1.2f, D + 5f);
        if (_layout.Water.HasFlag(OpenEdges.Far)) Islet(decor, new Vector3(W * 0.7f, 0f, D + 8f));
        if (_layout.Water.HasFlag(OpenEdges.Right)) Islet(decor, new Vector3(W + 8f, 0f, D * 0.6f));
        if (_layout.Water.HasFlag(OpenEdges.Left)) Islet(decor, new Vector3(-8f, 0f, D * 0.4f));
    }

    private static void Yard(SceneObject decor, SceneObject piece, Vector2 half, float height) =>
        Block(decor, piece.Transform.Position with { Y = 0f }, half, height);

    private void YardTree(SceneObject decor, Vector3 at)
    {
        SceneObject tree = _scenery.Tree(decor, at);
        Yard(decor, tree, new Vector2(Scenery.CrownRadius * tree.Transform.LocalScale.X), Scenery.TrunkHeight);
    }

    private void YardBush(SceneObject decor, Vector3 at)
    {
        SceneObject bush = _scenery.Bush(decor, at);
        Yard(decor, bush, new Vector2(bush.Transform.LocalScale.X / 2f), Scenery.BushHeight);
    }

    // Land all round, beyond the banks or across the water, with woods along its inner edge: a wide
    // window looks out over country instead of the end of the world.
    private void BuildCountryside(SceneObject world)
    {
        // These are the inner edges of the outer country: directly at a bank's end, or 18 units
        // out across open water. Lakeside, 16 by 22 with only the far edge open, gets left = -7,
        // right = 23 and far = 40.
        float left = _layout.Water.HasFlag(OpenEdges.Left) ? -ShoreGap : -BankWidth;
        float right = W + (_layout.Water.HasFlag(OpenEdges.Right) ? ShoreGap : BankWidth);
        float far = D + (_layout.Water.HasFlag(OpenEdges.Far) ? ShoreGap : FarBankDepth);
        float near = -YardDepth, r = CountryReach;
        // Left and right pieces run the full length, and the far and near pieces fill only the
        // width between them, so the four rectangles touch without overlapping. The near one
        // starts right at the yard's front edge.
        Land(world, "country", LevelPalette.Turf,
            new Vector3(left - r, 0f, near - r), new Vector3(left, 0f, far + r),
            new Vector3(right, 0f, near - r), new Vector3(right + r, 0f, far + r),
            new Vector3(left, 0f, far), new Vector3(right, 0f, far + r),
            new Vector3(left, 0f, near - r), new Vector3(right, 0f, near));
        SceneObject woods = Shapes.Empty(world, "Woods", Vector3.Zero);
        // The side strips run on past the far corners, and the far strip stays between them, so no
        // corner is planted twice. There are no woods on the near side, behind the yard.
        Woods(woods, left - WoodsDepth, left - 1f, near, far + WoodsDepth);
        Woods(woods, right + 1f, right + WoodsDepth, near, far + WoodsDepth);
        Woods(woods, left, right, far + 1f, far + WoodsDepth);
    }

    // Trees on a loose grid, each nudged off its point, with a bush now and then.
    private void Woods(SceneObject parent, float x0, float x1, float z0, float z1)
    {
        // The seed mixes the level's number with the strip's corner, so the same level grows the
        // same woods each time while its strips differ. Moving a strip's corner also changes its
        // pattern.
        var random = new System.Random(_layout.Seed + (int)(x0 * 7f + z0 * 13f));
        // Starts half a step in. The strips are 8 units deep and the step is 8.5, so each gets a
        // single row of trees; a second row would need a depth above 12.75.
        for (float x = x0 + TreeSpacing * 0.5f; x < x1; x += TreeSpacing)
        {
            for (float z = z0 + TreeSpacing * 0.5f; z < z1; z += TreeSpacing)
            {
                // At most 2.975 units either way, so neighbours along a row keep at least 8.5 -
                // 5.95 = 2.55 between their points.
                float jitter = TreeSpacing * 0.35f;
                var p = new Vector3(x + ((float)random.NextDouble() - 0.5f) * 2f * jitter, 0f, z + ((float)random.NextDouble() - 0.5f) * 2f * jitter);
                // On average one plant in four is a bush. The draws come in the order x, z, kind,
                // and adding or moving one changes all the plants after it.
                if (random.Next(4) == 0) _scenery.Bush(parent, p);
                else _scenery.Tree(parent, p);
            }
        }
    }

    // Trees along a bank, with a bush or rock between them now and then.
    private void Grove(SceneObject decor, float x0, float x1, float z0, float z1)
    {
        // Plants are spread evenly along the longer side and at random across the shorter one, so
        // the same code serves side banks and the far bank.
        bool alongX = x1 - x0 > z1 - z0;
        float length = alongX ? x1 - x0 : z1 - z0;
        // One plant for each full 2.6 units, and at least two. A length of 18 gives 6, which stand
        // 3 apart and start 1.5 from the end.
        int count = Math.Max(2, (int)(length / 2.6f));
        // Depends only on the layout's seed and the strip's corner, so a grove looks the same on
        // every build of the level.
        var random = new System.Random(_layout.Seed + (int)(x0 * 10f + z0));
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            float across = (float)random.NextDouble();
            Vector3 p = alongX
                ? new Vector3(x0 + t * (x1 - x0), 0f, z0 + across * (z1 - z0))
                : new Vector3(x0 + across * (x1 - x0), 0f, z0 + t * (z1 - z0));
            // Of the five equally likely values, three give a tree, one a bush and one a rock.
            int kind = random.Next(5);
            if (kind < 3) _scenery.Tree(decor, p);
            else if (kind == 3) _scenery.Bush(decor, p);
            else _scenery.Rock(decor, p);
        }
    }

    // A little island out on the water with a tree.
    private void Islet(SceneObject decor, Vector3 at)
    {
        // The turf is centred on the water surface. Tree and rock are raised by 0.3 to stand on
        // its top, so a change to the cylinder's height must be made to them as well.
        Shapes.Part(decor, "islet", Primitives.Cylinder, _palette.Of(LevelPalette.Turf), at + new Vector3(0f, WaterTop, 0f), new Vector3(3.2f, 0.3f, 2.6f));
        _scenery.Tree(decor, at + new Vector3(0f, WaterTop + 0.3f, 0f));
        _scenery.Rock(decor, at + new Vector3(1f, WaterTop + 0.3f, 0.6f));
    }

    // ---- level controller -----------------------------------------------------------------------

    private static void BuildGameManager(SceneObject canvas, LevelLayout layout, FieldRecipe recipe)
    {
        var obj = new SceneObject("GameManager") { Tag = ConstDefine.GameManager };
        GameManager manager = obj.AddComponent<GameManager>();
        manager.winPanel = canvas.Find(HudPaths.WinPanel);
        manager.retryPanel = canvas.Find(HudPaths.RetryPanel);
        manager.commingSoonPanel = canvas.Find(HudPaths.ComingSoonPanel);
        manager.UpgradePanel = canvas.Find(HudPaths.UpgradePanel);
        LevelRecord record = obj.AddComponent<LevelRecord>();
        record.fieldIndex = layout.BuildIndex;
        record.layoutName = layout.Name + " " + recipe.Name;
        record.winStars = [Star(canvas, HudPaths.WinStar1), Star(canvas, HudPaths.WinStar2), Star(canvas, HudPaths.WinStar3)];
        record.recordText = canvas.Find(HudPaths.WinRecord)?.GetComponent<Label>();
    }

    private static Image? Star(SceneObject canvas, string path) => canvas.Find(path)?.GetComponent<Image>();
}
