/*
 * Plays through the revive offer: the mower drives into the water, the retry panel opens, a
 * rewarded advert is watched and closed, and play goes on in the same scene. The advert SDK
 * delivers its callbacks on a thread of its own, so waiting goes through Frame, which steps the
 * world and then lets those callbacks arrive. The advert objects are built before the level is
 * loaded, and an advert must be ready before the mower falls.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Ads;
using Mowfield.Game.Content.Ads;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Core;
using Mowfield.Game.DesktopSdk;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;
using Mowfield.Game.Platform;

namespace Mowfield.Game.Tests.Level;

/// <summary>The revive offer of the retry panel, paid with a rewarded advertisement of the house ads.</summary>
public sealed class LevelReviveTests
{
    private readonly TestWorld _world;
    private readonly AdsHouseSdk _sdk;

    public LevelReviveTests()
    {
        _world = new TestWorld(frameRate: 30);
        _sdk = (AdsHouseSdk)AdsSdk.Current;
        _world.LoadTablesAndProfile();
        _world.World.Build(AdsObjects.Build);
        _world.Load(2);
    }

    // Each frame waits for what the ads SDK delivers on its own thread.
    private void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _world.Step();
            // Without this wait the number of frames a condition takes would depend on thread
            // timing. Callbacks that do not arrive within 10 seconds fail the test.
            Assert.True(_sdk.WaitForCallbacks(TimeSpan.FromSeconds(10)));
        }
    }

    private void FramesUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frame();
        Assert.True(condition(), what);
    }

    [Fact]
    public void Watching_the_revive_advert_puts_the_mower_back_at_its_start_with_the_cut_grass_kept()
    {
        AdsContr ads = AdsContr.INSTANCE!;
        FramesUntil(ads.RewardedAdsIsReady, 200, "a rewarded advert loaded");
        GameManager manager = SceneObject.FindWithTag(ConstDefine.GameManager)!.GetComponent<GameManager>()!;
        var pilot = new MowerPilot(_world);
        LevelLayout layout = LevelLayouts.Of(2);
        pilot.Drive([new Vector2(layout.Width - 1f, 3f), new Vector2(layout.Width + 6f, 3f)], () => GameData.BDead);
        pilot.Let();
        FramesUntil(() => manager.retryPanel!.ActiveSelf, 60, "the retry panel");
        // Counted after the fall, so the comparison at the end shows that reviving neither regrows
        // nor cuts any grass.
        int uncut = pilot.Mask.Cells.UncutCount;
        Assert.False(SceneObject.FindWithTag(ConstDefine.MainCamera)!.GetComponent<CameraFollow>()!.Enabled);

        _world.Click(manager.retryPanel!.Find("AD")!.GetComponent<Button>()!);
        Assert.Equal(AdsContr.RewardType.Revive, AdsContr.rewardType);
        // The card may be closed only once the reward is earned, since the revive depends on it.
        // The limit of 400 frames is a little over 13 seconds of game time.
        FramesUntil(() => _sdk.Card?.RewardEarned == true, 400, "the reward");
        _world.ClickOnCard(_sdk.Card!.CloseButton!);
        FramesUntil(() => !manager.retryPanel.ActiveSelf, 10, "the retry panel closed");

        // The mower comes back 3 units above its spawn point, and this is read before another
        // frame can move it.
        Assert.Equal(LevelScene.SpawnOf(layout) + new Vector3(0f, 3f, 0f), pilot.Mower.Transform.Position);
        Assert.True(SceneObject.FindWithTag(ConstDefine.MainCamera)!.GetComponent<CameraFollow>()!.Enabled);
        Frame();
        Assert.False(GameData.BDead);
        Assert.Equal(uncut, pilot.Mask.Cells.UncutCount);
        // A single load in the history proves that the level was continued and not loaded again.
        Assert.Single(_world.World.Scenes.LoadHistory);
    }
}
