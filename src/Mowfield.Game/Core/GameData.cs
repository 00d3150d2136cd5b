using System.Globalization;
using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>
/// The game's state: the flags and counters the level's objects coordinate through,
/// the five configuration tables, and the player profile (see the other part of this class).
/// </summary>
public static partial class GameData
{
    /// <summary>Ids of the power-up records.</summary>
    public enum PropsEnum
    {
        PROPS_GOLDER = 1,
        PROPS_SPEEDER = 2,
        PROPS_BIGGER = 3,
    }

    /// <summary>Ids of the upgrade lines.</summary>
    public enum PropsLvUpEnum
    {
        Capacity = 1,
        BladeLength = 2,
        BladeSpeed = 3,
    }

    private static GameSession Session => GameState.Current.Session;

    public static WIN_SALE_BLOCK WinSellBlockState
    {
        get => Session.m_winSellBlock;
        set => Session.m_winSellBlock = value;
    }

    public static bool BSellPointTriggerSell
    {
        get => Session.m_bSellPointTriggerSell;
        set => Session.m_bSellPointTriggerSell = value;
    }

    public static TriggerState BTriggerGold
    {
        get => Session.m_TriggerGoldState;
        set => Session.m_TriggerGoldState = value;
    }

    public static int MaxSaleBlockNum
    {
        get => Session.m_maxSaleBlockNum;
        set => Session.m_maxSaleBlockNum = value;
    }

    /// <summary>Blocks of the current sale paid out; reaching the total during the win sale ends it.</summary>
    public static int CurSaleBlockNum
    {
        get => Session.m_curSaleBlockNum;
        set
        {
            Session.m_curSaleBlockNum = value;
            Log.Info("m_curSaleBlockNum:" + Session.m_curSaleBlockNum.ToString(CultureInfo.InvariantCulture)
                + "--- m_maxSaleBlockNum:" + Session.m_maxSaleBlockNum.ToString(CultureInfo.InvariantCulture));
            if (Session.m_curSaleBlockNum >= Session.m_maxSaleBlockNum && Session.m_winSellBlock == WIN_SALE_BLOCK.WIN_SELLING)
            {
                Session.m_winSellBlock = WIN_SALE_BLOCK.WAIT_OVER;
                EventManager.EventTrigger(EventsType.WIN_SELL_GOLD_END);
            }
        }
    }

    public static bool BDead
    {
        get => Session.m_bDead;
        set => Session.m_bDead = value;
    }

    public static bool Pause
    {
        get => Session.m_pause;
        set => Session.m_pause = value;
    }

    public static int PropsLvUp_Capacity
    {
        get => Session.propsLvUp_Capacity;
        set
        {
            Session.propsLvUp_Capacity = value;
            EventManager.EventTrigger(EventsType.PROPS_CAPACITY);
        }
    }

    public static float PropsLvUp_BladeLength
    {
        get => Session.propsLvUp_BladeLength;
        set
        {
            Session.propsLvUp_BladeLength = value;
            EventManager.EventTrigger(EventsType.PROPS_BIGGER);
        }
    }

    public static float PropsLvUp_BladeSpeed
    {
        get => Session.propsLvUp_BladeSpeed;
        set
        {
            Session.propsLvUp_BladeSpeed = value;
            EventManager.EventTrigger(EventsType.PROPS_SPEEDER);
        }
    }

    /// <summary>Raises CAR_MOVE_STOP on every assignment, changed or not.</summary>
    public static bool BCarMoving
    {
        get => Session.m_bCarMoving;
        set
        {
            Session.m_bCarMoving = value;
            EventManager.EventTrigger(EventsType.CAR_MOVE_STOP);
        }
    }

    // The tables as read; only ConfigTables stores them.
    public static ScenePropsList ScenePropsList1 => Session.m_scenePropsList;
    public static SceneMapList SceneMapList2 => Session.m_sceneMapList;
    public static InitList InitList => Session.m_initList;
    public static PropsLvUpList PropsLvUpList => Session.m_propsLvUpList;
    public static CarsList CarsList => Session.m_cardsList;

    /// <summary>Clears the per-scene flags before a scene load; sale counts and upgrade values stay.</summary>
    public static void ResetAll()
    {
        BDead = false;
        Pause = false;
        WinSellBlockState = WIN_SALE_BLOCK.NONE;
        BTriggerGold = TriggerState.NONE;
    }

    /// <summary>Resource path of a grass picture drawn uniformly from the SceneMap table.</summary>
    public static string GetRandomScenePic()
    {
        IReadOnlyList<SceneMapData> maps = Session.m_sceneMapList.SceneMap;
        SceneMapData map = maps[Mowfield.Engine.Random.Range(0, maps.Count)];
        return map.path + "/" + map.picName;
    }

    public static ScenePropsData? GetSpeederProps(PropsEnum type)
    {
        foreach (ScenePropsData props in Session.m_scenePropsList.SceneProps)
        {
            if (props.ID == (int)type) return props;
        }
        return null;
    }

    public static ScenePropsData? GetBiggerProps() => GetSpeederProps(PropsEnum.PROPS_BIGGER);

    public static ScenePropsData? GetSpeederProps() => GetSpeederProps(PropsEnum.PROPS_SPEEDER);

    public static ScenePropsData? GetGoldProps() => GetSpeederProps(PropsEnum.PROPS_GOLDER);

    public static InitData GetInitData() => Session.m_initList.Init[0];

    /// <summary>RRGGBB (either case, extra characters ignored) to a colour with alpha 0.</summary>
    public static Color HexToColor(string hex)
    {
        if (hex.Length < 6) throw new FormatException("colour text '" + hex + "' has fewer than six characters");
        return new Color(HexPair(hex, 0), HexPair(hex, 2), HexPair(hex, 4), 0f);
    }

    private static float HexPair(string hex, int start)
    {
        int value = 0;
        for (int i = start; i < start + 2; i++)
        {
            int digit = HexDigit(hex[i]);
            if (digit < 0) throw new FormatException("colour text '" + hex + "' is not hexadecimal");
            value = value * 16 + digit;
        }
        return Mathf.Clamp01(value / 255f);
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
