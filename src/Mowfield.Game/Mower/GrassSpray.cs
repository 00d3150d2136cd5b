/*
 * Records the child chips' sizes and gives each an outward direction at creation, then places them
 * afresh each update. Position and scale come from the clock and the recorded values, so nothing
 * accumulates between frames.
 */
using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Mower;

/// <summary>Throws the cutter's grass chips outwards in little arcs while the spray is shown.</summary>
public sealed class GrassSpray : Behaviour
{
    public float cycleSeconds = 0.45f;
    public float innerRadius = 0.35f;
    public float throwDistance = 0.45f;
    public float throwHeight = 0.3f;

    private Transform[] m_chips = [];
    private Vector3[] m_directions = [];
    private Vector3[] m_sizes = [];

    public override void OnCreate()
    {
        int count = Transform.ChildCount;
        m_chips = new Transform[count];
        m_directions = new Vector3[count];
        m_sizes = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            m_chips[i] = Transform.GetChild(i);
            m_sizes[i] = m_chips[i].LocalScale;
            // Spreads the chips evenly round a circle: four chips point to 0, 90, 180 and 270
            // degrees.
            float angle = i * MathF.PI * 2f / count;
            m_directions[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
    }

    public override void OnUpdate()
    {
        int count = m_chips.Length;
        for (int i = 0; i < count; i++)
        {
            // Each chip is a little later in its throw than the one before.
            float phase = (Time.Now / cycleSeconds + (float)i / count) % 1f;
            Vector3 along = m_directions[i] * (innerRadius + phase * throwDistance);
            // The sine is zero at both ends of the throw and highest halfway, at throwHeight.
            m_chips[i].LocalPosition = along + new Vector3(0f, MathF.Sin(phase * MathF.PI) * throwHeight, 0f);
            // Scales from the recorded size, down to nearly 40 % by the end.
            m_chips[i].LocalScale = m_sizes[i] * (1f - 0.6f * phase);
        }
    }
}
