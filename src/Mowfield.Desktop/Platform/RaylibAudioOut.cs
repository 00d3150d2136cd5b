using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Mowfield.Engine;
using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// Plays the world's sources through one raylib audio stream whose audio-thread callback renders
/// the mixer: loops and the engine's restarts are mixed at the sample there, not polled once a
/// frame, so nothing the main thread does late can open a gap.
/// </summary>
public sealed class RaylibAudioOut : IAudioOut, IDisposable
{
    /// <summary>Frames the device asks for at most per callback; a few milliseconds keep the restart hold ahead of it.</summary>
    private const int StreamFrames = 512;

    // raylib's stream callback carries no user data; one stream plays at a time.
    private static AudioMixer? s_mixer;
    private static string? s_failure;

    private readonly MixerAudioOut _out;
    private readonly AudioStream _stream;
    private bool _closed;

    private unsafe RaylibAudioOut(AudioMixer mixer)
    {
        _out = new MixerAudioOut(mixer);
        s_mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Opens the sound device, or returns null with the reason when there is none.</summary>
    public static RaylibAudioOut? TryOpen(int sampleRate, out string? failure)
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
        return new RaylibAudioOut(new AudioMixer(sampleRate));
    }

    public void Play(AudioSource source) => _out.Play(source);

    public void Stop(AudioSource source) => _out.Stop(source);

    public void Update(AudioSystem audio)
    {
        _out.Update(audio);
        string? failure = Interlocked.Exchange(ref s_failure, null);
        if (failure != null) Log.Error("the sound mix failed and was silenced: " + failure);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mixer = null;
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

    // Runs on the sound library's thread; an exception must not reach native code.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (s_mixer != null) s_mixer.Render(output);
            else output.Clear();
        }
        catch (Exception ex)
        {
            output.Clear();
            s_mixer = null;
            s_failure = ex.Message;
        }
    }
}
