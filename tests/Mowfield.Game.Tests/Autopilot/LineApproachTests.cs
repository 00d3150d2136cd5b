using System.Numerics;
using Mowfield.Game.Autopilot;

namespace Mowfield.Game.Tests.Autopilot;

/// <summary>The way into the sell point's zone, flown on the mower model from all over the yard and the field.</summary>
public sealed class LineApproachTests
{
    // The sell zone of the level with its sell point on the right: 2.6 units square.
    private static readonly Vector2 Zone = new(14.2f, -6.5f);
    private const float HalfZone = 1.3f;

    public static TheoryData<float, float, float, float> Starts()
    {
        var data = new TheoryData<float, float, float, float>();
        foreach (float speed in new[] { 5f, 8f, 11f })
        {
            data.Add(speed, 8f, 12f, -90f);   // from the field, heading back to the yard
            data.Add(speed, 15f, -4f, 90f);   // just in front, heading away
            data.Add(speed, 11.5f, -6.5f, 0f);  // beside it, heading across
            data.Add(speed, 16f, -9.5f, 180f); // behind it
            data.Add(speed, 2f, 1f, -45f);    // the far side of the yard
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Drives_into_the_zone(float speed, float x, float z, float headingDegrees)
    {
        float a = headingDegrees * MathF.PI / 180f;
        var mower = new MowerModel(new Vector2(x, z), new Vector2(MathF.Cos(a), MathF.Sin(a)), speed);
        var pursuit = new Pursuit();
        const float limit = 30f;
        float closest = float.MaxValue;
        for (float now = 0f; now < limit; now += MowerModel.FrameTime)
        {
            Vector2 offset = mower.Position - Zone;
            if (MathF.Abs(offset.X) < HalfZone && MathF.Abs(offset.Y) < HalfZone) return;
            closest = MathF.Min(closest, offset.Length());
            SteerTarget target = LineApproach.Target(Zone, -Vector2.UnitY, mower.Position, mower.Heading, speed);
            mower.Drive(pursuit.Toward(target, mower.Position, mower.Heading, speed, now));
        }
        Assert.Fail($"not in the zone after {limit} s at speed {speed}; came within {closest:F2} of its centre");
    }
}
