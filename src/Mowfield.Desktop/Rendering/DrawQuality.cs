namespace Mowfield.Desktop.Rendering;

/// <summary>
/// The adaptive quality of the world's drawing, like the dynamic resolution of modern games: when
/// the measured draw time stays over its budget the grass loses a shell, and once it has the fewest
/// the world is drawn at a lower resolution and scaled up to the window (the HUD always at the
/// window's own); when it stays well under, the steps are taken back in the other order. The median
/// of a window of frames decides, so a single slow frame (a texture upload, a busy machine) moves
/// nothing, and the gap between the two thresholds keeps it from see-sawing.
/// </summary>
public sealed class DrawQuality
{
    public const int MostShells = 6;
    public const int FewestShells = 3;

    /// <summary>The world's resolution as a share of the window's, per side.</summary>
    public const float FullScale = 1f;
    public const float LeastScale = 0.5f;
    public const float ScaleStep = 0.1f;

    /// <summary>
    /// A software renderer starts drawing the world with no more pixels than the default 540 × 960
    /// window has: bigger windows would otherwise open with a run of slow frames while the steps come down.
    /// </summary>
    public const int SoftwareStartPixels = 540 * 960;

    /// <summary>Frames measured before each decision.</summary>
    public const int Window = 20;

    /// <summary>A shell comes back only below this share of the budget, so that one more still fits.</summary>
    public const double RaiseBelow = 0.6;

    /// <summary>
    /// Resolution comes back below this share of the budget scaled by the pixels the step adds.
    /// Drawing costs at most as much more as the pixels, so after a passing slow spell the world
    /// returns to its full resolution even where that takes more than <see cref="RaiseBelow"/>.
    /// </summary>
    public const double ScaleRaiseMargin = 0.9;

    /// <summary>Windows in a row under that share before a step is taken back.</summary>
    public const int QuietWindows = 3;

    /// <summary>So far over the budget the shells drop to the fewest at once.</summary>
    public const double FarOver = 1.5;

    private readonly double[] _window = new double[Window];
    private int _filled;
    private int _quiet;

    /// <summary>Full quality to start with.</summary>
    public DrawQuality()
    {
    }

    /// <summary>
    /// The start for a software renderer drawing a window of the given size: the fewest shells, and
    /// the resolution that keeps the world within <see cref="SoftwareStartPixels"/>.
    /// </summary>
    public static DrawQuality ForSoftware(int width, int height)
    {
        double pixels = Math.Max(1.0, (double)width * height);
        float scale = (float)Math.Sqrt(SoftwareStartPixels / pixels);
        return new DrawQuality
        {
            Shells = FewestShells,
            WorldScale = Math.Clamp(MathF.Floor(scale / ScaleStep + 1e-4f) * ScaleStep, LeastScale, FullScale),
        };
    }

    public int Shells { get; private set; } = MostShells;

    public float WorldScale { get; private set; } = FullScale;

    /// <summary>Steps taken down and up so far, for the report.</summary>
    public int Lowered { get; private set; }
    public int Raised { get; private set; }

    /// <summary>Feeds one frame's draw time against the budget.</summary>
    public void Measure(double drawMs, double budgetMs)
    {
        _window[_filled++] = drawMs;
        if (_filled < Window) return;
        _filled = 0;
        Array.Sort(_window);
        double median = _window[Window / 2];
        if (median > budgetMs)
        {
            _quiet = 0;
            Lower(median / budgetMs);
        }
        else if (median < RaiseThreshold(budgetMs))
        {
            if (++_quiet >= QuietWindows)
            {
                _quiet = 0;
                Raise();
            }
        }
        else
        {
            _quiet = 0;
        }
    }

    /// <summary>The draw time under which the next step up is taken.</summary>
    private double RaiseThreshold(double budgetMs)
    {
        if (WorldScale >= FullScale - 1e-4f) return budgetMs * RaiseBelow;
        double ratio = WorldScale / Math.Min(FullScale, WorldScale + ScaleStep);
        return budgetMs * ScaleRaiseMargin * ratio * ratio;
    }

    private void Lower(double over)
    {
        if (Shells > FewestShells)
        {
            Shells = over > FarOver ? FewestShells : Shells - 1;
        }
        else if (WorldScale > LeastScale + 1e-4f)
        {
            WorldScale = MathF.Max(LeastScale, MathF.Round((WorldScale - ScaleStep) / ScaleStep) * ScaleStep);
        }
        else
        {
            return;
        }
        Lowered++;
    }

    private void Raise()
    {
        if (WorldScale < FullScale - 1e-4f)
        {
            WorldScale = MathF.Min(FullScale, MathF.Round((WorldScale + ScaleStep) / ScaleStep) * ScaleStep);
        }
        else if (Shells < MostShells)
        {
            Shells++;
        }
        else
        {
            return;
        }
        Raised++;
    }
}
