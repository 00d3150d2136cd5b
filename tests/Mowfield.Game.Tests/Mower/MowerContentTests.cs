using Mowfield.Engine;
using Mowfield.Game.Content.Mower;
using Mowfield.Game.Core;
using Mowfield.Game.Level;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Mower;

[Collection("Game")]
public sealed class MowerContentTests
{
    [Fact]
    public void Mower_template_carries_every_child_the_game_looks_up()
    {
        var rig = new MowerRig();
        SceneObject mower = rig.Mower;
        Assert.Equal(ConstDefine.LawnMower, mower.Tag);
        Assert.NotNull(mower.GetComponent<CharacterController>());
        string[] paths =
        [
            "body", "body/body", "body/body/lockBack", "body/body/cuterRoot", "body/body/speedEffect", "body/body/FullTipsRoot",
            "body/body/LawnMowerDefault/SM_Lawnmowers_01_Wheel01", "body/body/LawnMowerDefault/SM_Lawnmowers_01_Wheel02",
            "body/body/LawnMowerDefault/SM_Lawnmowers_01_Wheel03", "body/body/LawnMowerDefault/SM_Lawnmowers_01_Wheel04",
            "cuter", "cuter/cute", "cuter/CircleEffect/grass",
        ];
        Assert.All(paths, p => Assert.NotNull(mower.Find(p)));
        Assert.All(GameData.CarsList.Cars, c => Assert.NotNull(mower.Find("body/body/" + c.prefab)?.GetComponentInChildren<MeshRenderer>(true)));
        Assert.NotNull(mower.Find("body/body/LawnMowerDefault/SM_Lawnmowers_01_Wheel01")!.GetComponent<WheelRotate>());
        Assert.NotNull(mower.Find("cuter")!.GetComponent<CutterRotate>());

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
        var looks = GameData.CarsList.Cars
            .Select(c => string.Join(",", rig.Mower.Find("body/body/" + c.prefab)!.GetComponentsInChildren<MeshRenderer>(true)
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
        string[] paths =
        [
            "lockFront", "lockFront/lockBack", "lockFront/mesh/SM_Basket_01", "lockFront/mesh/SM_Basket_01_Wheel01",
            "lockFront/mesh/SM_Basket_01_Wheel02", "lockFront/start", "lockFront/zAdd", "lockFront/xAdd", "lockFront/yAdd",
        ];
        Assert.All(paths, p => Assert.NotNull(segment.Find(p)));
        GrassManager bed = segment.GetComponent<GrassManager>()!;
        Assert.NotNull(bed.objTop);
        Assert.NotNull(bed.EmptyPrefab);
        Assert.NotNull(bed.m_wheelLeft!.GetComponent<WheelRotate>());
        // Eight blocks of a layer fit side by side without touching.
        Assert.True(bed.xoff > Mowfield.Game.Content.Field.GrassBlockTemplate.Edge);
        Assert.True(-bed.zoff > Mowfield.Game.Content.Field.GrassBlockTemplate.Edge);
        Assert.True(bed.yoff >= Mowfield.Game.Content.Field.GrassBlockTemplate.Edge);
        Assert.NotNull(rig.T.World.Resources.Load<Template>(SlotTemplate.Path));
    }
}
