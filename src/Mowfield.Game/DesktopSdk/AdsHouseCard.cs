using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Platform;

namespace Mowfield.Game.DesktopSdk;

/// <summary>
/// A full-screen house ad card with its close button. A rewarded card counts down before it grants
/// its reward; closing it earlier grants nothing.
/// </summary>
public sealed class AdsHouseCard
{
    /// <summary>A card's buttons take no press this long after it appears: a tap aimed at the game must not land on it.</summary>
    public const float PressGuardSeconds = 0.5f;

    /// <summary>The card's size in canvas units, as it was across a portrait screen.</summary>
    public static readonly Vector2 PanelSize = new(930f, 1230f);

    private readonly Action _rewardDue;
    private float _shownFor;
    /// <summary>
    /// Seconds until the reward; may end below zero, because the last frame's time is subtracted
    /// whole.
    /// </summary>
    private float _rewardLeft;
    /// <summary>
    /// Seconds counted towards auto-close; stays at zero while a reward countdown runs.
    /// </summary>
    private float _openFor;

    internal AdsHouseCard(Transform parent, AdsFullScreenAd? ad, string headline, string body, float rewardSeconds, Action closed, Action clicked, Action rewardDue)
    {
        Ad = ad;
        _rewardDue = rewardDue;
        _rewardLeft = rewardSeconds;
        Canvas = AdsHouseUi.Canvas(parent, "HouseAdCard", 1000);
        // Opaque: the game behind it is neither seen nor touched.
        Image backdrop = AdsHouseUi.Panel(Canvas.Transform, "Backdrop", Vector2.Zero, Vector2.One, new Color(0.04f, 0.07f, 0.05f));
        // A card of one shape at every window shape: its picture never stretches.
        Image panel = AdsHouseUi.Panel(backdrop.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Color(0.95f, 0.97f, 0.9f), 40f);
        panel.RectTransform.SizeDelta = PanelSize;
        Transform p = panel.Transform;
        Image badge = AdsHouseUi.Panel(p, "Badge", new Vector2(0f, 1f), new Vector2(0f, 1f), new Color(0.98f, 0.78f, 0.2f), 12f);
        badge.RectTransform.SizeDelta = new Vector2(100f, 64f);
        badge.RectTransform.AnchoredPosition = new Vector2(90f, -70f);
        AdsHouseUi.Text(badge.Transform, "Text", Vector2.Zero, Vector2.One, "Ad", 40f, Color.Black);
        AdsHouseUi.Text(p, "Title", new Vector2(0.2f, 0.86f), new Vector2(0.7f, 0.98f), ad == null ? "Ad inspector" : "Advertisement", 40f, new Color(0.3f, 0.35f, 0.3f));
        Headline = AdsHouseUi.Text(p, "Headline", new Vector2(0.06f, 0.72f), new Vector2(0.94f, 0.86f), headline, 64f, new Color(0.1f, 0.3f, 0.12f));
        if (ad != null) Picture(p);
        AdsHouseUi.Text(p, "Body", new Vector2(0.06f, 0.34f), new Vector2(0.94f, 0.46f), body, 40f, new Color(0.15f, 0.15f, 0.15f));
        CloseButton = AdsHouseUi.TextButton(p, "HouseAdClose", new Vector2(1f, 1f), new Vector2(1f, 1f), "Close", new Color(0.35f, 0.35f, 0.38f));
        CloseButton.GetComponent<RectTransform>()!.SizeDelta = new Vector2(220f, 96f);
        CloseButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-140f, -70f);
        CloseButton.OnClick.AddListener(closed);
        if (ad != null)
        {
            ActionButton = AdsHouseUi.TextButton(p, "HouseAdAction", new Vector2(0.2f, 0.08f), new Vector2(0.8f, 0.2f), "Learn more", new Color(0.2f, 0.6f, 0.25f));
            ActionButton.OnClick.AddListener(clicked);
        }
        SetTakesPresses(false);
        if (ad is AdsRewardedAd)
        {
            Countdown = AdsHouseUi.Text(p, "Countdown", new Vector2(0.1f, 0.22f), new Vector2(0.9f, 0.33f), "", 52f, new Color(0.7f, 0.35f, 0.05f));
            ShowCountdown();
        }
    }

    /// <summary>The advertisement shown, or none for the ad inspector.</summary>
    public AdsFullScreenAd? Ad { get; }

    public Canvas Canvas { get; }

    public Button CloseButton { get; }

    public Button? ActionButton { get; }

    public Label Headline { get; }

    /// <summary>The rewarded card's countdown; none on other cards.</summary>
    public Label? Countdown { get; }

    /// <summary>
    /// Set once by Step and never cleared, which is what keeps the reward from being granted again.
    /// </summary>
    public bool RewardEarned { get; private set; }

    /// <summary>The card has shown long enough for its buttons to take a press.</summary>
    public bool TakesPresses => _shownFor >= PressGuardSeconds;

    /// <summary>Counts the card's time down; true once it should close itself after <paramref name="autoClose"/> seconds.</summary>
    internal bool Step(float deltaTime, float autoClose)
    {
        if (!CloseButton.Interactable)
        {
            _shownFor += deltaTime;
            SetTakesPresses(TakesPresses);
        }
        if (Countdown != null && !RewardEarned)
        {
            _rewardLeft -= deltaTime;
            if (_rewardLeft <= 0f)
            {
                RewardEarned = true;
                _rewardDue();
            }
            ShowCountdown();
            return false;
        }
        _openFor += deltaTime;
        return autoClose > 0f && _openFor >= autoClose;
    }

    private void SetTakesPresses(bool takes)
    {
        CloseButton.Interactable = takes;
        if (ActionButton != null) ActionButton.Interactable = takes;
    }

    internal void Remove()
    {
        Canvas.SceneObject.SetActive(false);
        SceneObject.Destroy(Canvas.SceneObject);
    }

    // A striped lawn with a mower on it, drawn from plain shapes.
    private static void Picture(Transform panel)
    {
        Image lawn = AdsHouseUi.Panel(panel, "Picture", new Vector2(0.12f, 0.48f), new Vector2(0.88f, 0.7f), new Color(0.33f, 0.65f, 0.27f), 28f);
        for (int i = 0; i < 3; i++)
        {
            // The stripes start at 0.08, 0.38 and 0.68 of the lawn's width and are 0.14 wide, so
            // the last ends at 0.82.
            float x = 0.08f + i * 0.3f;
            AdsHouseUi.Panel(lawn.Transform, "Stripe" + i, new Vector2(x, 0.1f), new Vector2(x + 0.14f, 0.9f), new Color(0.42f, 0.75f, 0.33f), 10f);
        }
        AdsHouseUi.Panel(lawn.Transform, "Body", new Vector2(0.36f, 0.34f), new Vector2(0.66f, 0.66f), new Color(0.85f, 0.2f, 0.15f), 18f);
        AdsHouseUi.Panel(lawn.Transform, "Handle", new Vector2(0.64f, 0.6f), new Vector2(0.8f, 0.68f), new Color(0.2f, 0.2f, 0.22f), 6f);
        AdsHouseUi.Panel(lawn.Transform, "WheelBack", new Vector2(0.38f, 0.16f), new Vector2(0.46f, 0.36f), new Color(0.12f, 0.12f, 0.12f), 20f);
        AdsHouseUi.Panel(lawn.Transform, "WheelFront", new Vector2(0.56f, 0.16f), new Vector2(0.64f, 0.36f), new Color(0.12f, 0.12f, 0.12f), 20f);
        // The drawing is decoration, so its images are taken out of pointer hit testing.
        foreach (Image part in lawn.SceneObject.GetComponentsInChildren<Image>()) part.RaycastTarget = false;
    }

    private void ShowCountdown()
    {
        if (Countdown == null) return;
        // Rounded up, so 4.2 s left reads "5 s" and 0.3 s reads "1 s"; once Step has brought the
        // time to zero, the earned text replaces the number.
        Countdown.Text = RewardEarned ? "Reward earned!" : "Reward in " + (int)MathF.Ceiling(_rewardLeft) + " s";
    }
}
