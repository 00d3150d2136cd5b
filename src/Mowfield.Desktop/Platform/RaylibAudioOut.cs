using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// Plays the world's sources through raylib: one loaded sound per clip and one alias per playing
/// source, so that a clip can sound from several sources at once.
/// </summary>
public sealed class RaylibAudioOut : IAudioOut, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Voice)> _voices = new();
    private bool _closed;

    private RaylibAudioOut() { }

    /// <summary>Opens the sound device, or returns null with the reason when there is none.</summary>
    public static RaylibAudioOut? TryOpen(out string? failure)
    {
        if (!MayHaveSoundDevice())
        {
            // Probing would only fill the console with the sound library's complaints.
            failure = "no sound device: sounds are silent";
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            failure = "no sound device: sounds are silent";
            return null;
        }
        failure = null;
        return new RaylibAudioOut();
    }

    public void Play(AudioSource source)
    {
        if (source.Clip == null || source.Clip.Samples.Length == 0) return;
        Release(source);
        Sound voice = Raylib.LoadSoundAlias(SoundOf(source.Clip));
        Raylib.SetSoundVolume(voice, VolumeOf(source));
        Raylib.PlaySound(voice);
        _voices[source] = (source.Clip, voice);
    }

    public void Stop(AudioSource source) => Release(source);

    public void Update(IReadOnlyList<AudioSource> playing)
    {
        for (int i = 0; i < playing.Count; i++)
        {
            AudioSource s = playing[i];
            if (!_voices.TryGetValue(s, out var v)) continue;
            Raylib.SetSoundVolume(v.Voice, VolumeOf(s));
            if (s.Loop && !Raylib.IsSoundPlaying(v.Voice)) Raylib.PlaySound(v.Voice);
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Voice);
            Raylib.UnloadSoundAlias(v.Voice);
        }
        _voices.Clear();
        foreach (Sound s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// On Linux, a sound card, a sound server socket or a named sound server; elsewhere the probe decides.
    /// </summary>
    public static bool MayHaveSoundDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private static float VolumeOf(AudioSource s) => s.Mute ? 0f : Math.Clamp(s.Volume, 0f, 1f);

    private void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var v)) return;
        Raylib.StopSound(v.Voice);
        Raylib.UnloadSoundAlias(v.Voice);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out Sound s)) return s;
        s = Load(clip);
        _clips[clip] = s;
        return s;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // raylib converts (and so copies) the samples while loading.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
