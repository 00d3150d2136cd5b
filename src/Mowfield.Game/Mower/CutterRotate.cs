using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Mower;

/// <summary>Spins the blade, shows the grass spray while cutting and buzzes if the player allows it.</summary>
public sealed class CutterRotate : Behaviour
{
    private const long ShakeMilliseconds = 15;

    /// <summary>The blade and the grass spray below the cutter.</summary>
    public const string BladePath = "cute";
    public const string SprayPath = "CircleEffect/grass";

    public SceneObject? m_particle;
    public Transform? cute;
    public float rotateSpeed = 360f;
    public bool bShake;
    public bool bAlwaysShake;

    public override void OnCreate()
    {
        cute = SceneObject.Find(BladePath)?.Transform;
        m_particle = SceneObject.Find(SprayPath);
        BeShowEffect(false);
        EventManager.AddEventListener(EventsType.VIBRATE, SetBeShake);
        SetBeShake();
    }

    public override void OnDestroy() => EventManager.RemoveEventListener(EventsType.VIBRATE, SetBeShake);

    public void SetBeShake() => bAlwaysShake = GameData.GetSetting((int)SETTING_ENUM.VIBRATE) == 1;

    public void BeShowEffect(bool bShow)
    {
        bShake = bShow;
        m_particle?.SetActive(bShow);
    }

    public override void OnUpdate()
    {
        cute?.Rotate(new Vector3(0f, -rotateSpeed * Time.DeltaTime, 0f));
        // Repeated every cutting frame: the short buzzes run together into one.
        if (bAlwaysShake && bShake) VibrationPlugin.Vibrate(ShakeMilliseconds, VibrationPlugin.DefaultAmplitude, false);
    }
}
