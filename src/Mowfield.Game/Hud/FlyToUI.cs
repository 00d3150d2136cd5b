/*
 * Plays the flying-coin effect with a pool of icons created up front. AddGold starts a routine
 * that launches one coin per step through FlyToAim, which takes an inactive coin, places it over
 * the source's screen position and tweens it to aimPos. The tween's completion deactivates the
 * coin, and that alone makes it free again. The effect is only visual and changes no gold total.
 */
using System.Collections;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Hud;

/// <summary>Coin icons that fly from the sell point (or the gold spot) to a HUD element, one every 0.2 seconds.</summary>
public sealed class FlyToUI : Behaviour
{
    private const int PoolSize = 20;

    private SceneObject? box;
    public Template? icon;
    public SceneObject? aimPos;
    private readonly List<SceneObject> goldPool = new();
    private SceneObject? m_goldObj;
    // Seconds between two icons; each wait is made fresh so that overlapping runs keep their own pace.
    private readonly float waitTime = 0.2f;
    private int nGoldNum;

    public override void OnStart()
    {
        box = SceneObject.FindWithTag(ConstDefine.SellPoint);
        m_goldObj = SceneObject.FindWithTag(ConstDefine.GoldObj);
        for (int i = 0; i < PoolSize; i++)
        {
            SceneObject? item = CreateGoldEffectItem();
            // A null here means no icon template is set, so further tries would fail too.
            if (item == null) break;
            item.SetActive(false);
            goldPool.Add(item);
        }
    }

    /// <summary>
    /// Stops flights still under way, which FlyToAim tags with this component through SetTarget.
    /// </summary>
    public override void OnDestroy() => Tweens.Kill(this);

    public void AddGold(int nNum, bool bGold) => StartRoutine(FlyToAimCall(nNum, bGold));

    private IEnumerator FlyToAimCall(int nNum, bool bGold)
    {
        nGoldNum = nNum;
        for (int i = 0; i < nGoldNum; i++)
        {
            FlyToAim(bGold, i);
            yield return Wait.Seconds(waitTime);
        }
    }

    public SceneObject? GetFromPool()
    {
        foreach (SceneObject item in goldPool)
        {
            // Inactive means free, so the caller must activate the coin before asking again, or it
            // gets the same one twice.
            if (!item.ActiveSelf) return item;
        }
        return CreateGoldEffectItem();
    }

    public void ReleaseToPool(SceneObject obj) => obj.SetActive(false);

    public SceneObject? CreateGoldEffectItem() => icon == null ? null : SceneObject.Instantiate(icon, Transform);

    public void FlyToAim(bool bGold, int index)
    {
        SceneObject? coin = GetFromPool();
        if (coin == null) return;
        coin.SetActive(true);
        coin.Transform.SetParent(Transform, keepWorld: false);
        RectTransform? rect = coin.GetComponent<RectTransform>();
        Camera? camera = Camera.Main;
        SceneObject? from = bGold ? m_goldObj : box;
        if (rect == null) return;
        if (camera != null && from != null)
        {
            Vector3 screen = camera.WorldToScreenPoint(from.Transform.Position);
            rect.Position = new Vector2(screen.X, screen.Y);
        }
        // Without a target the coin aims at its own position, so it stays put and vanishes after
        // 0.1 seconds.
        Vector2 aim = aimPos?.GetComponent<RectTransform>()?.Position ?? rect.Position;
        rect.TweenScreenPosition(aim, 0.1f).SetTarget(this).OnComplete(() => coin.SetActive(false));
    }
}
