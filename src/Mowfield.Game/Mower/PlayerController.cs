using System.Collections;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Audio;
using Mowfield.Game.Core;
using Mowfield.Game.Hud;

namespace Mowfield.Game.Mower;

/// <summary>
/// The mower: drives along its heading from the joystick's direction, pulls the trailer segments
/// that carry the cargo, routes collected blocks to the first segment with room, runs the sales,
/// applies the blade speed upgrade, and respawns after a fall. Its blade length and timed power-ups
/// are a <see cref="MowerPowerUps"/> of its own.
/// </summary>
public sealed class PlayerController : Behaviour
{
    private const float DirectionEpsilon = 1e-10f;
    private const float SaleLift = 0.5f;
    private const float BornLift = 3f;

    public Joystick? joystick;
    public CharacterController? controller;
    public float speed = 1f;
    public float gravity = 10f;
    private bool m_rotate;
    internal bool m_bCutting;
    private float m_cutSlowSpeed = 0.5f;
    private float m_rotateTime = 2f;
    internal readonly List<SceneObject> _bodyParts = new();
    private Transform? m_mainLockBack;
    public Template? bodyPrefab;
    private SceneObject? m_GrassUI;
    public int m_curNum;
    internal bool m_bFull;
    private SceneObject? m_canvasUI;
    private SceneObject? m_wheelLF;
    private SceneObject? m_wheelRF;
    private SceneObject? m_wheelLB;
    private SceneObject? m_wheelRB;
    internal Vector3 m_bornPos;
    private bool m_borning;
    private SceneObject? m_mainCameraObj;
    internal SceneObject?[] m_cars = [];
    public bool m_bTriggerGold;
    public bool m_bFreeze;

    // Looked up once: they are read or written on every frame.
    private readonly List<Body> m_bodies = new();
    private readonly List<GrassManager> m_grassManagers = new();
    private readonly WheelRotate?[] m_wheels = new WheelRotate?[4];
    private GrassUI? m_grassUIComp;
    private int m_unpaidClaimed;
    private bool m_paying;
    private readonly MowerPowerUps m_powerUps;

    public PlayerController() => m_powerUps = new MowerPowerUps(this);

    public float Speed { get => speed; set => speed = value; }
    public bool Rotate { get => m_rotate; set => m_rotate = value; }
    public bool BTriggerGold { get => m_bTriggerGold; set => m_bTriggerGold = value; }

    // The power-up state other parts of the game read on the mower.
    internal bool bTiggerBigger => m_powerUps.bTiggerBigger;
    internal bool bTiggerSpeeder => m_powerUps.bTiggerSpeeder;
    internal float m_biggerBeginTime => m_powerUps.m_biggerBeginTime;
    internal float m_SpeederBeginTime => m_powerUps.m_SpeederBeginTime;
    internal float m_goldMul => m_powerUps.m_goldMul;
    internal bool m_inAding { get => m_powerUps.m_inAding; set => m_powerUps.m_inAding = value; }

