using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Hud;

/// <summary>The blinking "full" picture that hangs over the mower while its cargo is full.</summary>
public sealed class FullWaring : Behaviour
{
    private SceneObject? fullObj;
    private Image? fullImage;
    private Sequence? fadeSequence;
    private Transform? m_lawnMowerFullTipsRoot;

    /// <summary>Whether the blink loop is running (it also runs while the picture is hidden).</summary>
    public bool Blinking => fadeSequence != null && fadeSequence.IsActive && fadeSequence.IsPlaying;

    public override void OnStart()
    {
        fullObj = SceneObject.Find(HudNames.ImageFull);
        fullImage = fullObj?.GetComponent<Image>();
        BeShowWaring(false);
        if (fullImage != null)
        {
            fadeSequence = Tweens.Sequence();
            fadeSequence.Append(fullImage.TweenAlpha(0f, 1f).SetEase(Ease.OutQuad));
            fadeSequence.Append(fullImage.TweenAlpha(1f, 1f).SetEase(Ease.InQuad));
            fadeSequence.SetLoops(-1);
            fadeSequence.SetTarget(this);
        }
        FindTipsRoot();
    }

    public void BeShowWaring(bool bShow)
    {
        fullObj?.SetActive(bShow);
        if (fadeSequence == null) return;
        if (!bShow || fadeSequence.IsPlaying) fadeSequence.Pause();
        else fadeSequence.Play();
    }

    // After the frame's moves and the camera's follow, so that the picture sits on this frame's view.
    public override void OnLateUpdate()
    {
        if (m_lawnMowerFullTipsRoot == null) FindTipsRoot();
        if (fullObj == null || !fullObj.ActiveSelf || m_lawnMowerFullTipsRoot == null) return;
        Camera? camera = Camera.Main;
        RectTransform? rect = fullObj.GetComponent<RectTransform>();
        if (camera == null || rect == null) return;
        Vector3 screen = camera.WorldToScreenPoint(m_lawnMowerFullTipsRoot.Position);
        rect.Position = new Vector2(screen.X, screen.Y);
    }

    public override void OnDestroy()
    {
        fadeSequence?.Kill();
        Tweens.Kill(this);
    }

    private void FindTipsRoot() =>
        m_lawnMowerFullTipsRoot = SceneObject.FindWithTag(ConstDefine.LawnMower)?.Find(MowerPaths.FullTipsRoot)?.Transform;
}
