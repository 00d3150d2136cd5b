/*
 * Shows one stored setting as a switch and flips it on each click. OnStart picks the setting from
 * the object's name and reads its value, where 1 means on; SetSwitch saves the new value.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;

namespace Mowfield.Game.Hud;

/// <summary>An on/off switch of the settings panel; its object's name says which setting it controls.</summary>
public sealed class SwitchBtn : Behaviour
{
    public const string MUSIC = "music";
    public const string VIBRATE = "vibrate";

    private SETTING_ENUM m_type = SETTING_ENUM.MUSIC;
    private bool m_bOn = true;
    /// <summary>
    /// The mark for off, shown exactly when the switch is not on.
    /// </summary>
    private SceneObject? m_closeObj;

    public override void OnStart()
    {
        m_closeObj = SceneObject.Find(HudNames.Close);
        // Any name other than "vibrate" makes this the music switch.
        m_type = SceneObject.Name == VIBRATE ? SETTING_ENUM.VIBRATE : SETTING_ENUM.MUSIC;
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(SetSwitch);
        int v = GameData.GetSetting((int)m_type);
        m_closeObj?.SetActive(v != 1);
        m_bOn = v == 1;
        if (m_type == SETTING_ENUM.MUSIC) AudioManager.Instance?.SetBeMute(v != 1);
    }

    public void SetSwitch()
    {
        AudioManager.Instance?.PlayUIClick();
        m_bOn = !m_bOn;
        m_closeObj?.SetActive(!m_bOn);
        GameData.SettingSet(m_type, m_bOn ? 1 : 0);
        // Runs after the new value is stored, and only when music was just switched on.
        if (m_type == SETTING_ENUM.MUSIC && m_bOn) AudioManager.Instance?.PlaySound(AUDIO_Type.BGM, true);
    }
}
