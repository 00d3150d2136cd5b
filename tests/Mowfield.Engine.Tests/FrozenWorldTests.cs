/*
 * Shows what World.Frozen stops and what it lets through. The first test takes a snapshot of a
 * running game, freezes it, steps on and compares, then thaws it to see everything resume. The
 * second makes new objects during the freeze and checks that starts and pointer clicks still
 * arrive.
 */
using System.Collections;
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class FrozenWorldTests
{
    private sealed class Clocked : Behaviour
    {
        public int Updates, LateUpdates, Starts, RoutineSteps, Invokes;
        public override void OnStart() => Starts++;
        public override void OnUpdate() => Updates++;
        public override void OnLateUpdate() => LateUpdates++;

        public IEnumerator Ticks()
        {
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_frozen_world_keeps_game_time_routines_tweens_and_other_behaviours_still()
    {
        var t = new TestWorld(frameRate: 50);
        Clocked game = new SceneObject("game").AddComponent<Clocked>();
        Clocked menu = new SceneObject("menu").AddComponent<Clocked>();
        // Opts this behaviour out of the freeze. Both have had three updates when it begins, so
        // the game's count also serves as the menu's baseline.
        menu.UpdatesWhileFrozen = true;
        t.Step();
        game.StartRoutine(game.Ticks());
        // Due after 0.1 s, or five steps of 0.02 s. Two run before the freeze, the 20 frozen ones
        // must not count, and the ten afterwards are more than enough.
        game.Invoke(() => game.Invokes++, 0.1f);
        Transform moved = game.Transform;
        moved.TweenScale(3f, 1f);
        t.Step(2);
        (int updates, int late, int steps, int frame) = (game.Updates, game.LateUpdates, game.RoutineSteps, t.World.Clock.FrameCount);
        // Taken 0.04 s into a one-second tween, so the scale is still on its way and any movement
        // would show.
        Vector3 scale = moved.LocalScale;
        float now = t.World.Clock.Now;

        t.World.Frozen = true;
        t.Step(20);
        Assert.Equal((updates, late, steps, frame, now, 0f), (game.Updates, game.LateUpdates, game.RoutineSteps, t.World.Clock.FrameCount, t.World.Clock.Now, t.World.Clock.DeltaTime));
        Assert.Equal(scale, moved.LocalScale);
        Assert.Equal(0, game.Invokes);
        Assert.Equal(updates + 20, menu.Updates);

        t.World.Frozen = false;
        t.Step(10);
        Assert.Equal(1, game.Invokes);
        Assert.True(game.RoutineSteps > steps && t.World.Clock.Now > now);
        Assert.NotEqual(scale, moved.LocalScale);
    }

    [Fact]
    public void A_frozen_world_still_starts_new_behaviours_and_delivers_clicks()
    {
        var t = new TestWorld();
        t.Step();
        t.World.Frozen = true;
        Clocked late = new SceneObject("shown in the pause").AddComponent<Clocked>();
        var root = new SceneObject("canvas");
        root.AddComponent<Canvas>();
        var child = new SceneObject("button");
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.AddComponent<RectTransform>().Stretch();
        child.AddComponent<Image>();
        int clicks = 0;
        child.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        // Press and release get a step each, because the click comes from the pointer going down
        // in one frame and up in a later one.
        t.Press(new Vector2(270, 480));
        t.Step();
        t.Release();
        t.Step();
        // Started during the freeze but not updated, since UpdatesWhileFrozen was left unset.
        Assert.Equal((1, 0, 1), (late.Starts, late.Updates, clicks));
    }
}
