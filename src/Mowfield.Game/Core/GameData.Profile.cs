using Mowfield.Engine;
using Mowfield.Game.Audio;

namespace Mowfield.Game.Core;

public static partial class GameData
{
    public const string SAVE_PLYAER_KEY = "PlayerData";
    public const string SAVE_PLAYER_PATH = "LawnMowerRecSave/PlayerData";
    public const int DEFAULT_CAR_ID = 1;

    private static readonly Action m_writePlayerData = WritePlayerData;

    /// <summary>Makes a new profile from the Init and PropsLvUP tables when none is in memory.</summary>
    public static void InitDefaultPlayer()
    {
        if (Session.m_playerData != null) return;
        InitData init = GetInitData();
        var player = new PlayerData
        {
            LevelNo = 1,
            gold = init.initGold,
            ticket = init.initTicket,
            m_curCarID = DEFAULT_CAR_ID,
        };
        player.settings[(int)SETTING_ENUM.MUSIC] = 1;
        player.settings[(int)SETTING_ENUM.VIBRATE] = 1;
        player.buyCarsID.Add(DEFAULT_CAR_ID);
        foreach (PropsLvUpData line in Session.m_propsLvUpList.PropsLvUP)
        {
            player.propsLvUp.TryAdd(line.ID, line.lvBase);
        }
        Session.m_playerData = player;
    }

    /// <summary>Loads the stored profile over the defaults; nothing is written until the first change.</summary>
    public static void LoadPlayerData()
    {
        InitDefaultPlayer();
        Session.m_playerData = SaveStore.Load(SAVE_PLYAER_KEY, SAVE_PLAYER_PATH, Profile);
        AddMissingPropsLines(Session.m_playerData);
        UpdateAllPropsLvUp();
    }

    // A stored map without an upgrade line would leave that value at 0 (no cargo, no cutter, no
    // speed): the line takes its new-profile level, as every other missing field takes its default.
    private static void AddMissingPropsLines(PlayerData player)
    {
        foreach (PropsLvUpData line in Session.m_propsLvUpList.PropsLvUP)
        {
            if (!player.propsLvUp.TryAdd(line.ID, line.lvBase)) continue;
            Log.Info($"save file {SAVE_PLAYER_PATH}, record \"{SAVE_PLYAER_KEY}\": field \"propsLvUp\" has no line {line.ID}; the new-profile level {line.lvBase} is used");
        }
    }

    /// <summary>
    /// Writes the whole record at the end of the running frame, once however many changes the
    /// frame made (a sale pays gold unit by unit); outside a frame, at once.
    /// </summary>
    public static void SavePlayerData() => World.Current.AtEndOfFrame(m_writePlayerData);

    /// <summary>Why the profile's last write failed, for the player; null while saves succeed.</summary>
    public static string? SaveProblem => Session.m_playerData == null ? null : SaveStore.FailureOf(SAVE_PLAYER_PATH);

    // At the end of a frame the write goes to the background, so that the frame does not wait for
    // the disk. A failed write is retried by the next change; the save store logs it once.
    private static void WritePlayerData()
    {
        PlayerData? player = Session.m_playerData;
        if (player == null) return;
        if (World.Current.IsInFrame) SaveStore.SaveInBackground(SAVE_PLYAER_KEY, player, SAVE_PLAYER_PATH);
        else SaveStore.Save(SAVE_PLYAER_KEY, player, SAVE_PLAYER_PATH);
    }

    public static PlayerData GetPlayerData() => Profile;

    /// <summary>Whether the loading scene has loaded the profile (a level built on its own has none).</summary>
    public static bool HasPlayerData => Session.m_playerData != null;

    public static void SettingSet(SETTING_ENUM type, int bON)
    {
        PlayerData player = Profile;
        if (player.settings.ContainsKey((int)type)) player.settings[(int)type] = bON;
        if (type == SETTING_ENUM.VIBRATE) EventManager.EventTrigger(EventsType.VIBRATE);
        else if (type == SETTING_ENUM.MUSIC) AudioManager.Instance?.SetBeMute(bON != 1);
        SavePlayerData();
    }

    public static int GetSetting(int id) => Profile.settings.TryGetValue(id, out int value) ? value : 0;

    /// <summary>Sets the gold; listeners hear GOLD_CHANGE before the profile is written.</summary>
    public static void SavePlayerGold(int nGold)
    {
        Profile.gold = nGold;
        EventManager.EventTrigger(EventsType.GOLD_CHANGE);
        SavePlayerData();
    }

    public static void SavePlayerTicket(int nTicket)
    {
        Profile.ticket = nTicket;
        SavePlayerData();
    }

    public static void SaveLevelNo(int nLv)
    {
        Profile.LevelNo = nLv;
        SavePlayerData();
    }

    public static void AddPlayerCar(int nID)
    {
        List<int> cars = Profile.buyCarsID;
        if (cars.Contains(nID)) return;
        cars.Add(nID);
        SavePlayerData();
    }

    public static bool IsHaveThisCard(int nID) => Profile.buyCarsID.Contains(nID);

    public static CarsData? GetCarData(int nID)
    {
        foreach (CarsData car in Session.m_cardsList.Cars)
        {
            if (car.ID == nID) return car;
        }
        return null;
    }

    /// <summary>Sets the driven mower; its write is asked for before CAR_CHANGE is heard.</summary>
    public static void SetCurCar(int nID)
    {
        Profile.m_curCarID = nID;
        SavePlayerData();
        EventManager.EventTrigger(EventsType.CAR_CHANGE);
    }

    public static int GetCurCarID() => Profile.m_curCarID;

    public static void AddPlayerScene(int nID)
    {
        List<int> scenes = Profile.unLockSceneID;
        if (scenes.Contains(nID)) return;
        scenes.Add(nID);
        SavePlayerData();
    }

    public static void SavePropsLv(int id, int lv)
    {
        Profile.propsLvUp[id] = lv;
        SavePlayerData();
        UpdatePropsLvUp(id, lv);
    }

    public static int GetPlayerPropsLv(int nID) => Profile.propsLvUp.TryGetValue(nID, out int lv) ? lv : 0;

    public static PropsLvUpData? GetPropsDataByID(int nID)
    {
        foreach (PropsLvUpData line in Session.m_propsLvUpList.PropsLvUP)
        {
            if (line.ID == nID) return line;
        }
        return null;
    }

    /// <summary>Applies an upgrade line's value at a level (above the line's limit: at the limit).</summary>
    public static void UpdatePropsLvUp(int id, int lv)
    {
        PropsLvUpData? line = GetPropsDataByID(id);
        if (line == null) return;
        float value = line.ValueAt(lv);
        switch ((PropsLvUpEnum)id)
        {
            case PropsLvUpEnum.Capacity:
                PropsLvUp_Capacity = (int)value;
                break;
            case PropsLvUpEnum.BladeLength:
                PropsLvUp_BladeLength = value;
                break;
            case PropsLvUpEnum.BladeSpeed:
                PropsLvUp_BladeSpeed = value;
                break;
        }
    }

    public static void UpdateAllPropsLvUp()
    {
        // A listener may change a level while the lines are applied; walk a snapshot.
        foreach (KeyValuePair<int, int> entry in Profile.propsLvUp.ToArray())
        {
            UpdatePropsLvUp(entry.Key, entry.Value);
        }
    }

    private static PlayerData Profile =>
        Session.m_playerData ?? throw new InvalidOperationException("the player profile is used before the loading scene loaded it");
}
