using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Hud;

/// <summary>One "+1" popup: shown at a random sideways offset for half a second.</summary>
public sealed class AddGoldAni : Behaviour
{
    public const float range = 50.0f;

    public Vector3 randPos;
    public float m_EndTime;
    public bool m_bLive;

    public void PlayAni()
    {
        m_bLive = true;
        m_EndTime = Time.Now + 0.5f;
        BeShow(true);
    }

    public void BeShow(bool bshow)
    {
        if (!bshow)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Placed before it shows, so that its rise starts from where it is.
        randPos.X = Mowfield.Engine.Random.Range(-range, range);
        RectTransform? rect = SceneObject.GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = new Vector2(randPos.X, randPos.Y);
        else Transform.LocalPosition = randPos;
        SceneObject.SetActive(true);
    }

    public override void OnUpdate()
    {
        if (!m_bLive || Time.Now <= m_EndTime) return;
        m_bLive = false;
        BeShow(false);
    }
}
