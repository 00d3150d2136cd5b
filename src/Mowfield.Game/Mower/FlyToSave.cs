using System.Collections;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;

namespace Mowfield.Game.Mower;

/// <summary>
/// A grass block's flights on quadratic Bezier arcs: into its slot on a cargo bed, and at a sale
/// out to the sale point, where it goes back to the pool and pays one gold.
/// </summary>
public sealed class FlyToSave : Behaviour
{
    private const float FlyTime = 0.5f;
    private const float LandTime = 0.3f;
    private const float RestThreshold = 0.3f;
    private const float ArrivalThreshold = 0.9f;
    private const float SellLift = 0.8f;

    public SceneObject? m_aimPosObj;
    public Transform? m_parent;
    public Vector3 m_midPos;
    public Vector3 m_startPos;
    public Vector3 m_aimPos;
    public int state;
    public Vector3 aimRotate = new(0f, -90f, 0f);
    public SceneObject? m_blockPoolRootInFly;
    public Vector3 midOff;
    public float bt;
    public float waiteTime = 0.5f;
    public Vector3 midOff2;
    public Tween? myTween;

    // Contacts are delivered before the updates, so a block caught this frame waits for the next one.
    private int m_aimFrame;

    /// <summary>Sales this block has arrived at and paid for (it went back to the pool each time).</summary>
    internal int SaleArrivals { get; private set; }

    public override void OnCreate() => m_blockPoolRootInFly = SceneObject.FindWithTag(ConstDefine.BlockRoot);

    public override void OnDestroy() => Tweens.Kill(this);

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public float GetFloat() => bt;

    public void SetFloat(float t) => bt = t;

    public void ResetFloat() => bt = 0f;

    public void SetAim(SceneObject pos, Transform parent, float top)
    {
        bt = 0f;
        m_parent = parent;
        m_aimPosObj = pos;
        m_startPos = Transform.Position;
        midOff.Y = 2f * top;
        m_midPos = midOff + (pos.Transform.Position + m_startPos) * 0.5f;
        state = 1;
        m_aimFrame = Time.FrameCount;
    }

    public override void OnUpdate()
    {
        if (state != 1 || Time.FrameCount <= m_aimFrame) return;
        Transform.SetParent(m_parent, keepWorld: true);
        BoxCollider? box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        FlyAndDrop();
        state = 2;
    }

    private void FlyAndDrop()
    {
        Tweens.To(GetFloat, SetFloat, 1f, FlyTime).OnUpdate(UpdatePos).SetTarget(this);
        Transform.TweenScale(1f, LandTime);
        Transform.TweenRotation(aimRotate, LandTime);
        StartRoutine(CheckRotate());
    }

    private IEnumerator CheckRotate()
    {
        yield return Wait.Seconds(waiteTime);
        Transform.LocalEulerAngles = aimRotate;
    }

    // The end point follows the slot marker, which moves with the mower during the flight.
    public void UpdatePos()
    {
        if (m_aimPosObj == null) return;
        Transform.Position = Bezier(m_startPos, m_midPos, m_aimPosObj.Transform.Position, bt);
        if (bt > RestThreshold) Transform.LocalEulerAngles = aimRotate;
    }

    public void Sell(Vector3 aimPos)
    {
        bt = 0f;
        m_aimPos = aimPos;
        m_startPos = Transform.Position;
        midOff2.Y = SellLift;
        m_midPos = midOff2 + (aimPos + m_startPos) * 0.5f;
        myTween = Tweens.To(GetFloat, SetFloat, 1f, FlyTime).OnUpdate(UpdatePosSell).SetTarget(this);
    }

    // Arrival is at 90 % of the arc: the block pays and leaves before it reaches the sale point.
    public void UpdatePosSell()
    {
        Transform.Position = Bezier(m_startPos, m_midPos, m_aimPos, bt);
        if (bt <= ArrivalThreshold) return;
        myTween?.Kill();
        SaleArrivals++;
        m_blockPoolRootInFly?.GetComponent<BlockPool>()?.ReturnObject(SceneObject);
        GameData.CurSaleBlockNum = GameData.CurSaleBlockNum + 1;
        EventManager.EventTrigger(EventsType.GOLD_ADD);
    }
}
