/*
 * Checks the mower and trailer templates through the objects a MowerRig builds from them. The
 * children named by the path constants must resolve, and the components, tags and references that
 * the game relies on must be in place. Each test builds its own rig; the trailer test also lets
 * frames pass, because segments do not exist right after construction.
 */
using Mowfield.Engine;
using Mowfield.Game.Content.Mower;
using Mowfield.Game.Core;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Mower;

public sealed class MowerContentTests
{
    [Fact]
    public void Mower_template_carries_every_child_the_game_looks_up()
    {
        var rig = new MowerRig();
        SceneObject mower = rig.Mower;
        Assert.Equal(ConstDefine.LawnMower, mower.Tag);
        Assert.NotNull(mower.GetComponent<CharacterController>());
        ContractNames.AssertFound(mower, ContractNames.Of(typeof(MowerPaths)));
        // The prefab name from the car table is the child name under the models root, so a table
        // entry without a matching child fails here.
        Assert.All(GameData.CarsList.Cars, c => Assert.NotNull(mower.Find(MowerPaths.Models + "/" + c.prefab)?.GetComponentInChildren<MeshRenderer>(true)));
        Assert.NotNull(mower.Find(MowerPaths.WheelLF)!.GetComponent<WheelRotate>());
        Assert.NotNull(mower.Find(MowerPaths.Cutter)!.GetComponent<CutterRotate>());

        // Single throws unless exactly one box collider has the tag, so a duplicate fails as
        // surely as a missing one.
        Collider Tagged(string tag) => mower.GetComponentsInChildren<BoxCollider>(true).Single(c => c.CompareTag(tag));
        Assert.True(Tagged(ConstDefine.LawnMowerTigger).IsTrigger);
        Assert.True(Tagged(ConstDefine.Collector).IsTrigger);
        CubeTrigger collector = mower.GetComponentInChildren<CubeTrigger>(true)!;
        Assert.Same(mower, collector.collcObj);
        Assert.True(collector.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.NotNull(mower.GetComponent<PlayerController>()!.bodyPrefab);
    }

    [Fact]
    public void Every_mower_looks_different()
    {
        var rig = new MowerRig();
        // One string per car lists its renderers' colours in order; two cars with equal lists make
        // Distinct drop one, and the counts differ.
        var looks = GameData.CarsList.Cars
            .Select(c => string.Join(",", rig.Mower.Find(MowerPaths.Models + "/" + c.prefab)!.GetComponentsInChildren<MeshRenderer>(true)
                .Select(r => r.SharedMaterial!.Color.ToString())))
            .ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void Trailer_segment_carries_its_markers_and_wheels()
    {
        var rig = new MowerRig(capacity: 10);
        rig.Settle();
        SceneObject segment = rig.Player._bodyParts[0];
        ContractNames.AssertFound(segment, ContractNames.Of(typeof(TrailerPaths)));
        GrassManager bed = segment.GetComponent<GrassManager>()!;
        Assert.NotNull(bed.objTop);
        Assert.NotNull(bed.EmptyPrefab);
        Assert.NotNull(bed.m_wheelLeft!.GetComponent<WheelRotate>());
        // Eight blocks of a layer fit side by side without touching.
        Assert.True(bed.xoff > Mowfield.Game.Content.Field.GrassBlockTemplate.Edge);
        // zoff has to be negative to pass, as its negation is compared with the edge.
        Assert.True(-bed.zoff > Mowfield.Game.Content.Field.GrassBlockTemplate.Edge);
        Assert.True(bed.yoff >= Mowfield.Game.Content.Field.GrassBlockTemplate.Edge);
        Assert.NotNull(rig.T.World.Resources.Load<Template>(SlotTemplate.Path));
    }
}
