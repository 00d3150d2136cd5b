using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>The five configuration tables, and the one way they are read and stored in <see cref="GameData"/>.</summary>
public static class ConfigTables
{
    public static readonly ConfigTable SceneProps = ConfigTable.Of<ScenePropsList>("SceneProps", t => GameData.ScenePropsList1 = t);
    public static readonly ConfigTable SceneMap = ConfigTable.Of<SceneMapList>("SceneMap", t => GameData.SceneMapList2 = t);
    public static readonly ConfigTable Init = ConfigTable.Of<InitList>("Init", t => GameData.InitList = t);
    public static readonly ConfigTable PropsLvUP = ConfigTable.Of<PropsLvUpList>("PropsLvUP", t => GameData.PropsLvUpList = t);
    public static readonly ConfigTable Cars = ConfigTable.Of<CarsList>("Cars", t => GameData.CarsList = t);

    /// <summary>In the order the loading scene requests them.</summary>
    public static readonly IReadOnlyList<ConfigTable> All = [SceneProps, SceneMap, Init, PropsLvUP, Cars];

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
