/*
 * Builds a GameManager with its win, retry and coming-soon panels and their buttons, for tests
 * that need the controller alone. A test can construct a rig directly, or call RegisterLevels so
 * that the builder of each level scene makes one.
 */
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Level;

namespace Mowfield.Game.Tests.Level;

/// <summary>A level controller with its three panels, without the rest of a level scene.</summary>
internal sealed class LevelRig
{
    public LevelRig()
    {
        var obj = new SceneObject("GameManager") { Tag = ConstDefine.GameManager };
        Manager = obj.AddComponent<GameManager>();
        Manager.winPanel = Panel("WinPanel", "NextButton");
        Manager.retryPanel = Panel("RetryPanel", "RetryButton", "AD");
        Manager.commingSoonPanel = Panel("CommingSoonPanel");
    }

    public GameManager Manager { get; }
    public SceneObject Win => Manager.winPanel!;
    public SceneObject Retry => Manager.retryPanel!;
    public SceneObject ComingSoon => Manager.commingSoonPanel!;

    public Button Next => Win.Find("NextButton")!.GetComponent<Button>()!;

    /// <summary>Registers the level scenes, each holding just a level controller.</summary>
    public static List<LevelRig> RegisterLevels(World world)
    {
        // Returned empty: a rig is added each time a registered builder runs, so the newest one is
        // last.
        var made = new List<LevelRig>();
        for (int index = LevelScenes.First; index <= LevelScenes.Last; index++) world.Scenes.Register(index, "level" + index, () => made.Add(new LevelRig()));
        return made;
    }

    /// <summary>
    /// The buttons are attached before the panel is hidden, and it starts inactive just as the
    /// panels in the real level scenes do.
    /// </summary>
    private static SceneObject Panel(string name, params string[] buttons)
    {
        var panel = new SceneObject(name);
        foreach (string b in buttons)
        {
            var button = new SceneObject(b);
            button.Transform.SetParent(panel.Transform, keepWorld: false);
            button.AddComponent<Button>();
        }
        panel.SetActive(false);
        return panel;
    }
}
