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

    /// <summary>Mowers added to the profile in the shop.</summary>
    public int MowersBought { get; internal set; }

    /// <summary>Times the mower in use changed.</summary>
    public int MowerChanges { get; internal set; }

    /// <summary>Falls on which the revive offer was taken, and of those the ones that put the mower back.</summary>
    public int ReviveOffersTaken { get; internal set; }

    public int Revives { get; internal set; }

    /// <summary>Frames and game seconds each won level took, in order.</summary>
    public List<LevelRun> Levels { get; } = new();
}
