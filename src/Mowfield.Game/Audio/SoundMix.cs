using Mowfield.Engine;

namespace Mowfield.Game.Audio;

/// <summary>
/// How loud each sound type is heard, every clip peaking at -1 dBFS: the engine sits under the
/// music, and the button, coin and win sounds stand out over both. The music follows the music
/// volume, everything else the effects volume.
/// </summary>
public static class SoundMix
{
    public static float GainOf(AUDIO_Type type) => type switch
    {
        AUDIO_Type.CarEngine => 0.1f,
        AUDIO_Type.GrassCutting => 0.3f,
        AUDIO_Type.BGM => 0.45f,
        AUDIO_Type.UI_BUTTON => 0.7f,
        AUDIO_Type.SCENE_PROPS => 0.7f,
        AUDIO_Type.LV_UP => 0.75f,
        _ => 0.8f,
    };

    public static AudioBus BusOf(AUDIO_Type type) => type == AUDIO_Type.BGM ? AudioBus.Music : AudioBus.Effects;
}