    public override void OnCreate()
    {
        IReadOnlyList<CarsData> cars = GameData.CarsList.Cars;
        m_cars = new SceneObject?[cars.Count];
        for (int i = 0; i < cars.Count; i++) m_cars[i] = SceneObject.Find(MowerPaths.Models + "/" + cars[i].prefab);
        speed = GameData.PropsLvUp_BladeSpeed;
        m_mainCameraObj = SceneObject.FindWithTag(ConstDefine.MainCamera);
        m_bornPos = Transform.Position + BornLift * Vector3.UnitY;
        controller = GetComponent<CharacterController>();
        m_GrassUI = SceneObject.FindWithTag(ConstDefine.GrassUI);
        m_grassUIComp = m_GrassUI?.GetComponent<GrassUI>();
        m_mainLockBack = SceneObject.Find(MowerPaths.LockBack)?.Transform;
        UpdateCapacity();
        m_bFull = false;
        m_wheelLF = SceneObject.Find(MowerPaths.WheelLF);
        m_wheelRF = SceneObject.Find(MowerPaths.WheelRF);
        m_wheelLB = SceneObject.Find(MowerPaths.WheelLB);
        m_wheelRB = SceneObject.Find(MowerPaths.WheelRB);
        m_wheels[0] = m_wheelLF?.GetComponent<WheelRotate>();
        m_wheels[1] = m_wheelRF?.GetComponent<WheelRotate>();
        m_wheels[2] = m_wheelLB?.GetComponent<WheelRotate>();
        m_wheels[3] = m_wheelRB?.GetComponent<WheelRotate>();
        m_powerUps.FindParts();
        EventManager.AddEventListener(EventsType.PROPS_CAPACITY, UpdateCapacity);
        EventManager.AddEventListener(EventsType.PROPS_BIGGER, BiggerCall);
        EventManager.AddEventListener(EventsType.PROPS_SPEEDER, SpeederCall);
        EventManager.AddEventListener(EventsType.CAR_CHANGE, CarChangeCall);
        EventManager.AddEventListener(EventsType.SCENE_GOLD_TIGGER_BEGIN, SceneGoldTriggerBegin);
        EventManager.AddEventListener(EventsType.WIN_SELL_GOLD_BEGIN, SceneGoldTriggerWinBegin);
        EventManager.AddEventListener(EventsType.WIN_SELL_GOLD_END, SceneGoldTriggerFinish);
        EventManager.AddEventListener(EventsType.GOLD_ADD_STOP, SceneGoldSellFinish);
        BiggerCall();
        speed = GameData.PropsLvUp_BladeSpeed;
        CarChangeCall();
    }

    public override void OnDestroy()
    {
        EventManager.RemoveEventListener(EventsType.PROPS_CAPACITY, UpdateCapacity);
        EventManager.RemoveEventListener(EventsType.PROPS_BIGGER, BiggerCall);
        EventManager.RemoveEventListener(EventsType.PROPS_SPEEDER, SpeederCall);
        EventManager.RemoveEventListener(EventsType.CAR_CHANGE, CarChangeCall);
        EventManager.RemoveEventListener(EventsType.SCENE_GOLD_TIGGER_BEGIN, SceneGoldTriggerBegin);
        EventManager.RemoveEventListener(EventsType.WIN_SELL_GOLD_BEGIN, SceneGoldTriggerWinBegin);
        EventManager.RemoveEventListener(EventsType.WIN_SELL_GOLD_END, SceneGoldTriggerFinish);
        EventManager.RemoveEventListener(EventsType.GOLD_ADD_STOP, SceneGoldSellFinish);
    }

    // Routines end with the object; a payout cut short must not hold back the next sale.
    public override void OnDisable()
    {
        m_paying = false;
        m_unpaidClaimed = 0;
    }

    public override void OnUpdate()
    {
        if (m_borning)
        {
            m_borning = false;
            GameData.BDead = false;
            return;
        }
        if (m_bTriggerGold || GameData.WinSellBlockState == WIN_SALE_BLOCK.WIN_SELLING)
        {
            GetCurSellNum();
            return;
        }
        if (m_bFreeze) return;

        Vector2 dir = joystick != null && !joystick.IsDestroyed ? joystick.direction : Vector2.Zero;
        float dt = Time.DeltaTime;
        // A constant fall speed, not an acceleration.
        controller?.Move(new Vector3(0f, -gravity * dt, 0f));
        if (dir.LengthSquared() < DirectionEpsilon || m_inAding) Idle();
        else Drive(dir, dt);

        GameData.BCarMoving = m_rotate;
        SetWheelBeRotate(m_rotate);
        UpdateCurNum();
        UpdateGrassUI();
        CheckBiggerTime();
        CheckSpeederTime();
    }

    private void Idle()
    {
        m_rotate = false;
        AudioManager.Instance?.StopSound(AUDIO_Type.CarEngine);
        for (int i = 0; i < m_bodies.Count; i++)
        {
            m_bodies[i].bMoving = false;
            m_bodies[i].m_mulSpeed = 1f;
        }
    }

