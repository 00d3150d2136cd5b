using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;

namespace Mowfield.Game.Level;

/// <summary>Level placement: fits the grass field to the top of the ground box, then lets the grass run.</summary>
public sealed class Scene1 : Behaviour
{
    private SceneObject? m_sceneObj;
    private Vector3 startPos;
    private Vector3 endPos;

    public override void OnStart()
    {
        m_sceneObj = SceneObject.Find("scene");
        if (m_sceneObj == null) return;
        BoxCollider box = m_sceneObj.GetComponent<BoxCollider>() ?? m_sceneObj.AddComponent<BoxCollider>();
        (startPos, endPos) = TopCorners(m_sceneObj, box);
        FitField(startPos, endPos);
        box.Enabled = false;
        MeshCollider? ground = m_sceneObj.GetComponent<MeshCollider>();
        if (ground != null) ground.Enabled = true;
    }

    /// <summary>The low and high corners of the box's top face; the ground's rotation and scale are not applied.</summary>
    internal static (Vector3 Start, Vector3 End) TopCorners(SceneObject ground, BoxCollider box)
    {
        Vector3 p = ground.Transform.Position;
        Vector3 c = box.Center;
        Vector3 s = box.Size;
        var start = new Vector3(p.X + c.X - s.X / 2f, p.Y + c.Y + s.Y / 2f, p.Z + c.Z - s.Z / 2f);
        var end = new Vector3(p.X + c.X + s.X / 2f, p.Y + c.Y + s.Y / 2f, p.Z + c.Z + s.Z / 2f);
        return (start, end);
    }

    /// <summary>Moves the field and its far-corner marker, then switches the grass mask on.</summary>
    internal static void FitField(Vector3 start, Vector3 end)
    {
        SceneObject? field = SceneObject.FindWithTag(ConstDefine.GrassRoot);
        SceneObject? marker = SceneObject.FindWithTag(ConstDefine.end);
        if (field != null) field.Transform.Position = start;
        if (marker != null) marker.Transform.Position = end;
        TransparentMask? mask = field?.GetComponent<TransparentMask>();
        if (mask != null) mask.Enabled = true;
    }
}
