using Mowfield.Engine;

namespace Mowfield.Game.Audio;

/// <summary>
/// The master, music and effects volumes: kept in the desktop preferences (a device setting, not
/// part of the player's profile) and applied to the world's sound output. The music switch of the
/// profile mutes on top of them.
/// </summary>
public static class SoundVolumes
{
    public const string MasterKey = "MasterVolume";
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";

    /// <summary>The stored volume, 0 to 1; full when none is stored or the stored one is not a number.</summary>
    public static float Get(VolumeKind kind)
    {
        float v = Preferences.GetFloat(KeyOf(kind), 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    /// <summary>Applies a volume at once; <paramref name="store"/> also keeps it for the next launch.</summary>
    public static void Set(VolumeKind kind, float value, bool store)
    {
        value = Math.Clamp(value, 0f, 1f);
        AudioSystem audio = World.Current.Audio;
        switch (kind)
        {
            case VolumeKind.Master: audio.MasterVolume = value; break;
            case VolumeKind.Music: audio.MusicVolume = value; break;
            default: audio.EffectsVolume = value; break;
        }
        if (store) Preferences.SetFloat(KeyOf(kind), value);
    }

    /// <summary>Applies the stored volumes.</summary>
    public static void ApplyStored()
    {
        foreach (VolumeKind kind in Enum.GetValues<VolumeKind>()) Set(kind, Get(kind), store: false);
    }

    private static string KeyOf(VolumeKind kind) => kind switch
    {
        VolumeKind.Master => MasterKey,
        VolumeKind.Music => MusicKey,
        _ => EffectsKey,
    };
}
