namespace Mowfield.Game.Core;

/// <summary>
/// Everything <see cref="GameData"/> holds for one game: the coordination flags and counters, the
/// five tables and the profile.
/// </summary>
internal sealed class GameSession
{
    public WIN_SALE_BLOCK m_winSellBlock;
    public bool m_bSellPointTriggerSell;
    public TriggerState m_TriggerGoldState;
    public int m_maxSaleBlockNum;
    public int m_curSaleBlockNum;
    public bool m_bDead;
    public bool m_pause;
    public int propsLvUp_Capacity;
    public float propsLvUp_BladeLength;
    public float propsLvUp_BladeSpeed;
    public bool m_bCarMoving;

    public ScenePropsList m_scenePropsList = new();
    public SceneMapList m_sceneMapList = new();
    public InitList m_initList = new();
    public PropsLvUpList m_propsLvUpList = new();
    public CarsList m_cardsList = new();

    public GameData.PlayerData? m_playerData;
    public FieldRecords? m_fieldRecords;
}
