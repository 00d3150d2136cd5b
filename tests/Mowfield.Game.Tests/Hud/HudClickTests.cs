/*
 * Takes one panel and button pair at a time, builds a fresh HUD with the sound manager, switches
 * the panel on and presses the button with the pointer. The test then looks at the button sound's
 * source, which must have gone from silent to playing, and at the world's exceptions, so a handler
 * whose exception is recorded there fails too.
 */
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Hud;
using Mowfield.Game.Core;

namespace Mowfield.Game.Tests.Hud;

/// <summary>Every plain button of the HUD answers a press with the click sound, whatever else it does.</summary>
public sealed class HudClickTests
{
    /// <summary>
    /// The first path is the object to switch on so that the button can be pressed; both are looked
    /// up from the canvas.
    /// </summary>
    public static TheoryData<string, string> Buttons => new()
    {
        { HudPaths.UpgradePanel, HudPaths.UpgradePanelClose },
        { HudPaths.SelectSceneTip, HudPaths.MapClose },
        { HudPaths.BuyCars, HudPaths.ShopHeaderClose },
        { HudPaths.SettingUI, HudPaths.SettingClose },
        { HudPaths.PropsAD, HudPaths.PropsAdNo },
        { HudPaths.BuyTicket, HudPaths.BuyTicketNo },
        { HudPaths.SettingUI, HudPaths.VibrateSwitch },
        { HudPaths.GoldTicket, HudPaths.TicketAdd },
        // The sound manager outlives the level the button reloads.
        { HudPaths.GoldTicket, HudPaths.ReloadButton },
        // Too little gold for a ticket: the refusal clicks too.
        { HudPaths.BuyTicket, HudPaths.BuyTicketWithGold },
        { HudPaths.GrassUI, HudPaths.GaugeLockButton },
        { HudPaths.UpgradePanel, HudPaths.UpgradeLines + "/2/" + UpgradeLinePaths.Buy },
        { HudPaths.BuyCars, HudPaths.ShopItems + "/2/" + ShopItemPaths.Buy },
        { HudPaths.BuyCars, HudPaths.ShopItems + "/1/" + ShopItemPaths.Equip },
        { HudPaths.PausePanel, HudPaths.PauseResume },
        { HudPaths.PausePanel, HudPaths.PauseControls },
        { HudPaths.PausePanel, HudPaths.PauseRecords },
        { HudPaths.PausePanel, HudPaths.PauseQuit },
        { HudPaths.ControlsPanel, HudPaths.ControlsClose },
        { HudPaths.RecordsPanel, HudPaths.RecordsClose },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_press_clicks(string panel, string button)
    {
        var f = HudFixture.Create(audio: true);
        f.Get(panel).SetActive(true);
        f.T.Step(2);
        // Fetched before the press, as the reload button replaces the level; the silence checked
        // next proves that opening the panel made no click.
        AudioSource click = AudioManager.Instance!.soundEffectsDict[AUDIO_Type.UI_BUTTON].GetComponent<AudioSource>()!;
        Assert.False(click.IsPlaying);

        f.Click(button);

        Assert.True(click.IsPlaying, button + " made no click");
        Assert.Empty(f.T.World.Exceptions);
    }
}
