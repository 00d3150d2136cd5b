using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>The five configuration tables, and the one way they are read and stored in <see cref="GameData"/>.</summary>
public static class ConfigTables
{
    public static readonly ConfigTable SceneProps = ConfigTable.Of<ScenePropsList>("SceneProps", t => Session.m_scenePropsList = t);
    public static readonly ConfigTable SceneMap = ConfigTable.Of<SceneMapList>("SceneMap", t => Session.m_sceneMapList = t);
    public static readonly ConfigTable Init = ConfigTable.Of<InitList>("Init", t => Session.m_initList = t);
    public static readonly ConfigTable PropsLvUP = ConfigTable.Of<PropsLvUpList>("PropsLvUP", t => Session.m_propsLvUpList = t);
    public static readonly ConfigTable Cars = ConfigTable.Of<CarsList>("Cars", t => Session.m_cardsList = t);

    /// <summary>In the order the loading scene requests them.</summary>
    public static readonly IReadOnlyList<ConfigTable> All = [SceneProps, SceneMap, Init, PropsLvUP, Cars];

    private static GameSession Session => GameState.Current.Session;

    /// <summary>
    /// Stores tables built in code in place of those read, as they are, unchecked: a test or a
    /// benchmark that needs other values builds its own tables instead of changing the read ones.
    /// </summary>
    internal static void Install(ScenePropsList? sceneProps = null, SceneMapList? sceneMap = null, InitList? init = null,
        PropsLvUpList? propsLvUp = null, CarsList? cars = null)
    {
        GameSession session = Session;
        session.m_scenePropsList = sceneProps ?? session.m_scenePropsList;
        session.m_sceneMapList = sceneMap ?? session.m_sceneMapList;
        session.m_initList = init ?? session.m_initList;
        session.m_propsLvUpList = propsLvUp ?? session.m_propsLvUpList;
        session.m_cardsList = cars ?? session.m_cardsList;
    }

    /// <summary>
    /// Reads and stores the five tables at once, for a run that starts past the loading scene. A
    /// table that cannot be read or stored writes the loading scene's error line; then the result is false.
    /// </summary>
    public static bool TryLoadAll(string dataPath)
    {
        foreach (ConfigTable table in All)
        {
            string path = dataPath + table.File;
            try
            {
                table.Store(FileRequest.ReadText(path));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
            {
                Log.Error(JsonFileLoader.ErrorLine(ex.Message, path));
                return false;
            }
        }
        return true;
    }
}
