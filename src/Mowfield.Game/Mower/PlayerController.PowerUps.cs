using System.Globalization;
using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Field;
using Mowfield.Game.Level;

namespace Mowfield.Game.Mower;

/// <summary>
/// The mower's size and speed: the blade upgrades, the timed bigger cutter and speed boost with
/// their renewal offer, and the gold pile that cashes the cargo.
/// </summary>
public sealed partial class PlayerController
{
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

    public void ResetBiger() => BiggerCall();

    public void SpeederCall() => speed = GameData.PropsLvUp_BladeSpeed;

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
        for (int i = 0; i < _bodyParts.Count; i++) _bodyParts[i].Transform.LocalScale = m_biggerScale * Vector3.One;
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
        CanvasUi()?.SetPropsBigger(r.lastTime);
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
        CanvasUi()?.SetPropsSpeed(r.lastTime);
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
            CanvasUi()?.TiggerADUI(ConstDefine.TYPE_BIGER);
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
            CanvasUi()?.TiggerADUI(ConstDefine.TYPE_SPEED);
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
