/*
 * Works out how far each chip is through its throw from its distance to the centre, then checks
 * height, size and spacing against that phase. GrassSpray moves its child objects, so the chips
 * are added before the component. Radius, distance, height and cycle are read from the component,
 * so they can be tuned without breaking the test.
 */
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Tests.Mower;

/// <summary>The chips the cutter throws: where each one is in its arc, frame by frame.</summary>
public sealed class GrassSprayTests
{
    private const int Chips = 4;

    [Fact]
    public void Each_chip_flies_out_along_its_own_quarter_rising_and_shrinking_a_quarter_throw_behind_the_one_before()
    {
        var t = new TestWorld(frameRate: 30, content: false);
        var spray = new SceneObject("spray");
        for (int i = 0; i < Chips; i++)
        {
            var chip = new SceneObject("chip" + i);
            chip.Transform.SetParent(spray.Transform, keepWorld: false);
            // An uneven scale shows that shrinking multiplies the chip's own size.
            chip.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        }
        GrassSpray throws = spray.AddComponent<GrassSpray>();
        Vector3[] directions = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
        // One throw lasts the cycle: a frame of 1/30 s moves a chip on by 1/30 of the cycle's throw.
        float perFrame = 1f / 30f / throws.cycleSeconds;
        float lastPhase = float.NaN;

        for (int frame = 0; frame < 20; frame++)
        {
            t.Step();
            float[] phases = new float[Chips];
            for (int i = 0; i < Chips; i++)
            {
                Transform chip = spray.Transform.GetChild(i);
                Vector3 p = chip.LocalPosition;
                var flat = new Vector3(p.X, 0f, p.Z);
                float reach = flat.Length();
                Assert.True(Vector3.Distance(directions[i], flat / reach) < 1e-4f, $"chip {i} flies along {flat / reach}");
                // Undoes reach = innerRadius + phase * throwDistance. At phase 0.5 a chip is at
                // full height and 0.7 of its size.
                float phase = (reach - throws.innerRadius) / throws.throwDistance;
                Assert.InRange(phase, -1e-4f, 1f);
                Assert.Equal(MathF.Sin(phase * MathF.PI) * throws.throwHeight, p.Y, 4);
                Assert.True(Vector3.Distance(new Vector3(2f, 1f, 2f) * (1f - 0.6f * phase), chip.LocalScale) < 1e-4f, $"chip {i} is {chip.LocalScale} large at {phase} of its throw");
                phases[i] = phase;
            }
            // Adding one before the remainder handles the wrap: from 0.98 to 0.01 is a step of
            // 0.03. The first frame has nothing to compare with.
            if (!float.IsNaN(lastPhase)) Assert.Equal(perFrame, (phases[0] - lastPhase + 1f) % 1f, 3);
            lastPhase = phases[0];
            for (int i = 1; i < Chips; i++)
            {
                // Wrapped in the same way: 0.1 after 0.85 gives a quarter.
                Assert.Equal(0.25f, (phases[i] - phases[i - 1] + 1f) % 1f, 3);
            }
        }
    }
}
