namespace Mowfield.Desktop.Rendering;

/// <summary>
/// The adaptive quality step of the grass: when the measured draw time stays over its budget the
/// shell count goes down one, and when it stays well under, up one again. The median of a window of
/// frames decides, so a single slow frame (a texture upload, a busy machine) moves nothing, and the
/// gap between the two thresholds keeps the count from see-sawing.
/// </summary>
public sealed class GrassQuality
{
    public const int MostShells = 6;
    public const int FewestShells = 3;

    /// <summary>Frames measured before each decision.</summary>
    public const int Window = 20;

    /// <summary>Up again only below this share of the budget, so that one more shell still fits.</summary>
    public const double RaiseBelow = 0.6;

    /// <summary>Windows in a row under that share before the count goes up.</summary>
    public const int QuietWindows = 3;

    private readonly double[] _window = new double[Window];
    private int _filled;
    private int _quiet;

    public int Shells { get; private set; } = MostShells;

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
            if (Shells > FewestShells)
            {
                Shells--;
                Lowered++;
            }
        }
        else if (median < budgetMs * RaiseBelow)
        {
            if (++_quiet >= QuietWindows && Shells < MostShells)
            {
                _quiet = 0;
                Shells++;
                Raised++;
            }
        }
        else
        {
            _quiet = 0;
        }
    }
}
