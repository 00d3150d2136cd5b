namespace Mowfield.Game.Audio;

/// <summary>Sound types; type k plays the k-th clip of <see cref="AudioManager.audios"/>.</summary>
public enum AUDIO_Type
{
    CarEngine = 0,
    GrassCutting = 1,
    Retry = 2,
    Sell = 3,
    Win = 4,
    LV_UP = 5,
    SALE_BLOCK = 6,
    UI_BUTTON = 7,
    BGM = 8,
    SCENE_PROPS = 9,
    MAX_AUDIO = 10,
}
