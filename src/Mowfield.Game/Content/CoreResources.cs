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
            obj.AddComponent<AudioSource>().Volume = 0.8f;
            return obj;
        }));
        foreach (KeyValuePair<string, Func<SoundSynth>> sound in GameSounds.All())
        {
            string name = sound.Key;
            Func<SoundSynth> make = sound.Value;
            resources.RegisterLazy(AudioManager.ClipFolder + name, () =>
            {
                SoundSynth synth = make();
                return new AudioClip(name, synth.Samples, synth.SampleRate);
            });
        }
        string settingsPath = Path.Combine(world.App.DataPath, AdsSettingFile);
        resources.RegisterLazy(VorelAdsBase.SettingPath, () => JsonMapper.FromJson<AdsInfoSetting>(File.ReadAllText(settingsPath)));
    }
}
