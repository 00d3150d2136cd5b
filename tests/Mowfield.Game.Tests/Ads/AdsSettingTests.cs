/*
 * Exercises the static VorelAdsBase.Setting, which reads the ad settings asset through the
 * resources of the current world. A test that reads it builds a TestWorld first, with or without
 * the shipped content, and may then register its own loader at SettingPath or change a copy of the
 * data folder. A read gives the asset, null without a log line when there is none, or null with a
 * logged line when loading fails.
 */
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Content;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Ads;

public sealed class AdsSettingTests
{
    [Fact]
    public void The_shipped_asset_holds_the_defaults()
    {
        // The world is not kept because building it is enough for the static property to find its
        // asset.
        new TestWorld();
        AdsInfoSetting setting = VorelAdsBase.Setting!;
        // Joining the four ids gives an empty string only if each one is empty, so one assertion
        // covers them all.
        Assert.Equal("", setting.bannerId + setting.interstitialId + setting.rewardId + setting.appOpenId);
        Assert.Equal(30f, setting.interstitialAdsCd);
        Assert.Equal(60f, setting.forceAdsCd);
        Assert.Equal(5f, setting.appOpenAdsProtectionCd);
        Assert.False(setting.topBanner);
        Assert.False(setting.needAppOpenAdsProtection);
    }

    [Fact]
    public void Reading_twice_loads_once()
    {
        var world = new TestWorld(content: false);
        int loads = 0;
        world.World.Resources.RegisterLazy(VorelAdsBase.SettingPath, () =>
        {
            loads++;
            return new AdsInfoSetting();
        });
        // The property is evaluated twice here, so a second load would give another object and
        // raise loads to 2.
        Assert.Same(VorelAdsBase.Setting, VorelAdsBase.Setting);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_load_error_is_logged_as_an_ordinary_line_and_a_missing_asset_is_tried_again_silently()
    {
        var world = new TestWorld(content: false);
        Assert.Null(VorelAdsBase.Setting);
        Assert.Empty(world.Lines);

        // Setting was already read as null above, so this loader is reached only if that null was
        // not cached.
        world.World.Resources.RegisterLazy(VorelAdsBase.SettingPath, () => throw new IOException("disk gone"));
        Assert.Null(VorelAdsBase.Setting);
        // The exception message follows the prefix with no separator between them.
        Assert.Equal((LogLevel.Info, "Error Vorel Settingdisk gone"), Assert.Single(world.Lines));

        // Registering at the same path replaces the failing loader, and the next read sees the new
        // asset, so a failure is not cached either.
        world.World.Resources.Register(VorelAdsBase.SettingPath, new AdsInfoSetting { forceAdsCd = 3f });
        Assert.Equal(3f, VorelAdsBase.Setting!.forceAdsCd);
    }

    [Fact]
    public void A_build_without_the_asset_logs_nothing_at_any_read_and_boots_after_the_built_in_wait()
    {
        // The file is deleted from a copy of the data folder, which leaves the shared data intact
        // for other tests.
        string data = DataFolder.Copy(dir => File.Delete(Path.Combine(dir, CoreResources.AdsSettingFile)));
        var world = new TestWorld(dataDir: data);
        Assert.Null(VorelAdsBase.Setting);
        Assert.Null(VorelAdsBase.Setting);
        Assert.Empty(world.Lines);

        world.Load(0);
        world.Step();
        Assert.Equal(5f, world.Find("GameInit").GetComponent<GameInit>()!.ForceEnterGameCd);
        Assert.DoesNotContain(world.Lines, l => l.Text.StartsWith("Error Vorel Setting", StringComparison.Ordinal));
    }

    [Fact]
    public void A_malformed_asset_logs_its_parse_error_once_as_an_error_line()
    {
        // The JSON ends right after the colon, so the parser runs out of input before it finds a
        // value.
        string data = DataFolder.Copy(dir => File.WriteAllText(Path.Combine(dir, CoreResources.AdsSettingFile), "{ \"forceAdsCd\": "));
        var world = new TestWorld(dataDir: data);
        Assert.Null(VorelAdsBase.Setting);
        string error = Assert.Single(world.Errors);
        Assert.StartsWith("Error Vorel Setting", error);
        // A parse failure is logged at error level, unlike the exception from a lazy loader, which
        // comes out as an Info line with the same prefix.
        Assert.DoesNotContain(world.Lines, l => l.Level == LogLevel.Info && l.Text.StartsWith("Error Vorel Setting", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_asset_has_empty_ids_thirty_and_sixty_seconds_between_interstitials_a_five_second_wait_and_a_bottom_banner()
    {
        var setting = new AdsInfoSetting();
        Assert.Equal(("", "", "", ""), (setting.bannerId, setting.interstitialId, setting.rewardId, setting.appOpenId));
        Assert.Equal((30f, 60f, 5f), (setting.interstitialAdsCd, setting.forceAdsCd, setting.appOpenAdsProtectionCd));
        Assert.False(setting.topBanner);
        Assert.False(setting.needAppOpenAdsProtection);
    }
}
