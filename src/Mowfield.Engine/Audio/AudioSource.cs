namespace Mowfield.Engine;

/// <summary>
/// Plays a clip. Whether it is playing follows game time and the clip's length, the same with or
/// without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private bool _playing;
    private bool _loop;
    private double _startedAt;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public AudioBus Bus { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnCreate { get; set; }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            // A clip that has played to its end stays ended when looping is switched on.
            if (_playing && !IsPlaying) _playing = false;
            // Keep the position within the clip when looping is switched off mid-play.
            if (_loop && _playing && Clip != null && Clip.Length > 0f)
            {
                double pos = (Now - _startedAt) % Clip.Length;
                _startedAt = Now - pos;
            }
            _loop = value;
        }
    }

    public bool IsPlaying => _playing && Clip != null && (_loop || Now - _startedAt < Clip.Length);

    /// <summary>Seconds into the clip.</summary>
    public float Time => Clip == null || Clip.Length <= 0f ? 0f : (float)((Now - _startedAt) % Clip.Length);

    private double Now => SceneObject.World.Clock.NowAsDouble;

    public void Play()
    {
        if (Clip == null) return;
        _playing = true;
        _startedAt = Now;
        SceneObject.World.Audio.Started(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        SceneObject.World.Audio.Stopped(this);
    }

    public override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    public override void OnDisable() => Stop();
    public override void OnDestroy() => Stop();
}
