using Mowfield.Engine;
using Mowfield.Game.Ads;

namespace Mowfield.Game.Tests.Ads;

[Collection("Game")]
public sealed class AdsSettingTests
{
    public AdsSettingTests() => GameTestReset.Reset();

    [Fact]
    public void The_shipped_asset_holds_the_defaults()
    {
        new TestWorld();
        AdsInfoSetting setting = VorelAdsBase.Setting!;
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
        Assert.Same(VorelAdsBase.Setting, VorelAdsBase.Setting);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_load_error_is_logged_as_an_ordinary_line_and_a_missing_asset_is_tried_again_silently()
    {
        var world = new TestWorld(content: false);
        Assert.Null(VorelAdsBase.Setting);
        Assert.Empty(world.Lines);

        world.World.Resources.RegisterLazy(VorelAdsBase.SettingPath, () => throw new IOException("disk gone"));
        Assert.Null(VorelAdsBase.Setting);
        Assert.Equal((LogLevel.Info, "Error Vorel Settingdisk gone"), Assert.Single(world.Lines));

        world.World.Resources.Register(VorelAdsBase.SettingPath, new AdsInfoSetting { forceAdsCd = 3f });
        Assert.Equal(3f, VorelAdsBase.Setting!.forceAdsCd);
    }
}
