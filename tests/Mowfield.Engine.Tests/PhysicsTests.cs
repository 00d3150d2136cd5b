/*
 * Checks trigger contacts, character controller movement and falling rigid bodies in a small world
 * built afresh by each test. Box, Mower and Crate make the objects, and Contacts writes down the
 * name of each collider that enters. A test places or moves things, steps the world so that
 * contacts and falls are worked out, then compares names and resting heights. Positions are
 * centres, so a body one unit high rests 0.5 above the surface under it.
 */
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class PhysicsTests
{
    /// <summary>
    /// A list, not a set: a contact reported twice shows up as a repeated name.
    /// </summary>
    private sealed class Contacts : Behaviour
    {
        public readonly List<string> Entered = new();
        public override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    private static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    private static CharacterController Mower(Vector3 position, float radius = 0.25f, float height = 1f)
    {
        var obj = new SceneObject("mower");
        obj.Transform.Position = position;
        var cc = obj.AddComponent<CharacterController>();
        cc.Radius = radius;
        cc.Height = height;
        return cc;
    }

    [Fact]
    public void A_contact_reaches_both_sides_once_while_it_lasts_and_again_after_leaving_and_coming_back()
    {
        var t = new TestWorld();
        SceneObject zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneSide = zone.AddComponent<Contacts>();
        CharacterController cc = Mower(new(5, 0, 0));
        var mowerSide = cc.SceneObject.AddComponent<Contacts>();
        t.Step();
        cc.Move(new(-5, 0, 0));
        // Several frames inside the zone, then a small move within it, must not report the contact
        // again.
        t.Step(5);
        cc.Move(new(0.1f, 0, 0));
        t.Step(5);
        Assert.Equal(["mower"], zoneSide.Entered);
        Assert.Equal(["zone"], mowerSide.Entered);
        cc.Move(new(5, 0, 0));
        // This step lets the world see the two apart; the contact after the return is then a new
        // one.
        t.Step();
        cc.Move(new(-5, 0, 0));
        t.Step();
        Assert.Equal(["mower", "mower"], zoneSide.Entered);
        Assert.Equal(["zone", "zone"], mowerSide.Entered);
    }

    [Fact]
    public void A_disabled_collider_or_an_inactive_object_gets_no_contact_until_switched_back_on()
    {
        var t = new TestWorld();
        SceneObject zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneSide = zone.AddComponent<Contacts>();
        var zoneCollider = zone.GetComponent<BoxCollider>()!;
        CharacterController cc = Mower(new(5, 0, 0));
        t.Step();

        zoneCollider.Enabled = false;
        cc.Move(new(-5, 0, 0));
        t.Step(3);
        Assert.Empty(zoneSide.Entered);
        // Nothing moves here. Enabling the collider with the mower already inside counts as
        // entering.
        zoneCollider.Enabled = true;
        t.Step(3);
        Assert.Equal(["mower"], zoneSide.Entered);

        cc.Move(new(5, 0, 0));
        t.Step();
        // The object is switched off while the mower is outside, so the mower's return goes
        // unnoticed until SetActive(true).
        zone.SetActive(false);
        cc.Move(new(-5, 0, 0));
        t.Step(3);
        Assert.Single(zoneSide.Entered);
        zone.SetActive(true);
        t.Step();
        Assert.Equal(2, zoneSide.Entered.Count);
    }

    [Fact]
    public void Two_overlapping_triggers_make_one_contact_and_resting_scenery_makes_none()
    {
        var t = new TestWorld();
        SceneObject zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneSide = zone.AddComponent<Contacts>();
        // This box fills y from -1 to 0 and so overlaps the zone, which reaches down to -0.5.
        // Neither moves, and no contact may come of it.
        Box("ground under the zone", new(0, -0.5f, 0), new(10, 1, 10));
        CharacterController cc = Mower(new(5, 0, 0));
        var sensor = new SceneObject("sensor");
        // As a child of the mower the sensor is carried along by its move, so both enter the zone
        // in the same frame.
        sensor.Transform.SetParent(cc.Transform, keepWorld: false);
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        var sensorSide = sensor.AddComponent<Contacts>();
        t.Step(3);
        Assert.Empty(zoneSide.Entered);
        cc.Move(new(-5, 0, 0));
        t.Step(3);
        // Sorted first, so the test does not depend on which of the two is reported first.
        Assert.Equal(["mower", "sensor"], zoneSide.Entered.Order());
        // Counts the entries named zone only; whatever else the sensor touches is left out of the
        // check.
        Assert.Single(sensorSide.Entered, n => n == "zone");
    }

    [Theory]
    [InlineData("size")]
    [InlineData("centre")]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    public void A_trigger_follows_changes_of_its_shape_and_of_its_parents_placement(string change)
    {
        var t = new TestWorld();
        var holder = new SceneObject("holder");
        var zone = new SceneObject("zone");
        zone.Transform.SetParent(holder.Transform, keepWorld: false);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var zoneSide = zone.AddComponent<Contacts>();
        // With a radius of 0.25 the mower's near side is at x = 2.75, which each change below must
        // make the zone reach.
        Mower(new(3, 0, 0));
        t.Step(2);
        Assert.Empty(zoneSide.Entered);
        switch (change)
        {
            // A box 6 wide around x = 0 reaches x = 3, past the mower's near side.
            case "size": box.Size = new Vector3(6, 1, 1); break;
            case "centre": box.Center = new Vector3(3, 0, 0); break;
            // Only the parent moves here and in the scaled case, so the zone's world shape must be
            // worked out again although its own values are untouched.
            case "parent moved": holder.Transform.Position = new Vector3(2.8f, 0, 0); break;
            default: holder.Transform.LocalScale = new Vector3(6, 1, 1); break;
        }
        t.Step();
        Assert.Equal(["mower"], zoneSide.Entered);
    }

    [Fact]
    public void A_sphere_trigger_does_not_touch_a_box_that_only_its_bounding_box_reaches()
    {
        var t = new TestWorld();
        var ball = new SceneObject("ball");
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        var ballSide = ball.AddComponent<Contacts>();
        CharacterController cc = Mower(new(5, 5, 5), radius: 0.1f, height: 0.2f);
        t.Step();
        // The mower ends at 0.85 on each axis. Its nearest corner is at 0.75, about 1.3 from the
        // centre and beyond the radius of 1, while the bounding boxes overlap.
        cc.Move(new(-4.15f, -4.15f, -4.15f)); // the corner region: inside the sphere's box, outside the sphere
        t.Step();
        Assert.Empty(ballSide.Entered);
        // Now at 0.35 on each axis, a distance of about 0.61, well within the sphere.
        cc.Move(new(-0.5f, -0.5f, -0.5f));
        t.Step();
        Assert.Equal(["mower"], ballSide.Entered);
    }

    [Fact]
    public void A_box_trigger_does_not_touch_a_sphere_that_only_reaches_it_with_its_bounding_box()
    {
        var t = new TestWorld();
        SceneObject zone = Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var zoneSide = zone.AddComponent<Contacts>();
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(5, 5, 5);
        ball.AddComponent<CharacterController>().Radius = 0.05f;
        var sensor = new SceneObject("sensor");
        sensor.Transform.SetParent(ball.Transform, keepWorld: false);
        sensor.AddComponent<SphereCollider>().Radius = 0.5f;
        t.Step();
        // The zone's corner is at 0.5, leaving a gap of 0.35 on each axis: about 0.61 in all, more
        // than the radius of 0.5.
        ball.Transform.Position = new Vector3(0.85f, 0.85f, 0.85f); // the sphere's box reaches the zone's corner, the sphere does not
        t.Step();
        Assert.DoesNotContain("sensor", zoneSide.Entered);
        // Facing the zone's side the gap is 0.8 - 0.5 = 0.3, so the sphere touches. The
        // controller's own edge is at 0.75 and does not.
        ball.Transform.Position = new Vector3(0.8f, 0f, 0f);
        t.Step();
        Assert.Contains("sensor", zoneSide.Entered);
    }

    [Fact]
    public void The_controller_rests_on_top_of_a_box_and_walks_off_its_edge_and_falls()
    {
        var t = new TestWorld();
        Box("ground", new(0, -0.5f, 0), new(4, 1, 4));
        CharacterController cc = Mower(new(0, 2, 0));
        for (int i = 0; i < 40; i++) { cc.Move(new(0, -0.1f, 0)); t.Step(); }
        Assert.True(cc.IsGrounded);
        Assert.Equal(0.5f, cc.Transform.Position.Y, 2);
        // A controller at rest must still count as grounded when it is not pushed down, here and
        // in the level move that follows.
        cc.Move(Vector3.Zero);
        Assert.True(cc.IsGrounded);
        cc.Move(new(0.5f, 0, 0));
        Assert.True(cc.IsGrounded);

        // The box ends at x = 2; the controller's edge at x + 0.25.
        while (cc.Transform.Position.X < 1.7f) { cc.Move(new(0.1f, -0.1f, 0)); t.Step(); }
        Assert.True(cc.IsGrounded);
        Assert.Equal(0.5f, cc.Transform.Position.Y, 2);
        // Support ends when the trailing edge passes x = 2, with the centre at 2.25. That takes
        // about six moves, and the rest lower it by 0.1 each to well under -1.
        for (int i = 0; i < 30; i++) { cc.Move(new(0.1f, -0.1f, 0)); t.Step(); }
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Transform.Position.Y < -1f);
    }

    [Fact]
    public void The_controller_slides_along_a_wall_it_drives_into()
    {
        var t = new TestWorld();
        Box("ground", new(0, -0.5f, 0), new(20, 1, 20));
        Box("wall", new(2, 1, 0), new(1, 2, 20));
        CharacterController cc = Mower(new(0, 0.5f, 0));
        t.Step();
        // Two moves reach x = 1, and the third would pass 1.25, where the wall stops it. From then
        // on Move must return true.
        for (int i = 0; i < 10; i++) { Assert.True(cc.Move(new(0.5f, -0.1f, 0.5f)) || i < 2); t.Step(); }
        Vector3 p = cc.Transform.Position;
        // The wall is 1 wide around x = 2, so its near face is at 1.5, and the controller stops
        // one radius short of it.
        Assert.Equal(1.5f - cc.Radius, p.X, 2);
        // All ten moves of 0.5 along the wall count in full; only the part going into it is lost.
        Assert.Equal(5f, p.Z, 3);
        Assert.Equal(0.5f, p.Y, 2);
        Assert.True(cc.IsGrounded);
    }

    private static (SceneObject Obj, Rigidbody Body) Crate(Vector3 position)
    {
        SceneObject crate = Box("crate", position, Vector3.One);
        return (crate, crate.AddComponent<Rigidbody>());
    }

    [Fact]
    public void A_rigid_body_falls_comes_to_rest_on_a_solid_collider_and_falls_again_when_it_is_gone()
    {
        var t = new TestWorld();
        SceneObject ground = Box("ground", new(0, -0.5f, 0), new(10, 1, 10));
        (SceneObject crate, Rigidbody body) = Crate(new(0, 3, 0));
        t.Step();
        Assert.True(crate.Transform.Position.Y < 3f);
        t.Step(120);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // A further second or so at rest must not make the crate sink or creep.
        t.Step(60);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);

        // The ground's top drops from 0 to -1, so a resting crate has to notice and settle again
        // at -0.5.
        ground.Transform.Position = new(0, -1.5f, 0);
        t.Step(60);
        Assert.Equal(-0.5f, crate.Transform.Position.Y, 2);

        ground.GetComponent<BoxCollider>()!.Enabled = false;
        t.Step(30);
        Assert.True(crate.Transform.Position.Y < -1.5f);
    }

    [Fact]
    public void Kinematic_bodies_stay_put_and_loose_bodies_do_not_hold_each_other_up()
    {
        var t = new TestWorld();
        Box("ground", new(0, -0.5f, 0), new(10, 1, 10));
        (SceneObject still, Rigidbody stillBody) = Crate(new(0, 3, 0));
        // A kinematic body is not moved by falling, so its height is compared exactly below.
        stillBody.IsKinematic = true;
        (SceneObject lower, _) = Crate(new(3, 1, 0));
        (SceneObject upper, _) = Crate(new(3, 3, 0));
        t.Step(180);
        Assert.Equal(3f, still.Transform.Position.Y);
        Assert.Equal(0.5f, lower.Transform.Position.Y, 2);
        // Both loose crates end at the same height in the same spot, since only the ground holds
        // them, not each other.
        Assert.Equal(0.5f, upper.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_body_on_a_kinematic_body_rests_on_it()
    {
        var t = new TestWorld();
        (SceneObject shelf, Rigidbody shelfBody) = Crate(new(0, 1, 0));
        shelfBody.IsKinematic = true;
        (SceneObject crate, _) = Crate(new(0, 4, 0));
        t.Step(180);
        // The shelf's top is at 1 + 0.5, and the crate's centre rests another 0.5 above it. Unlike
        // a loose body, a kinematic one gives support.
        Assert.Equal(2f, crate.Transform.Position.Y, 2);
        Assert.Equal(1f, shelf.Transform.Position.Y);
    }
}
