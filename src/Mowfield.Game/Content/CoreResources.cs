using System.Collections.Frozen;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Audio;
using Mowfield.Game.Content.Audio;
using Mowfield.Game.Core;

namespace Mowfield.Game.Content;

/// <summary>The loader and sound-source templates, the generated sound clips and the ad settings asset.</summary>
public static class CoreResources
{
    /// <summary>The ad settings file below the data folder.</summary>
    public const string AdsSettingFile = "Vorel/AdsSetting.json";

    // The clips are the same in every world, so each is synthesised once per process, when first used.
    private static readonly FrozenDictionary<string, Lazy<AudioClip>> Clips = GameSounds.All().ToFrozenDictionary(
        sound => sound.Key,
        sound => new Lazy<AudioClip>(() =>
        {
            SoundSynth synth = sound.Value();
            return new AudioClip(sound.Key, synth.Samples, synth.SampleRate, synth.Seamless);
        }));

    public static void Register(World world)
    {
        ResourceRegistry resources = world.Resources;
        resources.Register(Core.Loading.LoaderPath, new Template("Loader", () =>
        {
            var loader = new SceneObject("Loader");
            loader.AddComponent<JsonFileLoader>();
            return loader;
        }));
        resources.Register(AudioManager.AudioPrefabPath, new Template("AudioPrefab", () =>
        {
            var obj = new SceneObject("AudioPrefab");
            obj.AddComponent<AudioSource>();
            return obj;
        }));
        foreach (KeyValuePair<string, Lazy<AudioClip>> clip in Clips)
        {
            Lazy<AudioClip> made = clip.Value;
            resources.RegisterLazy(AudioManager.ClipFolder + clip.Key, () => made.Value);
        }
        // A build without the file has no asset: the path finds nothing, which is no load error.
        string settingsPath = Path.Combine(world.App.DataPath, AdsSettingFile);
        if (File.Exists(settingsPath))
        {
            resources.RegisterLazy(VorelAdsBase.SettingPath,
                () => RecordRanges.Checked(VorelAdsBase.SettingPath, JsonMapper.FromJson<AdsInfoSetting>(FileRequest.ReadText(settingsPath))));
        }
    }
}
