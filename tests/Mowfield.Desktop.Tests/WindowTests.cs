/*
 * Runs the game once in a real window on the test scene, then checks its screenshot and report
 * from several sides. The fixture also builds the same scene headless at the same size, and that
 * layout tells the tests where the cube, label, bar and badge should appear. A test takes a
 * position from the layout, looks up the pixel there through At and compares its colour. The run
 * and the layout are shared, so tests only read them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mowfield.Desktop.Rendering;
using Mowfield.Desktop.TestScene;
using Mowfield.Engine;
using Raylib_cs;
using Color = Mowfield.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Mowfield.Desktop.Tests;

/// <summary>The real window on the test scene: the picture it draws and what it reports.</summary>
public sealed class WindowTests : IClassFixture<WindowTests.TestSceneRun>
{
    /// <summary>
    /// Must equal the size of the screenshot, since At uses both numbers to find a pixel and the
    /// fixture lays out the scene with them.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    private readonly TestSceneRun _run;

    public WindowTests(TestSceneRun run)
    {
        _run = run;
        // The layout was built in the fixture's flow; each test reads it from its own.
        if (run.Layout != null) World.Current = run.Layout;
    }

    /// <summary>One window run shared by the tests, and the test scene laid out headless to know where things are.</summary>
    public sealed class TestSceneRun : IDisposable
    {
        public TestSceneRun()
        {
            // Without a display Run and Layout stay null. The tests here are display facts, which
            // is why they can use both without a null check.
            if (!DisplayFactAttribute.HasDisplay) return;
            Run = new DesktopRun("--scene", "test", "--frames", "40", "--screenshot", "shot.png", "--report", "r.json");
            Layout = new World();
            World.Current = Layout;
            // The screen size is set before the scene is built, so that rectangles and camera
            // projection match the picture's 540 × 960 pixels.
            Layout.App.ScreenWidth = Width;
            Layout.App.ScreenHeight = Height;
            TestSceneBuilder.Build(Layout);
        }

        public DesktopRun? Run { get; }
        public World? Layout { get; }

        public void Dispose() => Run?.Dispose();
    }

    /// <summary>
    /// Returns the picture row by row from the top, so pixel (x, y) is at y * w + x. The image
    /// lives in raylib's native memory, which the garbage collector does not free, hence the
    /// finally.
    /// </summary>
    private RlColor[] Pixels(out int w, out int h)
    {
        Raylib_cs.Image img = Raylib.LoadImage(_run.Run!.Left("shot.png"));
        try
        {
            w = img.Width;
            h = img.Height;
            var result = new RlColor[w * h];
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++) result[y * w + x] = Raylib.GetImageColor(img, x, y);
            }
            return result;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    // Screen positions are bottom-up, the picture's rows top-down.
    private static RlColor At(RlColor[] px, Vector2 screen) => px[(Height - 1 - (int)screen.Y) * Width + (int)screen.X];

    /// <summary>
    /// Scales the expected channels from 0–1 to 0–255 and ignores alpha. For example 0.25 becomes
    /// 63.75, and a tolerance of 12 accepts 52 to 75.
    /// </summary>
    private static bool Near(RlColor c, Color expected, int tolerance) =>
        Math.Abs(c.R - expected.R * 255f) <= tolerance && Math.Abs(c.G - expected.G * 255f) <= tolerance && Math.Abs(c.B - expected.B * 255f) <= tolerance;

    /// <summary>
    /// Gives the lower left corner and size in bottom-up screen pixels, the form At expects.
    /// </summary>
    private (Vector2 Min, Vector2 Size) RectOf(string name) =>
        _run.Layout!.FindByName(name)!.GetComponent<RectTransform>()!.ScreenRect;

    [DisplayFact]
    public void The_run_ends_cleanly_with_a_portrait_screenshot()
    {
        Assert.True(_run.Run!.ExitCode == 0, _run.Run.Error);
        RlColor[] px = Pixels(out int w, out int h);
        Assert.Equal((Width, Height), (w, h));
        Assert.Equal(w * h, px.Length);
    }

    [DisplayFact]
    public void The_cube_is_drawn_where_the_camera_sees_it()
    {
        RlColor[] px = Pixels(out _, out _);
        Camera camera = _run.Layout!.Rendering.ActiveCamera!;
        Vector3 centre = camera.WorldToScreenPoint(TestSceneBuilder.CubePosition);

        RlColor c = At(px, new Vector2(centre.X, centre.Y));
        // Compares the channels with each other instead of with an exact colour, because lighting
        // changes the shade of the cube.
        Assert.True(c.R > 120 && c.R > 2 * c.G && c.R > 2 * c.B, $"expected the red cube at {centre}, found {c.R},{c.G},{c.B}");
        // Beside it lies grass, green.
        RlColor beside = At(px, new Vector2(centre.X - 120f, centre.Y));
        Assert.True(beside.G > beside.R && beside.G > beside.B, $"expected grass beside the cube, found {beside.R},{beside.G},{beside.B}");
    }

    [DisplayFact]
    public void The_label_has_ink_in_its_rectangle()
    {
        RlColor[] px = Pixels(out _, out _);
        (Vector2 min, Vector2 size) = RectOf(TestSceneBuilder.TitleName);
        // Counts near-white pixels over the whole rectangle. In one of 200 × 50, which has 10000
        // pixels, between 200 and 5000 must be ink, so both a missing text and a solid white block
        // fail.
        int ink = 0, total = 0;
        for (int y = (int)min.Y; y < (int)(min.Y + size.Y); y++)
        {
            for (int x = (int)min.X; x < (int)(min.X + size.X); x++)
            {
                RlColor c = At(px, new Vector2(x, y));
                total++;
                if (c.R > 200 && c.G > 200 && c.B > 200) ink++;
            }
        }
        // White letters on the dark panel: some of the rectangle, far from all of it.
        Assert.InRange(ink, total / 50, total / 2);
    }

    [DisplayFact]
    public void The_fill_covers_half_of_its_image()
    {
        RlColor[] px = Pixels(out _, out _);
        (Vector2 min, Vector2 size) = RectOf(TestSceneBuilder.FillName);
        float y = min.Y + size.Y * 0.5f;
        // The colour of the bar behind the fill, repeated from the scene; the two have to change
        // together.
        var bar = new Color(0.25f, 0.27f, 0.3f, 1f);

        // Samples run along the middle height and keep 5% away from the half on both sides, so a
        // blended edge cannot decide the result.
        foreach (float share in new[] { 0.1f, 0.3f, 0.45f })
        {
            Assert.True(Near(At(px, new Vector2(min.X + size.X * share, y)), TestSceneBuilder.FillColor, 12), $"no fill at {share}");
        }
        foreach (float share in new[] { 0.55f, 0.7f, 0.9f })
        {
            Assert.True(Near(At(px, new Vector2(min.X + size.X * share, y)), bar, 12), $"fill past the half at {share}");
        }
    }

    [DisplayFact]
    public void Sprites_show_their_texture_the_right_way_up()
    {
        RlColor[] px = Pixels(out _, out _);
        (Vector2 min, Vector2 size) = RectOf(TestSceneBuilder.BadgeName);
        Color32[] texels = TestSceneBuilder.BadgePixels;

        for (int ty = 0; ty < 2; ty++)
        {
            for (int tx = 0; tx < 2; tx++)
            {
                // Aims at the centre of each quarter of the badge. Texel (1, 0) is looked for at
                // 75% of the width and 25% of the height from the bottom and must match texels[1];
                // a picture drawn upside down would show texels[3] there.
                Vector2 at = min + new Vector2((tx + 0.5f) * size.X / 2f, (ty + 0.5f) * size.Y / 2f);
                Assert.True(Near(At(px, at), texels[ty * 2 + tx], 12), $"texel ({tx}, {ty}) is not where it belongs");
            }
        }
    }

    [DisplayFact]
    public void Only_a_gpu_draws_multisampled()
    {
        JsonObject renderer = _run.Run!.Report("r.json")["renderer"]!.AsObject();

        // Read back from the frame buffer: a software renderer pays for every sample it is given.
        bool software = SoftwareRenderer.IsSoftware((string?)renderer["gl_renderer"]);
        // Must hold both ways: a GPU without multisampling fails just as a software renderer with
        // it does.
        Assert.Equal(!software, (bool)renderer["multisampled"]!);
    }

    [DisplayFact]
    public void After_the_first_upload_only_changed_regions_go_up()
    {
        JsonObject uploads = _run.Run!.Report("r.json")["renderer"]!["uploads"]!.AsObject();

        // One whole upload per texture (the grass picture, the mask, the badge); every cut after that is a region.
        Assert.Equal(3, (int)uploads["whole_ms_first_uploads"]!["count"]!);
        // The floor of 38 is set against the run's 40 frames and leaves room for the first, whole
        // upload.
        Assert.True((int)uploads["region_ms"]!["count"]! >= 38);
        // The mean equals one cut's area only if the regions stay that small; sending the full
        // mask each time would raise it.
        Assert.Equal(TestSceneCutter.CutSize * TestSceneCutter.CutSize, (int)uploads["region_pixels_mean"]!);
    }
}
