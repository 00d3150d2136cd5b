namespace Mowfield.Engine;

/// <summary>A line (or lines) of text inside the element's rectangle.</summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 40f;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>An outline colour; transparent for none.</summary>
    public Color Outline { get; set; } = Color.Clear;
}
