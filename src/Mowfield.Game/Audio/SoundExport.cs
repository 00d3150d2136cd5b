using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Content;
using Mowfield.Game.Content.Audio;

namespace Mowfield.Game.Audio;

/// <summary>
/// Writes the game's sounds to WAV files as they are heard, for measuring them without a sound
/// card: each asked for through the sound manager in a frame's update, as the game asks, and
/// mixed by the same mixer the sound device plays, at its mix gain and full volumes. Besides the
/// ten clips: the engine while the mower drives (started again each time it ends, then stopped),
/// the music looped twice, and the loudest mix the game can make (all ten at once).
/// </summary>
public static class SoundExport
{
    public const string EngineRestarted = "CarEngine-restarted.wav";
    public const string MusicLooped = "Zz_BGM-looped.wav";
    public const string LoudestMix = "loudest-mix.wav";
    public const float DriveSeconds = 6f;
    public const int FrameRate = 30;

    /// <summary>Writes the files into <paramref name="dir"/> and returns their paths. Leaves its own world current.</summary>
    public static IReadOnlyList<string> Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var world = new World(seed: 1);
        World.Current = world;
        world.App.TargetFrameRate = FrameRate;
        world.App.PersistentDataPath = dir;
        CoreResources.Register(world);
        GameHost host = GameHost.Headless(world, GameContent.ScreenWidth, GameContent.ScreenHeight);
        var manager = new SceneObject("Audio").AddComponent<AudioManager>();
        SoundExportDriver driver = new SceneObject("Driver").AddComponent<SoundExportDriver>();
        host.RunFrame();
        // The files hold the mix gains, not this machine's sliders.
        foreach (VolumeKind kind in Enum.GetValues<VolumeKind>()) SoundVolumes.Set(kind, 1f, store: false);

        var take = new SoundTake(world, host, driver, FrameRate);
        var written = new List<string>();
        for (int k = 0; k < (int)AUDIO_Type.MAX_AUDIO; k++)
        {
            var type = (AUDIO_Type)k;
            take.Frames(1, () => manager.PlaySound(type, false));
            take.UntilSilent();
            written.Add(take.Save(Path.Combine(dir, manager.audios[k] + ".wav")));
        }

        take.Seconds(DriveSeconds, () => manager.PlaySound(AUDIO_Type.CarEngine, false));
        take.Frames(1, () => manager.StopSound(AUDIO_Type.CarEngine));
        take.UntilSilent();
        written.Add(take.Save(Path.Combine(dir, EngineRestarted)));

        float music = ClipLength(manager, AUDIO_Type.BGM);
        take.Frames(1, manager.PlayBGM);
        take.Seconds(music * 2f + 0.5f, null);
        take.Frames(1, () => manager.StopSound(AUDIO_Type.BGM));
        take.UntilSilent();
        written.Add(take.Save(Path.Combine(dir, MusicLooped)));

        take.Frames(1, () =>
        {
            for (int k = 0; k < (int)AUDIO_Type.MAX_AUDIO; k++) manager.PlaySound((AUDIO_Type)k, k == (int)AUDIO_Type.BGM);
        });
        take.Seconds(music, () => manager.PlaySound(AUDIO_Type.CarEngine, false));
        take.Frames(1, () => manager.SetBeMute(false));
        take.UntilSilent();
        written.Add(take.Save(Path.Combine(dir, LoudestMix)));

        SceneObject.Destroy(manager.SceneObject);
        host.RunFrame();
        return written;
    }

    private static float ClipLength(AudioManager manager, AUDIO_Type type) =>
        manager.soundEffectsDict[type].GetComponent<AudioSource>()?.Clip?.Length ?? 0f;
}
