namespace Mowfield.Desktop.Rendering;

/// <summary>
/// The adaptive quality of the world's drawing, like the dynamic resolution of modern games. The
/// settings form a ladder, best first: the grass loses shells one by one, then the world is drawn at
/// a lower resolution and scaled up to the window (the HUD always at the window's own). When the
/// measured draw time stays over its budget it steps down; it steps back up when the step is
/// expected to fit. What a step up costs is measured, not modelled: the first window after a step
/// up against the window before it gives the ratio of the two settings' draw times, which a steady
/// load on the machine leaves as it is (much of a frame's cost is fixed, whatever its pixels). So
/// under such a load the quality still climbs to the best setting that fits, a step that did not
/// fit is not tried again for a while, and once a load is gone it climbs back. The median of a
/// window of frames decides, so a single slow frame (a texture upload, a busy machine) moves nothing.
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

    /// <summary>A step up is taken when its expected draw time is at most this share of the budget.</summary>
    public const double FitShare = 0.9;

    /// <summary>
    /// A step up not measured yet (or not for a while) is tried as soon as the setting it leaves fits
    /// that share: it is the one way to learn what it costs.
    /// </summary>
    public const double UnmeasuredRatio = 1.0;

    /// <summary>Windows in a row in which the step up fits before it is taken.</summary>
    public const int QuietWindows = 3;

    /// <summary>So far over the budget the shells drop to the fewest at once.</summary>
    public const double FarOver = 1.5;

    /// <summary>Windows (about half a minute at 30 frames a second) after which a learned ratio is measured again.</summary>
    public const int ForgetAfterWindows = 45;

    /// <summary>The settings, best first: every shell count at full resolution, then the resolutions at the fewest shells.</summary>
    private static readonly (int Shells, float Scale)[] Ladder = BuildLadder();

    private readonly double[] _window = new double[Window];
    private readonly double[] _ratio = new double[Ladder.Length - 1];
    private readonly int[] _learnedAt = new int[Ladder.Length - 1];
    private int _filled;
    private int _quiet;
    private int _level;
    private int _windows;
    private int _lastLevel = -1;
    private double _lastMedian;

    /// <summary>Full quality to start with.</summary>
    public DrawQuality()
    {
    }

    private DrawQuality(int level) => _level = level;

    /// <summary>
    /// The start for a software renderer drawing a window of the given size: the fewest shells, and
    /// the resolution that keeps the world within <see cref="SoftwareStartPixels"/>.
    /// </summary>
    public static DrawQuality ForSoftware(int width, int height)
    {
        double pixels = Math.Max(1.0, (double)width * height);
        float scale = (float)Math.Sqrt(SoftwareStartPixels / pixels);
        scale = Math.Clamp(MathF.Floor(scale / ScaleStep + 1e-4f) * ScaleStep, LeastScale, FullScale);
        return new DrawQuality(LevelOf(FewestShells, scale));
    }

    public int Shells => Ladder[_level].Shells;

    public float WorldScale => Ladder[_level].Scale;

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
        _windows++;
        Learn(median);
        if (median > budgetMs)
        {
            _quiet = 0;
            Lower(median / budgetMs);
        }
        else if (_level > 0 && median * StepUpRatio(_level - 1) <= budgetMs * FitShare)
        {
            if (++_quiet >= QuietWindows)
            {
                _quiet = 0;
                _level--;
                Raised++;
            }
        }
        else
        {
            _quiet = 0;
        }
    }

    /// <summary>
    /// Right after a step up, this window against the one before it gives the ratio of the two
    /// settings' costs. A step down teaches nothing: it follows a change in the load as often as not.
    /// </summary>
    private void Learn(double median)
    {
        if (_level == _lastLevel - 1 && median > 0 && _lastMedian > 0)
        {
            // A better setting never draws for less; what it seems to save is noise.
            _ratio[_level] = Math.Max(1.0, median / _lastMedian);
            _learnedAt[_level] = _windows;
        }
        _lastLevel = _level;
        _lastMedian = median;
    }

    /// <summary>How much more the setting <paramref name="step"/> is expected to cost than the one below it.</summary>
    private double StepUpRatio(int step) =>
        _ratio[step] > 0 && _windows - _learnedAt[step] <= ForgetAfterWindows ? _ratio[step] : UnmeasuredRatio;

    private void Lower(double over)
    {
        if (_level == Ladder.Length - 1) return;
        (int shells, float scale) = Ladder[_level];
        _level = over > FarOver && shells > FewestShells ? LevelOf(FewestShells, scale) : _level + 1;
        Lowered++;
    }

    private static int LevelOf(int shells, float scale)
    {
        for (int i = 0; i < Ladder.Length; i++)
        {
            if (Ladder[i].Shells == shells && MathF.Abs(Ladder[i].Scale - scale) < 1e-3f) return i;
        }
        throw new ArgumentOutOfRangeException(nameof(scale), "no such setting");
    }

    private static (int, float)[] BuildLadder()
    {
        var ladder = new List<(int, float)>();
        for (int shells = MostShells; shells > FewestShells; shells--) ladder.Add((shells, FullScale));
        int steps = (int)MathF.Round((FullScale - LeastScale) / ScaleStep);
        for (int i = 0; i <= steps; i++) ladder.Add((FewestShells, MathF.Round((FullScale - i * ScaleStep) * 10f) / 10f));
        return [.. ladder];
    }
}
