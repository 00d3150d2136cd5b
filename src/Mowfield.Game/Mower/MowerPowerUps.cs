using System.Globalization;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Level;

namespace Mowfield.Game.Mower;

/// <summary>
/// The mower's size and speed: the blade length upgrade, the timed bigger cutter and speed boost
/// with their renewal offer, and the gold pile that cashes the cargo. Owned by its mower.
/// </summary>
public sealed class MowerPowerUps
{
    private readonly PlayerController m_player;
    internal float m_multiSpeed;
    internal bool bTiggerBigger;
    internal float LastTimeBigger;
    internal float m_biggerBeginTime;
    private SceneObject? m_bodyObj;
    private SceneObject? m_cuterRoot;
    private SceneObject? m_cutterObj;
    private float m_cutterBaseScale = 1f;
    internal float m_biggerScale = 1.5f;
    private SceneObject? m_grassRootObj;
    internal bool bTiggerSpeeder;
    internal float LastTimeSpeed;
    internal float m_SpeederBeginTime;
    internal float m_goldMul;
    private SceneObject? m_speedEffect;
    internal bool m_inAding;

    internal MowerPowerUps(PlayerController player) => m_player = player;

    /// <summary>The factor on the mower's speed: the boost's while it runs, else 1.</summary>
    internal float SpeedFactor => bTiggerSpeeder ? m_multiSpeed : 1f;

    /// <summary>Finds the body, the cutter and the speed effect below the mower; the effect starts hidden.</summary>
    internal void FindParts()
    {
        SceneObject mower = m_player.SceneObject;
        m_bodyObj = mower.Find(MowerPaths.Body);
        m_cuterRoot = mower.Find(MowerPaths.CutterAnchor);
        m_cutterObj = mower.Find(MowerPaths.Cutter);
        if (m_cutterObj != null) m_cutterBaseScale = m_cutterObj.Transform.LocalScale.X;
        m_speedEffect = mower.Find(MowerPaths.SpeedEffect);
        m_speedEffect?.SetActive(false);
    }

    /// <summary>Applies the upgrade's blade length to body, cutter and segments.</summary>
    public void BiggerCall()
    {
        float s = GameData.PropsLvUp_BladeLength;
        m_biggerScale = s;
        ScaleBodyAndCutter(s);
        m_biggerBeginTime = Time.Now;
        UpdateCuteScale();
        BasketBigger();
    }

    private void ScaleBodyAndCutter(float s)
    {
        if (m_bodyObj != null) m_bodyObj.Transform.LocalScale = new Vector3(s, s, s);
        if (m_cutterObj == null) return;
        m_cutterObj.Transform.LocalScale = new Vector3(s * m_cutterBaseScale);
        // The anchor moved with the scaled body.
        if (m_cuterRoot != null) m_cutterObj.Transform.Position = m_cuterRoot.Transform.Position;
    }

    public void UpdateCuteScale()
    {
        m_grassRootObj ??= SceneObject.FindWithTag(ConstDefine.GrassRoot);
        m_grassRootObj?.GetComponent<TransparentMask>()?.UpdateCutterScale();
    }

    public void BasketBigger()
    {
        List<SceneObject> parts = m_player._bodyParts;
        for (int i = 0; i < parts.Count; i++) parts[i].Transform.LocalScale = m_biggerScale * Vector3.One;
    }

    public void ChangeBiger()
    {
        if (bTiggerBigger) return;
        ScenePropsData? r = PowerUpRecord(GameData.PropsEnum.PROPS_BIGGER);
        if (r == null) return;
        bTiggerBigger = true;
        m_biggerScale = (r.param / 100f + 1f) * GameData.PropsLvUp_BladeLength;
        ScaleBodyAndCutter(m_biggerScale);
        m_biggerBeginTime = Time.Now;
        LastTimeBigger = r.lastTime;
        UpdateCuteScale();
        m_player.CanvasUi()?.SetPropsBigger(r.lastTime);
        BasketBigger();
    }

    public void ChangeSpeeder()
    {
        if (bTiggerSpeeder) return;
        ScenePropsData? r = PowerUpRecord(GameData.PropsEnum.PROPS_SPEEDER);
        if (r == null) return;
        LastTimeSpeed = r.lastTime;
        m_multiSpeed = r.param / 100f + 1f;
        bTiggerSpeeder = true;
        m_SpeederBeginTime = Time.Now;
        m_speedEffect?.SetActive(true);
        m_player.CanvasUi()?.SetPropsSpeed(r.lastTime);
    }

    /// <summary>Sells the whole cargo into a gold pile at once (also the win sale's start).</summary>
    public void ChangeMoreGold()
    {
        SceneObject? sellPoint = SceneObject.FindWithTag(ConstDefine.SellPoint);
        if (sellPoint == null) return;
        // The record's value changes no pay, so a table without it still sells.
        ScenePropsData? r = PowerUpRecord(GameData.PropsEnum.PROPS_GOLDER);
        if (GameData.WinSellBlockState == WIN_SALE_BLOCK.BEGIN) GameData.WinSellBlockState = WIN_SALE_BLOCK.WIN_SELLING;
        else if (r != null) m_goldMul = r.param;
        sellPoint.GetComponent<SellPoint>()?.SellByTiggerGold(m_goldMul);
    }

    // A table without the record is a content fault: the pick-up is ignored rather than half applied.
    private static ScenePropsData? PowerUpRecord(GameData.PropsEnum id)
    {
        ScenePropsData? r = GameData.GetSpeederProps(id);
        if (r == null) Log.Error("the SceneProps table has no record " + ((int)id).ToString(CultureInfo.InvariantCulture) + "; the power-up is ignored");
        return r;
    }

    // The offer halts the mower; the enlarged size stays until the answer comes.
    public void CheckBiggerTime()
    {
        if (!bTiggerBigger) return;
        if (LastTimeBigger < Time.Now - m_biggerBeginTime)
        {
            bTiggerBigger = false;
            m_inAding = true;
            m_player.CanvasUi()?.TiggerADUI(ConstDefine.TYPE_BIGER);
        }
    }

    // The speed factor stops at once; the effect stays until the answer comes.
    public void CheckSpeederTime()
    {
        if (!bTiggerSpeeder) return;
        if (LastTimeSpeed < Time.Now - m_SpeederBeginTime)
        {
            bTiggerSpeeder = false;
            m_inAding = true;
            m_player.CanvasUi()?.TiggerADUI(ConstDefine.TYPE_SPEED);
        }
    }

    /// <summary>The offer was taken: the power-up starts again with its full time.</summary>
    public void ExtendProps(int nPropsType)
    {
        m_inAding = false;
        if (nPropsType == ConstDefine.TYPE_SPEED) ChangeSpeeder();
        else if (nPropsType == ConstDefine.TYPE_BIGER) ChangeBiger();
    }

    /// <summary>The offer was declined: the power-up ends.</summary>
    public void NoAddCall(int nPropsType)
    {
        m_inAding = false;
        if (nPropsType == ConstDefine.TYPE_SPEED)
        {
            bTiggerSpeeder = false;
            m_speedEffect?.SetActive(false);
        }
        else if (nPropsType == ConstDefine.TYPE_BIGER)
        {
            BiggerCall();
            bTiggerBigger = false;
            UpdateCuteScale();
        }
    }
}
