using System.Numerics;

namespace Mowfield.Engine;

/// <summary>Text inside the element's rectangle, fitted to it (see <see cref="TextFit"/>).</summary>
public sealed class Label : Graphic
{
    private TextFit? _fit;
    private string _fitText = "";
    private Vector2 _fitBox;
    private float _fitSize, _fitMin;
    private TextOverflow _fitOverflow;

    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Without a <see cref="MinFontSize"/>, text shrinks to this share of its size before it is cut.</summary>
    public const float DefaultMinScale = 0.6f;

    /// <summary>The smallest size the text shrinks to before it is cut; 0 for <see cref="DefaultMinScale"/> of <see cref="FontSize"/>.</summary>
    public float MinFontSize { get; set; }

    public TextOverflow Overflow { get; set; } = TextOverflow.Wrap;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>An outline colour; transparent for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The text as it is drawn: its size and lines in canvas units, kept until the text, the sizes or the box change.</summary>
    public TextFit Fitted
    {
        get
        {
            Vector2 box = RectTransform.Size;
            float min = MinFontSize > 0f ? MinFontSize : FontSize * DefaultMinScale;
            if (_fit == null || _fitText != Text || _fitBox != box || _fitSize != FontSize || _fitMin != min || _fitOverflow != Overflow)
            {
                _fit = TextFit.Fit(Text, box, FontSize, min, Overflow);
                _fitText = Text;
                _fitBox = box;
                _fitSize = FontSize;
                _fitMin = min;
                _fitOverflow = Overflow;
            }
            return _fit;
        }
    }
}
