namespace Mowfield.Game.Autopilot;

/// <summary>What the autopilot achieved, for the run report.</summary>
public sealed class AutopilotStats
{
    public int LevelsWon { get; internal set; }
    public int Sales { get; internal set; }
    public int GoldEarned { get; internal set; }
    public int Falls { get; internal set; }
    public int UpgradesBought { get; internal set; }
    public int AdsClosed { get; internal set; }
    public int PowerUpsTaken { get; internal set; }

    /// <summary>Frames and game seconds each won level took, in order.</summary>
    public List<LevelRun> Levels { get; } = new();
}
