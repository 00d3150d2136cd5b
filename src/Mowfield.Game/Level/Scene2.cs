using System.Numerics;
using Mowfield.Engine;

namespace Mowfield.Game.Level;

/// <summary>Level placement like <see cref="Scene1"/>, with two corner markers moved along and the colliders left alone.</summary>
public sealed class Scene2 : Behaviour
{
    public SceneObject? startBox;
    public SceneObject? endBox;

    private SceneObject? m_sceneObj;
    private Vector3 startPos;
    private Vector3 endPos;

    public override void OnStart()
    {
        m_sceneObj = SceneObject.Find("scene");
        BoxCollider? box = m_sceneObj?.GetComponent<BoxCollider>();
        if (m_sceneObj == null || box == null) return;
        (startPos, endPos) = Scene1.TopCorners(m_sceneObj, box);
        Scene1.FitField(startPos, endPos);
        if (startBox != null) startBox.Transform.Position = startPos;
        if (endBox != null) endBox.Transform.Position = endPos;
    }
}
