/*
 * Builds a clickable banner under a given parent: a canvas holding a coloured strip, with a badge
 * and a label on it. The constructor does all the layout from the view's position and size;
 * afterwards the owner only shows, hides or removes the whole canvas.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.DesktopSdk;

/// <summary>The drawn banner: a strip across the top or bottom of the screen that says it is an ad.</summary>
public sealed class AdsHouseBannerStrip
{
    // The standard 50-unit banner at the reference screen's three canvas units per unit.
    private const float CanvasUnitsPerUnit = 3f;

    internal AdsHouseBannerStrip(Transform parent, AdsBannerView view, Action clicked)
    {
        Canvas = AdsHouseUi.Canvas(parent, "HouseBanner", 900);
        bool top = view.Position == AdsBannerPosition.Top;
        // A view 50 units high gives a strip of 150 canvas units.
        float height = view.Size.Height * CanvasUnitsPerUnit;
        Image strip = AdsHouseUi.Panel(Canvas.Transform, "Strip", new Vector2(0f, top ? 1f : 0f), new Vector2(1f, top ? 1f : 0f), new Color(0.12f, 0.2f, 0.14f));
        // The pivot sits on the same screen edge as the anchors, so the height grows inward. The
        // anchors span the full width, so the zero in SizeDelta adds nothing to it.
        strip.RectTransform.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        strip.RectTransform.SizeDelta = new Vector2(0f, height);
        Image badge = AdsHouseUi.Panel(strip.Transform, "Badge", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Color(0.98f, 0.78f, 0.2f), 12f);
        badge.RectTransform.SizeDelta = new Vector2(90f, 60f);
        badge.RectTransform.AnchoredPosition = new Vector2(70f, 0f);
        AdsHouseUi.Text(badge.Transform, "Text", Vector2.Zero, Vector2.One, "Ad", 36f, Color.Black);
        Label = AdsHouseUi.Text(strip.Transform, "Text", new Vector2(0.14f, 0f), Vector2.One, "House ad: try the turbo mower!", 34f, Color.White);
        // The button sits on the strip's own object, which makes the strip the click target rather
        // than just the badge or text.
        Button = strip.SceneObject.AddComponent<Button>();
        Button.OnClick.AddListener(clicked);
    }

    public Canvas Canvas { get; }

    public Button Button { get; }

    public Label Label { get; }

    public bool Visible => Canvas.SceneObject.ActiveSelf;

    internal void SetVisible(bool visible) => Canvas.SceneObject.SetActive(visible);

    internal void Remove()
    {
        // Deactivated first, so Visible turns false at once, whenever the destruction itself takes
        // effect.
        Canvas.SceneObject.SetActive(false);
        SceneObject.Destroy(Canvas.SceneObject);
    }
}
