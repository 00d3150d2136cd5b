using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Audio;

/// <summary>
/// The one sound manager of the process: a sound source per sound type, played, stopped and muted
/// by type. A second manager (one placed in a later scene) removes itself.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string AudioPrefabPath = "Audios/Audio/AudioPrefab";
    public const string ClipFolder = "Audios/";

    public readonly List<string> audios = new()
    {
        "CarEngine", "GrassCutting", "Retry", "Sell", "Win", "Z_LvUp", "Z_SaleBlock", "Z_UI_BUTTON", "Zz_BGM", "Zz_SceneProps",
    };

    public readonly Dictionary<AUDIO_Type, SceneObject> soundEffectsDict = new();

    private bool m_bMute;
    private AudioSource? m_uiClickAudio;

    public static AudioManager? Instance { get => GameState.Current.Audio; private set => GameState.Current.Audio = value; }

    /// <summary>Plain flag; unlike <see cref="SetBeMute"/> it leaves playing sounds alone.</summary>
    public bool BMute
    {
        get => m_bMute;
        set => m_bMute = value;
    }

    public override void OnCreate()
    {
        if (Instance != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossLoads = true;
    }

    public override void OnStart()
    {
        if (Instance != this) return;
        SoundVolumes.ApplyStored();
        Template? prefab = Resources.Load<Template>(AudioPrefabPath);
        if (prefab == null)
        {
            Log.Error("no sound source template at " + AudioPrefabPath);
            return;
        }
        for (int k = 0; k < (int)AUDIO_Type.MAX_AUDIO; k++)
        {
            SceneObject copy = SceneObject.Instantiate(prefab, Transform);
            copy.Name = audios[k];
            AudioSource? source = copy.GetComponent<AudioSource>();
            if (source != null)
            {
                source.Clip = Resources.Load<AudioClip>(ClipFolder + audios[k]);
                source.Volume = SoundMix.GainOf((AUDIO_Type)k);
                source.Bus = SoundMix.BusOf((AUDIO_Type)k);
                if (k == (int)AUDIO_Type.UI_BUTTON)
                {
                    m_uiClickAudio = source;
                    source.Loop = false;
                }
            }
            soundEffectsDict[(AUDIO_Type)k] = copy;
        }
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Starts a sound unless it is already playing; the looping flag is taken either way.</summary>
    public void PlaySound(AUDIO_Type key, bool bLoop)
    {
        AudioSource? source = SourceOf(key);
        if (source == null) return;
        source.Loop = bLoop;
        if (!source.IsPlaying) source.Play();
    }

    public void StopSound(AUDIO_Type key)
    {
        AudioSource? source = SourceOf(key);
        if (source != null && source.IsPlaying) source.Stop();
    }

    /// <summary>One click at a time: a press while the click still sounds makes no second one.</summary>
    public void PlayUIClick()
    {
        if (m_bMute || m_uiClickAudio == null || m_uiClickAudio.IsPlaying) return;
        m_uiClickAudio.Play();
    }

    public void PlayBGM() => PlaySound(AUDIO_Type.BGM, true);

    /// <summary>Stores the flag and stops every sound, muting or not; unmuting restarts nothing.</summary>
    public void SetBeMute(bool bMute)
    {
        m_bMute = bMute;
        foreach (SceneObject obj in soundEffectsDict.Values)
        {
            AudioSource? source = obj.GetComponent<AudioSource>();
            if (source != null && source.IsPlaying) source.Stop();
        }
    }

    // Muted, or a type without a source, reaches nothing.
    private AudioSource? SourceOf(AUDIO_Type key)
    {
        if (m_bMute || !soundEffectsDict.TryGetValue(key, out SceneObject? obj)) return null;
        return obj.GetComponent<AudioSource>();
    }
}
