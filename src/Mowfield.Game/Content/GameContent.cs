using Mowfield.Engine;
using Mowfield.Engine.Hosting;
using Mowfield.Game.Autopilot;
using Mowfield.Game.Content.Boot;
using Mowfield.Game.Content.Field;
using Mowfield.Game.Content.Levels;
using Mowfield.Game.Content.Loading;
using Mowfield.Game.Content.Mower;
using Mowfield.Game.Core;

namespace Mowfield.Game.Content;

/// <summary>The game's content: the scene builders by build index and every resource they use.</summary>
public static class GameContent
{
    public const int BootScene = 0;
    public const int LoadingScene = 1;

    /// <summary>The portrait screen the game is laid out for, in pixels.</summary>
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;

    public static void Register(World world)
    {
        CoreResources.Register(world);
        FieldContent.Register(world.Resources);
        MowerResources.Register(world);
        world.Scenes.Register(BootScene, Boot.BootScene.Name, Boot.BootScene.Build);
        world.Scenes.Register(LoadingScene, Loading.LoadingScene.Name, Loading.LoadingScene.Build);
        foreach (LevelLayout layout in LevelLayouts.All)
        {
            world.Scenes.Register(layout.BuildIndex, "level" + layout.BuildIndex, LevelScene.Builder(layout));
        }
    }

    /// <summary>
    /// Reads the five tables and the profile at once, as the loading scene leaves them, for a run
    /// that starts straight at a level scene; false, after the loading scene's error line, when a
    /// table cannot be had.
    /// </summary>
    public static bool TryLoadTablesAndProfile(World world)
    {
        if (!ConfigTables.TryLoadAll(world.App.DataPath)) return false;
        GameData.ResetAll();
        GameData.LoadPlayerData();
        return true;
    }

    /// <summary>The player that plays through input only; it drives <paramref name="input"/> and reports what it did.</summary>
    public static AutopilotPlayer CreateAutopilot(World world, InjectedInput input)
    {
        var pilot = new AutopilotPlayer(input);
        world.ReportSections["autopilot"] = () => pilot.Stats;
        world.Scenes.SceneUnloaded += _ => pilot.SceneUnloaded();
        return pilot;
    }
}
