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
            ApplicationState app = SceneObject.World.App;
            return MathF.Min(app.ScreenWidth / ReferenceWidth, app.ScreenHeight / ReferenceHeight);
        }
    }

    /// <summary>The canvas size in canvas units (the screen divided by the scale).</summary>
    public System.Numerics.Vector2 Size
    {
        get
        {
            ApplicationState app = SceneObject.World.App;
            float s = ScaleFactor;
            return new System.Numerics.Vector2(app.ScreenWidth / s, app.ScreenHeight / s);
        }
    }

    public override void OnCreate() => SceneObject.World.Ui.Add(this);
    public override void OnDestroy() => SceneObject.World.Ui.Remove(this);
}
