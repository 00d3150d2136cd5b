/*
 * Follows the ad countdown's screen rectangle through three moves: docked at the top when the
 * upgrade panel opens, home when it closes, and home again when the level is left while docked.
 * The home rectangle is measured first, while no panel shows, and the later checks are measured
 * against it.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Hud;
using Mowfield.Game.Tests.Ads;

namespace Mowfield.Game.Tests.Hud;

public sealed class CountDownDockTests
{
    [Fact]
    public void While_a_panel_shows_the_ad_countdown_sits_smaller_in_the_strip_at_the_top_then_goes_home_also_with_the_level()
    {
        (AdsRig rig, CanvasUiManager hud, _) = HudRewardedAdTests.Level(adsReady: false);
        rig.CountDown.SetActive(true);
        rig.Frame();
        RectTransform display = rig.CountDown.GetComponent<RectTransform>()!;
        (Vector2 homeMin, Vector2 homeSize) = display.ScreenRect;
        // Screen pixels per canvas unit, from the display's own height; screen y grows upwards.
        float unit = homeSize.Y / display.SizeDelta.Y;

        hud.ShowUpgradeScene();
        rig.Frame();
        (Vector2 min, Vector2 size) = display.ScreenRect;
        HudFixture.Near(homeSize * CountDownDock.DockedScale, size);
        // The top edge is min.Y plus size.Y, so the gap is taken from the screen height; the unit
        // turns canvas units into pixels.
        Assert.Equal(CountDownDock.DockedFromTop * unit, Screen.Height - (min.Y + size.Y), 2);
        Assert.Equal(homeMin.X + homeSize.X / 2f, min.X + size.X / 2f, 2);

        hud.SceneObject.Find(HudPaths.UpgradePanel)!.SetActive(false);
        rig.Frame();
        (min, size) = display.ScreenRect;
        HudFixture.Near(homeMin, min);
        HudFixture.Near(homeSize, size);

        // The countdown outlives the level: leaving it while docked sends the display home.
        hud.ShowUpgradeScene();
        rig.Frame();
        // The empty scene has no HUD that could send the display home itself.
        rig.T.World.Scenes.Register(3, "empty", () => { });
        rig.T.Load(3);
        rig.Frame();
        (min, size) = display.ScreenRect;
        HudFixture.Near(homeMin, min);
        HudFixture.Near(homeSize, size);
    }
}
