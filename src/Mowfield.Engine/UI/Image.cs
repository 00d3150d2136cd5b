namespace Mowfield.Engine;

/// <summary>A sprite or a plain colour, optionally partly filled and with rounded corners.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; with a fill method, the part that is drawn.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 starts at the top.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units (0: square).</summary>
    public float CornerRadius { get; set; }

    public bool PreserveAspect { get; set; }
}
