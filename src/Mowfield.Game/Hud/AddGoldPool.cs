/*
 * Shows one popup for each GOLD_ADD event and keeps the pool's own object over the mower on screen
 * until GOLD_ADD_STOP. The popups are children of that object, so moving it carries them along,
 * while AddGoldAni gives each its sideways offset and hides it again. An inactive popup counts as
 * free, so no separate list of used ones is kept.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Hud;

/// <summary>A pool of "+1" popups that follow the mower on screen while a sale pays out.</summary>
public sealed class AddGoldPool : Behaviour
{
    public const string PopupTemplatePath = "UI/AddGoldNum/AddGoldAni";
    private const int PoolSize = 20;

    private readonly List<SceneObject> m_objs = new();
    private Template? m_popupTemplate;
    private SceneObject? m_goldItemInScene;
    private bool m_lockAim;

    public override void OnStart()
    {
        m_goldItemInScene = SceneObject.FindWithTag(ConstDefine.LawnMower);
        m_popupTemplate = Resources.Load<Template>(PopupTemplatePath);
        if (m_popupTemplate == null) Log.Error("no popup template at " + PopupTemplatePath);
        for (int i = 0; i < PoolSize; i++)
        {
            // Without a template CreateObj returns null, so the list stays empty and later
            // GOLD_ADD events show nothing.
            SceneObject? popup = CreateObj();
            if (popup != null) m_objs.Add(popup);
        }
        m_lockAim = false;
        EventManager.AddEventListener(EventsType.GOLD_ADD, LockToAimObj);
        EventManager.AddEventListener(EventsType.GOLD_ADD_STOP, LockToAimObjStop);
    }

    public override void OnDestroy()
    {
        EventManager.RemoveEventListener(EventsType.GOLD_ADD, LockToAimObj);
        EventManager.RemoveEventListener(EventsType.GOLD_ADD_STOP, LockToAimObjStop);
    }

    public SceneObject? CreateObj()
    {
        if (m_popupTemplate == null) return null;
        SceneObject popup = SceneObject.Instantiate(m_popupTemplate, Transform);
        popup.Transform.LocalScale = Vector3.One;
        // Inactive means free to PlayAdd; PlayAni turns the popup on when its turn comes.
        popup.SetActive(false);
        return popup;
    }

    public void PlayAdd()
    {
        SceneObject? popup = null;
        foreach (SceneObject obj in m_objs)
        {
            if (!obj.ActiveSelf)
            {
                popup = obj;
                break;
            }
        }
        // Reached with no free popup: each shows for about half a second, so a 21st request within
        // that time finds the 20 pooled ones active and gets a new one.
        popup ??= CreateObj();
        popup?.GetComponent<AddGoldAni>()?.PlayAni();
    }

    private void LockToAimObj()
    {
        m_lockAim = true;
        PlayAdd();
    }

    private void LockToAimObjStop() => m_lockAim = false;

    // After the frame's moves and the camera's follow, so that the picture sits on this frame's view.
    public override void OnLateUpdate()
    {
        if (!m_lockAim || m_goldItemInScene == null) return;
        Camera? camera = Camera.Main;
        if (camera == null) return;
        Vector3 screen = camera.WorldToScreenPoint(m_goldItemInScene.Transform.Position);
        RectTransform? rect = SceneObject.GetComponent<RectTransform>();
        if (rect != null) rect.Position = new Vector2(screen.X, screen.Y);
        else Transform.Position = screen;
    }
}
