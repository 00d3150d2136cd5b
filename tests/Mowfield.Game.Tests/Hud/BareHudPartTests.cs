using Mowfield.Engine;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Tests.Hud;

/// <summary>A HUD part put on an object that lacks the child or component it draws on stays quiet instead of faulting every frame.</summary>
public sealed class BareHudPartTests
{
    public static TheoryData<string, Action<SceneObject>> Parts => new()
    {
        { "a mowed share without its label", o => o.AddComponent<MowedShare>() },
        { "a rising popup without a rect", o => o.AddComponent<PopupRise>() },
        { "a save notice without its panel", o => o.AddComponent<SaveNotice>() },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_without_what_it_draws_on_runs_without_a_fault(string part, Action<SceneObject> add)
    {
        var t = new TestWorld(frameRate: 30);
        t.LoadTablesAndProfile();
        SceneObject bare = null!;
        t.World.Build(() =>
        {
            bare = new SceneObject("bare");
            add(bare);
        });
        t.Step(3);
        // Shown again, as popups are each time.
        bare.SetActive(false);
        bare.SetActive(true);
        t.Step(3);

        Assert.True(t.World.Exceptions.Count == 0, part + ": " + string.Join(" | ", t.World.Exceptions));
    }
}
