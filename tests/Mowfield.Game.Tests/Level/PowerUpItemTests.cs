/*
 * Places one power-up item 3 units ahead of a rig's mower and drives straight into it. The
 * collision alone has to start the power-up and destroy the item.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Tests.Mower;

namespace Mowfield.Game.Tests.Level;

/// <summary>Power-up items taken by a real mower driving into them.</summary>
public sealed class PowerUpItemTests
{
    [Theory]
    [InlineData("bigger")]
    [InlineData("speed")]
    public void An_item_driven_into_starts_its_own_power_up_on_the_mower_and_is_used_up(string kind)
    {
        var rig = new MowerRig(speed: 3f);
        SceneObject item = null!;
        // Building inside the rig's world puts the item where its mower can hit it.
        rig.T.World.Build(() =>
        {
            var items = new SceneObject("Items");
            var at = new Vector3(0f, 0f, 3f);
            item = kind == "bigger" ? PowerUpItems.Bigger(items, new LevelPalette(), at) : PowerUpItems.Speed(items, new LevelPalette(), at);
        });
        rig.Settle();
        rig.Joystick.direction = Vector2.UnitY;
        rig.T.RunUntil(() => item.IsDestroyed, 150, () => $"bigger {rig.Player.bTiggerBigger}, speed {rig.Player.bTiggerSpeeder}");

        // Both flags are compared together, so an item that starts the other power-up, or both,
        // fails.
        Assert.Equal((kind == "bigger", kind == "speed"), (rig.Player.bTiggerBigger, rig.Player.bTiggerSpeeder));
    }
}
