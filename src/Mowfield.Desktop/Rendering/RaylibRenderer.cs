using System.Diagnostics;
using System.Text.Json.Nodes;
using Mowfield.Desktop.Hosting;
using Mowfield.Desktop.Ui;
using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Raylib_cs;

namespace Mowfield.Desktop.Rendering;

/// <summary>Draws a frame: the world with the active camera, then the UI; saves screenshots on request.</summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const int EvictEveryFrames = 300;
    private const int EvictBatchesAfterFrames = 600;
    private const int WholeUploadRepeats = 10;

    private readonly GpuMeshCache _meshes = new();
    private readonly WorldTarget _target = new();
    private DrawQuality? _quality;
    private readonly GpuTextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private readonly Action<string> _note;
    private readonly Queue<string> _captures = new();
    private readonly IdleDraws _idle = new();
    private int _loadFramesNotDrawn;
    private int _frame;

    private readonly string? _glRenderer;
    private readonly bool _multisampled;

    public RaylibRenderer(Action<string> note, string? glRenderer, bool multisampled)
    {
        _note = note;
        _glRenderer = glRenderer;
        _multisampled = multisampled;
        _textures = new GpuTextureCache(note);
        _fonts = new FontLibrary(FontLocator.DefaultFolders(), note);
        _world = new WorldPass(_meshes, _textures, note);
        _ui = new UiPass(_textures, _fonts);
    }

    /// <summary>Saves the next drawn frame as PNG.</summary>
    public void RequestCapture(string path) => _captures.Enqueue(path);

    public void Draw(World world) => Draw(world, last: false);

    /// <summary>The run's last frame drawn again for its screenshot, as the world is, even a scene loaded in that frame.</summary>
    public void DrawLast(World world) => Draw(world, last: true);

    private void Draw(World world, bool last)
    {
        bool idle = world.Frozen || !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        bool draw = _idle.ShouldDraw(idle, _idle.HasInput(world.Input)) || _captures.Count > 0;
        // A scene loaded at the end of this frame starts in the next: drawn now, it would show its HUD
        // as built (a gauge at 0/0, the FULL badge, fps:0) over a field not yet made. The last picture
        // stays up one frame longer, and a screenshot asked for waits for the next. A full-screen layer
        // draws nothing of the scene.
        bool unstarted = world.ShowingModal == null && !world.Scenes.Active.Started && !last;
        if (!draw || unstarted)
        {
            if (unstarted) _loadFramesNotDrawn++;
            // Presenting is what lets the window's events in; a frame not drawn asks for them itself.
            Raylib.PollInputEvents();
            return;
        }
        long start = Stopwatch.GetTimestamp();
        _frame++;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _quality ??= SoftwareRenderer.IsSoftware(_glRenderer) ? DrawQuality.ForSoftware(width, height) : new DrawQuality();
        Engine.Color bg = world.Rendering.ActiveCamera?.Background ?? Engine.Color.Black;
        var background = new Raylib_cs.Color((byte)(bg.R * 255f), (byte)(bg.G * 255f), (byte)(bg.B * 255f), (byte)255);
        if (!NativeGl.ClearFrame(bg.R, bg.G, bg.B)) Raylib.ClearBackground(background);
        // A full-screen layer (an ad card) stands alone.
        if (world.ShowingModal == null) DrawWorld(world, width, height, background);
        _ui.Draw(world, height, _frame);
        Rlgl.DrawRenderBatchActive();
        while (_captures.Count > 0) Capture(_captures.Dequeue());
        if (_frame % EvictEveryFrames == 0)
        {
            _meshes.Evict(_frame);
            _world.Evict(_frame, EvictBatchesAfterFrames);
            _ui.Evict(_frame, EvictBatchesAfterFrames);
            _textures.Evict(_frame);
        }
        Raylib.EndDrawing();
        _quality.Measure(Stopwatch.GetElapsedTime(start).TotalMilliseconds, DrawBudgetMs(world.App.TargetFrameRate));
    }

    private void DrawWorld(World world, int width, int height, Raylib_cs.Color background)
    {
        DrawQuality quality = _quality!;
        if (quality.WorldScale >= DrawQuality.FullScale)
        {
            _world.Draw(world, width, height, _frame, quality.Shells);
        }
        else
        {
            (int w, int h) = WorldTarget.SizeFor(width, height, quality.WorldScale);
            _target.Begin(w, h, background);
            _world.Draw(world, w, h, _frame, quality.Shells);
            _target.Present(width, height);
        }
    }

    /// <summary>Half the frame at the target rate: the rest is the game's, and a busy machine's.</summary>
    public static double DrawBudgetMs(int targetFrameRate) => 500.0 / Math.Max(1, targetFrameRate);

    /// <summary>The renderer's part of the run report, with the region-against-whole upload comparison.</summary>
    public JsonObject Report()
    {
        var uploads = new JsonObject
        {
            ["region_ms"] = RunReport.Timings(_textures.RegionUploadMs),
            ["region_pixels_mean"] = _textures.RegionUploadMs.Count == 0 ? 0 : _textures.RegionPixels / _textures.RegionUploadMs.Count,
            ["whole_ms_first_uploads"] = RunReport.Timings(_textures.WholeUploadMs),
        };
        var whole = _textures.MeasureWholeUploads(WholeUploadRepeats);
        if (whole != null)
        {
            double region = _textures.RegionUploadMs.Percentile(50);
            double all = whole.Value.Whole.Percentile(50);
            uploads["whole_texture"] = $"{whole.Value.Name} {whole.Value.Width}x{whole.Value.Height}";
            uploads["whole_ms"] = RunReport.Timings(whole.Value.Whole);
            uploads["region_to_whole_p50"] = all > 0 ? Math.Round(region / all, 4) : 0;
        }
        return new JsonObject
        {
            ["renderers_last_frame"] = _world.DrawnRenderers,
            ["draw_calls_last_frame"] = _world.DrawCalls,
            ["still_batch_builds"] = _world.StillBuilds,
            ["quality"] = new JsonObject
            {
                ["shells"] = _quality?.Shells ?? DrawQuality.MostShells,
                ["world_scale"] = Math.Round(_quality?.WorldScale ?? DrawQuality.FullScale, 2),
                ["lowered"] = _quality?.Lowered ?? 0,
                ["raised"] = _quality?.Raised ?? 0,
                ["shell_draws_last_frame"] = _world.ShellDraws,
            },
            ["idle_frames_not_drawn"] = _idle.Skipped,
            ["load_frames_not_drawn"] = _loadFramesNotDrawn,
            ["label_pictures"] = _ui.LabelPictures,
            ["gpu_meshes"] = _meshes.Count,
            ["gpu_textures"] = _textures.Count,
            ["gpu_texture_mb"] = Math.Round(_textures.GpuBytes / (1024.0 * 1024.0), 1),
            ["font"] = _fonts.Path ?? "raylib default",
            ["gl"] = Rlgl.GetVersion().ToString(),
            ["gl_renderer"] = _glRenderer,
            ["multisampled"] = _multisampled,
            ["uploads"] = uploads,
        };
    }

    public void Dispose()
    {
        _world.Dispose();
        _ui.Dispose();
        _target.Dispose();
        _fonts.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }

    private void Capture(string path)
    {
        // Reads the frame just drawn, so it has to run before EndDrawing swaps the buffers.
        Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            // Encoded in memory so that any file name gets a PNG, whatever its extension.
            byte* png = Raylib.ExportImageToMemory(shot, type, &size);
            if (png == null || size <= 0)
            {
                _note($"the screenshot {path} could not be encoded");
                return;
            }
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                // Copied into a managed array, as the native buffer is freed below whether the
                // write succeeds or not. Exceptions other than the two kinds caught leave Draw,
                // after both native buffers are freed.
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size).ToArray());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _note($"the screenshot {path} could not be written: {ex.Message}");
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }
}
