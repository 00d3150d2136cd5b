using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Mower;

/// <summary>
/// A trailer segment's follower: the root is pinned to the hitch point ahead, and the turning part
/// takes the orientation its leader had a few driving frames earlier, so the chain swings through
/// a curve one segment after another.
/// </summary>
public sealed class Body : Behaviour
{
    private const float LagFrames = 10f;

    public Transform? m_lockAim;
    public Transform? m_rotateAim;
    public Transform? m_myLockBack;
    public Transform? m_lockFront;
    public float m_fMultiSpeed = 1f;
    internal readonly Queue<Vector3> _positionHistory = new();
    public Material? m_material;
    public bool bSpeedChange;
    public bool ReduceAdd;
    public bool bMoving;
    public float m_mulSpeed;

    public override void OnCreate()
    {
        m_myLockBack = SceneObject.Find(TrailerPaths.LockBack)?.Transform;
        m_lockFront = SceneObject.Find(TrailerPaths.LockFront)?.Transform;
        m_material = SceneObject.Find(TrailerPaths.Basket)?.GetComponent<MeshRenderer>()?.Material;
        m_material?.SetColor(ShaderProperties.Color, new Color(0f, 1f, 0f, 1f));
        EventManager.AddEventListener(EventsType.CAR_CHANGE, ChangeCarCall);
        ChangeCarCall();
    }

    public override void OnDestroy() => EventManager.RemoveEventListener(EventsType.CAR_CHANGE, ChangeCarCall);

    public void SetLockAim(Transform lockAimObj, Transform rotateAim)
    {
        m_lockAim = lockAimObj;
        m_rotateAim = rotateAim;
        Transform.Position = lockAimObj.Position;
        // A segment hitched on later (a cargo upgrade) starts in line with the chain, not in its template's heading.
        if (m_lockFront != null) m_lockFront.Rotation = rotateAim.Rotation;
    }

    public Transform? GetLockBack() => m_myLockBack;

    public Transform? GetRotateAim() => m_lockFront;

    public void IsMoving(bool bMove, float mulSpeed)
    {
        bMoving = bMove;
        m_mulSpeed = mulSpeed;
    }

    public void SetMaterialColor(Color newColor) => m_material?.SetColor(ShaderProperties.Color, newColor);

    public void ChangeCarCall()
    {
        CarsData? car = GameData.GetCarData(GameData.GetCurCarID());
        if (car == null) return;
        SetMaterialColor(car.GetBasketColor());
    }

    public override void OnUpdate()
    {
        if (m_lockAim == null) return;
        Transform.Position = m_lockAim.Position;
        if (bMoving) UpdateDir(m_mulSpeed);
    }

    public void UpdateDir(float multiSpeed)
    {
        if (m_rotateAim == null || m_lockFront == null) return;
        if (MathF.Abs(m_fMultiSpeed - multiSpeed) > 0.1f) bSpeedChange = true;
        if (bSpeedChange)
        {
            // Catch-up: the history drains twice as fast as it fills, then builds up to the new lag.
            bool add = !ReduceAdd;
            ReduceAdd = !ReduceAdd;
            if (add) _positionHistory.Enqueue(m_rotateAim.EulerAngles);
            if (_positionHistory.Count > 0)
            {
                m_lockFront.LocalEulerAngles = _positionHistory.Dequeue();
                m_fMultiSpeed = multiSpeed;
            }
            else
            {
                bSpeedChange = false;
            }
            return;
        }
        _positionHistory.Enqueue(m_rotateAim.EulerAngles);
        if (_positionHistory.Count > Lag(multiSpeed)) m_lockFront.LocalEulerAngles = _positionHistory.Dequeue();
        m_fMultiSpeed = multiSpeed;
    }

    /// <summary>Frames of delay for a speed: 10 ÷ speed truncated; a speed of zero never holds anything back.</summary>
    internal static int Lag(float multiSpeed)
    {
        float frames = LagFrames / multiSpeed;
        if (float.IsNaN(frames) || float.IsInfinity(frames)) return int.MinValue;
        if (frames >= int.MaxValue) return int.MaxValue;
        if (frames <= int.MinValue) return int.MinValue;
        return (int)frames;
    }
}