    // The knob only chooses the heading: the mower always runs at full speed along its own forward.
    private void Drive(Vector2 dir, float dt)
    {
        m_rotate = true;
        AudioManager.Instance?.PlaySound(AUDIO_Type.CarEngine, false);
        Quaternion target = MathUtil.LookRotation(new Vector3(dir.X, 0f, dir.Y), Vector3.UnitY);
        float rate = m_bCutting ? m_rotateTime * 0.5f : m_rotateTime;
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, target, rate * dt);
        float v = speed * m_powerUps.SpeedFactor;
        if (m_bCutting) v -= m_cutSlowSpeed;
        controller?.Move(Transform.Forward * v * dt);
        for (int i = 0; i < m_bodies.Count; i++)
        {
            m_bodies[i].bMoving = true;
            m_bodies[i].m_mulSpeed = v;
        }
    }

    public void SetCuteing(bool bCutting) => m_bCutting = bCutting;

    public int GetBlockNum() => m_curNum;

    // ---- blade upgrades and power-ups ----------------------------------------------------

    public void BiggerCall() => m_powerUps.BiggerCall();

    public void ResetBiger() => BiggerCall();

    public void SpeederCall() => speed = GameData.PropsLvUp_BladeSpeed;

    public void UpdateCuteScale() => m_powerUps.UpdateCuteScale();

    public void BasketBigger() => m_powerUps.BasketBigger();

    public void ChangeBiger() => m_powerUps.ChangeBiger();

    public void ChangeSpeeder() => m_powerUps.ChangeSpeeder();

    public void ChangeMoreGold() => m_powerUps.ChangeMoreGold();

    public void CheckBiggerTime() => m_powerUps.CheckBiggerTime();

    public void CheckSpeederTime() => m_powerUps.CheckSpeederTime();

    public void ExtendProps(int nPropsType) => m_powerUps.ExtendProps(nPropsType);

    public void NoAddCall(int nPropsType) => m_powerUps.NoAddCall(nPropsType);

    // ---- capacity and segments -----------------------------------------------------------

    /// <summary>Adds whole segments until they hold the capacity; segments are never removed.</summary>
    public void UpdateCapacity()
    {
        int capacity = GameData.PropsLvUp_Capacity;
        int capacityBase = GameData.GetInitData().CapacityBase;
        // A table without a segment size makes no segments rather than failing the mower's start.
        if (capacityBase <= 0) return;
        int needed = capacity / capacityBase + (capacity % capacityBase > 0 ? 1 : 0);
        int missing = needed - _bodyParts.Count;
        if (missing > 0) StartRoutine(SetBodys(missing));
    }

    // One segment per frame, so that each has found its hitch points before the next is hitched to it.
    private IEnumerator SetBodys(int nNum)
    {
        yield return null;
        int first = _bodyParts.Count;
        for (int index = first; index < first + nNum; index++)
        {
            addBodyPart(index);
            yield return null;
        }
        BiggerCall();
        UpdateCurNum();
        UpdateGrassUI();
    }

    private void addBodyPart(int index)
    {
        if (bodyPrefab == null) return;
        SceneObject part = SceneObject.Instantiate(bodyPrefab);
        Body body = part.GetComponent<Body>()!;
        _bodyParts.Add(part);
        m_bodies.Add(body);
        m_grassManagers.Add(part.GetComponent<GrassManager>()!);
        if (index == 0)
        {
            if (m_mainLockBack != null) body.SetLockAim(m_mainLockBack, Transform);
            return;
        }
        Body ahead = m_bodies[index - 1];
        if (ahead.m_myLockBack != null && ahead.m_lockFront != null) body.SetLockAim(ahead.m_myLockBack, ahead.m_lockFront);
    }

    public void UpdateCurNum()
    {
        int sum = 0;
        for (int i = 0; i < m_grassManagers.Count; i++) sum += m_grassManagers[i].m_curIndex;
        m_curNum = sum;
    }

    public void UpdateGrassUI() => m_grassUIComp?.SetProgress(m_curNum, GameData.PropsLvUp_Capacity);

    public bool BeFull()
    {
        m_bFull = true;
        for (int i = 0; i < m_grassManagers.Count; i++)
        {
            if (m_grassManagers[i].m_curIndex < m_grassManagers[i].MAX_NUM)
            {
                m_bFull = false;
                return false;
            }
        }
        return true;
    }

    /// <summary>Puts a block on the first segment with room; a block that finds none stays where it is.</summary>
    public void CollectObj(SceneObject obj)
    {
        for (int i = 0; i < m_grassManagers.Count; i++)
        {
            GrassManager bed = m_grassManagers[i];
            if (bed.m_curIndex < bed.MAX_NUM)
            {
                bed.CollectObj(obj);
                break;
            }
        }
        if (BeFull()) CanvasUi()?.PlayFull();
    }

    internal CanvasUiManager? CanvasUi()
    {
        m_canvasUI ??= SceneObject.FindWithTag(ConstDefine.Canvas);
        return m_canvasUI?.GetComponent<CanvasUiManager>();
    }

    // ---- selling -------------------------------------------------------------------------

    public void SellBlocks(Vector3 aimPos)
    {
        for (int i = 0; i < m_grassManagers.Count; i++) m_grassManagers[i].SellBlocks(aimPos);
    }

    public void ResetBodyNum()
    {
        for (int i = 0; i < m_grassManagers.Count; i++) m_grassManagers[i].m_curIndex = 0;
        CanvasUi()?.HideFull();
    }

    // Runs on every selling frame and starts a payout each time; the first payout ends the sale.
    private void GetCurSellNum()
    {
        for (int i = 0; i < m_grassManagers.Count; i++)
        {
            if (!m_grassManagers[i].bAllSell) return;
        }
        StartRoutine(AddOther());
    }

    // Pays for the blocks counted at the start of the sale that never arrived, then ends the sale.
    // The payouts started on the following frames find those blocks claimed, so each is paid once,
    // and one started while another still pays leaves the sale to it, so the sale ends after the last.
    private IEnumerator AddOther()
    {
        int remaining = Math.Max(0, GameData.MaxSaleBlockNum - GameData.CurSaleBlockNum - m_unpaidClaimed);
        if (GameData.BTriggerGold != TriggerState.SELL_POINT && GameData.BTriggerGold != TriggerState.GOLD) yield break;
        if (m_paying) yield break;
        m_unpaidClaimed += remaining;
        m_paying = true;
        for (int i = 0; i < remaining; i++)
        {
            EventManager.EventTrigger(EventsType.GOLD_ADD);
            yield return null;
        }
        m_paying = false;
        yield return null;
        m_unpaidClaimed = 0;
        GameData.CurSaleBlockNum = GameData.MaxSaleBlockNum;
        EventManager.EventTrigger(EventsType.GOLD_ADD_STOP);
        GameData.BTriggerGold = TriggerState.NONE;
        m_bFreeze = false;
    }

    public void SceneGoldTriggerBegin()
    {
        m_bFreeze = true;
        GameData.BCarMoving = false;
        Transform.Position += SaleLift * Vector3.UnitY;
    }

    public void SceneGoldTriggerWinBegin()
    {
        SceneGoldTriggerBegin();
        EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_SELLING);
    }

    public void SceneGoldSellFinish()
    {
        m_bTriggerGold = false;
        m_bFreeze = false;
    }

    public void SceneGoldTriggerFinish() => m_bTriggerGold = false;

    // ---- mower model, wheels, respawn ----------------------------------------------------

    /// <summary>Shows the model of the current mower; ids are 1-based positions in the mower table.</summary>
    public void CarChangeCall()
    {
        int id = GameData.GetCurCarID();
        for (int i = 0; i < m_cars.Length; i++) m_cars[i]?.SetActive(id == i + 1);
    }

    public void SetWheelBeRotate(bool b)
    {
        for (int i = 0; i < m_grassManagers.Count; i++) m_grassManagers[i].SetWheelBeRotate(b);
        for (int i = 0; i < m_wheels.Length; i++)
        {
            WheelRotate? wheel = m_wheels[i];
            if (wheel != null) wheel.m_bRotate = b;
        }
    }

    /// <summary>Places the mower above its start point; it falls back to the ground under gravity.</summary>
    public void Reborn()
    {
        m_borning = true;
        Transform.Position = m_bornPos;
        CameraFollow? follow = m_mainCameraObj?.GetComponent<CameraFollow>();
        if (follow != null) follow.Enabled = true;
    }
}
