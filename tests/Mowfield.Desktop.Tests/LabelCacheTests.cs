/*
 * Checks how UiPass turns an outlined label into a picture and stamps it on later frames. Each
 * test opens a hidden window, then builds a Hud holding a world with one label, and draws frames
 * through it. Pixels read back from a directly drawn frame are compared with those of a later,
 * stamped one, while LabelPictures tells how many pictures were made. The window has to open
 * before the Hud and outlive it, because the Hud's textures and fonts live in that window's
 * graphics context.
 */
using Mowfield.Desktop.Rendering;
using Mowfield.Desktop.Ui;
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Tests;

/// <summary>Outlined labels stamped from pictures of their own, in a hidden window.</summary>
public class LabelCacheTests
{
    // A quarter of the canvas's reference size: a canvas unit is a quarter of a pixel.
    private const int Width = 270, Height = 480;
    /// <summary>
    /// AssertSame counts a pixel as ink when it differs from this colour, so the label's white and
    /// near-black must stay distinct from it.
    /// </summary>
    private static readonly Raylib_cs.Color Backdrop = new(40, 120, 200, 255);

    private sealed class Hud : IDisposable
    {
        private readonly GpuTextureCache _textures = new(_ => { });
        private readonly FontLibrary _fonts = new(FontLocator.DefaultFolders(), _ => { });
        public readonly World World = new(seed: 1);
        public readonly UiPass Pass;
        public readonly Label Label;
        /// <summary>
        /// Shared by Frame and DrawnGarbage and raised before use, so the pass sees 1, 2, 3 and no
        /// number twice.
        /// </summary>
        private int _frame;

        public Hud(string text, float fontSize = 120f)
        {
            // The scene objects below are not handed to a world explicitly, so the current one has
            // to be set before they are made.
            World.Current = World;
            World.App.ScreenWidth = Width;
            World.App.ScreenHeight = Height;
            Pass = new UiPass(_textures, _fonts);
            var canvas = new SceneObject("hud");
            canvas.AddComponent<Canvas>();
            var child = new SceneObject("gold");
            child.Transform.SetParent(canvas.Transform, keepWorld: false);
            RectTransform rt = child.AddComponent<RectTransform>();
            rt.SizeDelta = new System.Numerics.Vector2(900f, 240f);
            Label = child.AddComponent<Label>();
            Label.Text = text;
            Label.FontSize = fontSize;
            Label.Color = Engine.Color.White;
            Label.Outline = new Engine.Color(0.1f, 0.1f, 0.1f, 1f);
            // The world is stepped only here. Later frames therefore show an unchanged scene
            // unless a test alters the label itself.
            World.Step(1f / 60f);
        }

        public Raylib_cs.Color[] Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Backdrop);
            Pass.Draw(World, Height, ++_frame);
            // Read before EndDrawing swaps the buffers, so the array holds the frame just drawn.
            Raylib_cs.Color[] pixels = ScreenPixels.Read();
            Raylib.EndDrawing();
            return pixels;
        }

        /// <summary>Bytes the pass allocates drawing one frame.</summary>
        public long DrawnGarbage()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Backdrop);
            // Only Draw runs between the two readings, which keeps the window calls out of the
            // sum. The counter covers this thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Pass.Draw(World, Height, ++_frame);
            long garbage = GC.GetAllocatedBytesForCurrentThread() - before;
            Raylib.EndDrawing();
            return garbage;
        }

        public void Dispose()
        {
            // The pass was built on the fonts and textures, so it goes before them.
            Pass.Dispose();
            _fonts.Dispose();
            _textures.Dispose();
        }
    }

    private static void AssertSame(Raylib_cs.Color[] expected, Raylib_cs.Color[] actual)
    {
        // Counted on the expected frame. Without it two blank frames would match and the
        // comparison would prove nothing.
        int inked = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            Raylib_cs.Color e = expected[i], a = actual[i];
            // Each channel may be off by 2: against a red of 40, 42 passes and 43 fails. Index 271
            // is reported as pixel 1,1, rows being 270 wide.
            Assert.True(Math.Abs(e.R - a.R) <= 2 && Math.Abs(e.G - a.G) <= 2 && Math.Abs(e.B - a.B) <= 2,
                $"pixel {i % Width},{i / Width} is {a.R},{a.G},{a.B}, drawn directly {e.R},{e.G},{e.B}");
            if (e.R != Backdrop.R || e.G != Backdrop.G || e.B != Backdrop.B) inked++;
        }
        Assert.True(inked > 200, "the label drew next to nothing");
    }

    [DisplayFact]
    public void A_steady_label_is_drawn_once_into_its_picture_and_stamped_as_it_would_be_drawn()
    {
        using HiddenWindow window = HiddenWindow.Open(Width, Height, "label cache");
        using var hud = new Hud("Gold 1234");
        // The first frame has no picture to stamp yet. The third is taken as the stamped one, and
        // the fourth shows that a steady label gets no second picture.
        Raylib_cs.Color[] direct = hud.Frame();
        hud.Frame();
        Raylib_cs.Color[] stamped = hud.Frame();
        hud.Frame();

        Assert.Equal(1, hud.Pass.LabelPictures);
        AssertSame(direct, stamped);
    }

    [DisplayFact]
    public void Stamping_a_steady_label_makes_no_garbage()
    {
        // Every label is looked at every frame: garbage there grows the game's memory as it plays.
        using HiddenWindow window = HiddenWindow.Open(Width, Height, "label cache garbage");
        using var hud = new Hud("Gold 1234");
        // These frames get the picture made and first-use allocations over with, so the fourth is
        // measured in the steady state.
        for (int i = 0; i < 3; i++) hud.Frame();

        Assert.Equal(0, hud.DrawnGarbage());
        Assert.Equal(1, hud.Pass.LabelPictures);
    }

    /// <summary>A smaller label after a bigger one is drawn in a corner of the bigger one's canvas.</summary>
    public static TheoryData<string, float> Changes => new()
    {
        { "Gold 1235", 120f },
        { "Gold 5", 60f },
    };

    [DisplayTheory]
    [MemberData(nameof(Changes))]
    public void A_label_that_changes_is_drawn_directly_until_it_is_steady_again_then_pictured_anew(string text, float fontSize)
    {
        using HiddenWindow window = HiddenWindow.Open(Width, Height, "label cache change");
        Raylib_cs.Color[] expected;
        // The reference is the first frame of a label that had this text from the start, so no
        // earlier picture can have touched it.
        using (var fresh = new Hud(text, fontSize)) expected = fresh.Frame();

        using var hud = new Hud("Gold 1234");
        for (int i = 0; i < 3; i++) hud.Frame();
        hud.Label.Text = text;
        hud.Label.FontSize = fontSize;
        // The first frame after the change must already look right while the count is still 1. Two
        // frames later the count is 2 and the stamp must look the same.
        Raylib_cs.Color[] changed = hud.Frame();
        Assert.Equal(1, hud.Pass.LabelPictures);
        hud.Frame();
        Raylib_cs.Color[] stamped = hud.Frame();

        Assert.Equal(2, hud.Pass.LabelPictures);
        AssertSame(expected, changed);
        AssertSame(expected, stamped);
    }
}
