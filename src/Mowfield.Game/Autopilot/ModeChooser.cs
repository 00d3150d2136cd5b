using Mowfield.Game.Core;

namespace Mowfield.Game.Autopilot;

/// <summary>
/// Chooses what to drive for: mowing until the cargo is full, then the
/// sell point; with an empty cargo, the garage when an upgrade is affordable and the shop when a
/// new mower is, or when the mower in use has been ridden long enough and another is owned.
/// </summary>
internal sealed class ModeChooser
{
    // Levels won on one mower before another owned one takes its turn.
    private const int RideLevels = 3;

    private int _levelsOnMower;

    public AutopilotMode Mode { get; private set; } = AutopilotMode.Mow;

    public void LevelStarted(bool afterWin)
    {
        Mode = AutopilotMode.Mow;
        if (afterWin) _levelsOnMower++;
    }

    /// <summary>A visit to a zone is over (its panel was answered, or it had nothing to offer).</summary>
    public void VisitDone() => Mode = AutopilotMode.Mow;

    /// <summary>Another mower has been put to use.</summary>
    public void MowerChanged() => _levelsOnMower = 0;

    public void Choose(bool hasUpgradeZone, bool hasShop)
    {
        (int cur, int max) = GameView.Cargo();
        if (Mode == AutopilotMode.Sell)
        {
            if (cur == 0) Mode = AutopilotMode.Mow;
            return;
        }
        if (Mode != AutopilotMode.Mow) return;
        if (max > 0 && cur >= max)
        {
            Mode = AutopilotMode.Sell;
            return;
        }
        if (cur != 0) return;
        if (hasShop && WantsShop()) Mode = AutopilotMode.Shop;
        else if (hasUpgradeZone && GameView.CanAffordUpgrade()) Mode = AutopilotMode.Upgrade;
    }

    /// <summary>A new mower is affordable, or the one in use has had its turn and another is owned.</summary>
    public bool WantsShop()
    {
        if (GameView.AffordableMower() != null) return true;
        GameData.PlayerData? profile = GameView.Profile();
        return profile != null && profile.buyCarsID.Count > 1 && _levelsOnMower >= RideLevels;
    }
}
