using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Level;

namespace Mowfield.Game.Autopilot;

/// <summary>Watches the game for what the autopilot achieved: levels won with their layouts and stars, sales, gold, falls, revives, mowers.</summary>
internal sealed class RunObserver(AutopilotStats stats)
{
    private const double BytesPerMb = 1048576.0;

    private int _sceneLoads = -1;
    private int _levelStartFrame;
    private float _levelStartTime;
    private int _levelNo = -1;
    private int _levelScene = -1;
    // What the run had earned and how often it had fallen when the current level number began.
    private int _goldAtLevelStart;
    private int _fallsAtLevelStart;
    private LevelRecord? _record;
    private string _layout = "";
    private int _stars;
    private bool _wasDead;
    private TriggerState _lastTrigger;
    private int _lastGold = -1;
    private int _mowersOwned = -1;
    private int _mowerInUse = -1;

    /// <summary>Takes in the frame; returns true when a scene was loaded since the last one.</summary>
    public bool Observe(World world)
    {
        bool loaded = world.Scenes.LoadHistory.Count != _sceneLoads;
        if (loaded) SceneLoaded(world);
        else if (_wasDead && !GameData.BDead) stats.Revives++;
        if (_record != null)
        {
            _layout = _record.layoutName;
            _stars = _record.Stars;
        }
        if (GameData.BDead && !_wasDead) stats.Falls++;
        _wasDead = GameData.BDead;
        TriggerState trigger = GameData.BTriggerGold;
        if (trigger != TriggerState.NONE && _lastTrigger == TriggerState.NONE) stats.Sales++;
        _lastTrigger = trigger;
        // The gold and the mowers count only in a level (the HUD is up); before that there is no profile yet.
        if (SceneObject.FindWithTag(ConstDefine.Canvas) == null) return loaded;
        GameData.PlayerData? profile = GameView.Profile();
        if (profile == null) return loaded;
        if (_lastGold >= 0 && profile.gold > _lastGold) stats.GoldEarned += profile.gold - _lastGold;
        _lastGold = profile.gold;
        if (_mowersOwned >= 0 && profile.buyCarsID.Count > _mowersOwned) stats.MowersBought += profile.buyCarsID.Count - _mowersOwned;
        _mowersOwned = profile.buyCarsID.Count;
        if (_mowerInUse >= 0 && profile.m_curCarID != _mowerInUse) stats.MowerChanges++;
        _mowerInUse = profile.m_curCarID;
        return loaded;
    }

    /// <summary>The level is gone: what was read of it stays, the level itself is let go.</summary>
    public void SceneUnloaded() => _record = null;

    private void SceneLoaded(World world)
    {
        // A won level shows as a level number one higher in the profile.
        int levelNo = GameView.LevelNo;
        if (_levelNo >= 0 && levelNo > _levelNo)
        {
            stats.LevelsWon++;
            // Read before the next level was built, so that its content does not count as what this one left.
            long workingSet = world.Scenes.WorkingSetAfterCollection ?? Environment.WorkingSet;
            stats.Levels.Add(new LevelRun(world.Clock.FrameCount - _levelStartFrame, world.Clock.Now - _levelStartTime,
                Math.Round(workingSet / BytesPerMb, 1), world.AllObjects().Count(), _levelScene, _layout,
                stats.GoldEarned - _goldAtLevelStart, _stars, stats.Falls - _fallsAtLevelStart));
        }
        if (levelNo != _levelNo)
        {
            _goldAtLevelStart = stats.GoldEarned;
            _fallsAtLevelStart = stats.Falls;
        }
        if (levelNo >= 0) _levelNo = levelNo;
        _levelScene = world.Scenes.LoadHistory.Count > 0 ? world.Scenes.LoadHistory[^1] : -1;
        _record = SceneObject.FindWithTag(ConstDefine.GameManager)?.GetComponent<LevelRecord>();
        _stars = 0;
        _sceneLoads = world.Scenes.LoadHistory.Count;
        _levelStartFrame = world.Clock.FrameCount;
        _levelStartTime = world.Clock.Now;
        _wasDead = false;
    }
}
