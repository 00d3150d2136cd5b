namespace Mowfield.Engine;

/// <summary>
/// A screen-space overlay laid out in a 1080 × 1920 reference space and scaled to the screen so
/// that the whole reference fits.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            (int w, int h) = ScreenSize();
            return MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        }
    }

    /// <summary>The canvas size in canvas units (the screen divided by the scale).</summary>
    public System.Numerics.Vector2 Size
    {
        get
        {
            (int w, int h) = ScreenSize();
            float s = ScaleFactor;
            return new System.Numerics.Vector2(w / s, h / s);
        }
    }

    // A minimised window may report no size at all; the layout must not turn into NaN then.
    private (int Width, int Height) ScreenSize()
    {
        ApplicationState app = SceneObject.World.App;
        return (Math.Max(1, app.ScreenWidth), Math.Max(1, app.ScreenHeight));
    }

    public override void OnCreate() => SceneObject.World.Ui.Add(this);
    public override void OnDestroy() => SceneObject.World.Ui.Remove(this);
}
