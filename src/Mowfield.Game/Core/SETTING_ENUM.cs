namespace Mowfield.Game.Core;

/// <summary>Ids of the player settings; SETTING_MAX is their number.</summary>
public enum SETTING_ENUM
{
    MUSIC = 0,
    VIBRATE = 1,
    SETTING_MAX = 2,
}
