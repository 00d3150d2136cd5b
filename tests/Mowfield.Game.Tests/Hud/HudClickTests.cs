using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Hud;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Hud;

/// <summary>Every plain button of the HUD answers a press with the click sound, whatever else it does.</summary>
[Collection("Game")]
public sealed class HudClickTests
{
    public static TheoryData<string, string> Buttons => new()
    {
        { HudPaths.UpgradePanel, HudPaths.UpgradePanelClose },
        { HudPaths.SelectSceneTip, HudPaths.MapClose },
        { HudPaths.BuyCars, HudPaths.ShopHeaderClose },
        { HudPaths.SettingUI, HudPaths.SettingClose },
        { HudPaths.PropsAD, HudPaths.PropsAdNo },
        { HudPaths.BuyTicket, HudPaths.BuyTicketNo },
        { HudPaths.SettingUI, HudPaths.VibrateSwitch },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_press_clicks(string panel, string button)
    {
        var f = HudFixture.Create(audio: true);
        f.Get(panel).SetActive(true);
        f.T.Step(2);
        AudioSource click = AudioManager.Instance!.soundEffectsDict[AUDIO_Type.UI_BUTTON].GetComponent<AudioSource>()!;
        Assert.False(click.IsPlaying);

        f.Click(button);

        Assert.True(click.IsPlaying, button + " made no click");
        Assert.Empty(f.T.World.Exceptions);
    }
}
