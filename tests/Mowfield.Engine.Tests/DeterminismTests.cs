/*
 * Checks that the engine plays the same frames again from the same seed. Run builds a world with
 * falling crates, trigger zones and a moving sweeper, and returns a trace of trigger events and
 * final positions. The test compares the traces of two runs line by line, so a different order of
 * events within a frame fails too.
 */
using System.Numerics;

namespace Mowfield.Engine.Tests;

public sealed class DeterminismTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Run replaces this with one list shared by the recorders, which keeps the order of events
        /// between objects.
        /// </summary>
        public List<string> Trace = new();
        public override void OnTriggerEnter(Collider other) => Trace.Add($"{Time.FrameCount} enter {Name} {other.Name}");
        public override void OnTriggerExit(Collider other) => Trace.Add($"{Time.FrameCount} exit {Name} {other.Name}");
    }

    /// <summary>Crates dropped at random places onto a floor of zones, and a sweeper passing through them.</summary>
    private static List<string> Run(int seed)
    {
        var t = new TestWorld();
        // Random.Range places the crates from this source, so it must be set before the first one
        // is made.
        t.World.RandomSource = new System.Random(seed);
        var trace = new List<string>();
        var floor = new SceneObject("floor");
        // The box is 1 high, so its top lies at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (int i = 0; i < 6; i++)
        {
            var zone = new SceneObject("zone" + i);
            zone.Transform.Position = new Vector3(i * 2f - 5f, 0.5f, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.5f, 1, 6);
            zone.AddComponent<Recorder>().Trace = trace;
        }
        var sweeper = new SceneObject("sweeper");
        sweeper.Transform.Position = new Vector3(-8, 0.5f, 0);
        var cc = sweeper.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1f;
        var wide = new SceneObject("wide");
        wide.Transform.SetParent(sweeper.Transform, keepWorld: false);
        var sensor = wide.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        // Reaches 7 to either side of the sweeper, while the zones stand 2 apart, so it touches
        // several at once and their order can be compared.
        sensor.Size = new Vector3(14, 1, 1);
        wide.AddComponent<Recorder>().Trace = trace;
        var crates = new List<Transform>();
        for (int frame = 0; frame < 150; frame++)
        {
            if (frame % 10 == 0)
            {
                var crate = new SceneObject("crate" + frame);
                crate.Transform.Position = new Vector3(Random.Range(-6f, 6f), Random.Range(2f, 5f), Random.Range(-2f, 2f));
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                crate.AddComponent<Rigidbody>();
                crates.Add(crate.Transform);
            }
            // Far away and back: every contact of the sensor ends in one frame, then begins again.
            if (frame == 110) sweeper.Transform.Position = new Vector3(60, 0.5f, 0);
            if (frame == 120) sweeper.Transform.Position = new Vector3(0, 0.5f, 0);
            cc.Move(new Vector3(frame < 75 ? 0.25f : -0.25f, -0.1f, 0));
            t.Step();
        }
        // Four decimals make small differences in the physics show up in the comparison.
        foreach (Transform c in crates) trace.Add($"{c.SceneObject.Name} at {c.Position.X:F4} {c.Position.Y:F4} {c.Position.Z:F4}");
        trace.Add($"sweeper at {sweeper.Transform.Position}");
        return trace;
    }

    [Fact]
    public void Two_worlds_with_the_same_seed_play_the_same_frames()
    {
        List<string> first = Run(5), second = Run(5);
        // The jump made before step 110 shows up as exits in frame 111. At least two must fall
        // there, or the order of exits within one frame would go untested.
        Assert.True(first.Count(l => l.StartsWith("111 exit")) >= 2, string.Join("\n", first));
        Assert.Contains(first, l => l.Contains("enter zone0 crate"));
        Assert.Equal(first, second);
        // A different seed must change the trace; otherwise equal traces would prove little.
        Assert.NotEqual(first, Run(6));
    }
}
