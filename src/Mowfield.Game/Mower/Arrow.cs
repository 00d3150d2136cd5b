using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Mower;

/// <summary>An arrow on the ground, stretched from <see cref="begin"/> to the sell point.</summary>
public sealed class Arrow : Behaviour
{
    public Transform? m_root;
    public Material? m_arrowMat;
    public SceneObject? begin;
    public SceneObject? end;
    public float m_parentScale = 1f;

    public override void OnCreate()
    {
        m_root = SceneObject.Find("Arrow")?.Transform;
        m_arrowMat = SceneObject.Find("Arrow/obj")?.GetComponent<MeshRenderer>()?.Material;
        end = SceneObject.FindWithTag(ConstDefine.SellPoint);
        m_parentScale = 1f / Transform.LocalScale.X;
    }

    public override void OnUpdate() => UpdateDisAndDir();

    public void UpdateDisAndDir()
    {
        if (begin == null || end == null) return;
        Vector3 from = begin.Transform.Position;
        Vector3 to = end.Transform.Position;
        Transform.Position = from;
        SetScale(Vector3.Distance(from, to) * m_parentScale);
        Transform.LocalRotation = MathUtil.Euler(0f, CalculateRotationAngle(from, to), 0f);
    }

    /// <summary>Stretches the arrow; the texture repeats once per unit instead of stretching.</summary>
    public void SetScale(float fScale)
    {
        if (m_root != null) m_root.LocalScale = new Vector3(fScale, 1f, 1f);
        m_arrowMat?.SetTextureScale(ShaderProperties.MainTex, new Vector2(fScale, 1f));
    }

    /// <summary>The turn about y, in degrees, that points the local x axis from <paramref name="begin"/> to <paramref name="end"/>.</summary>
    public static float CalculateRotationAngle(Vector3 begin, Vector3 end)
    {
        Vector3 dir = end - begin;
        float length = dir.Length();
        // Both ends on one spot: there is no direction, and the arrow has no length to show.
        if (length <= 1e-5f) return 0f;
        dir /= length;
        float angle = MathF.Atan(dir.Z / dir.X) * -57.29578f;
        if (dir.X < 0f) angle += 180f;
        return angle;
    }
}
