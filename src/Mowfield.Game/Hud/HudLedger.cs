using Mowfield.Game.Core;

namespace Mowfield.Game.Hud;

/// <summary>
/// The HUD's working copies of the player's gold and tickets, read from the profile once when the
/// HUD starts; every change is written into the profile at once.
/// </summary>
public sealed class HudLedger
{
    internal int moneyCount;
    internal int m_curTickNum;

    internal void Read(GameData.PlayerData player)
    {
        moneyCount = player.gold;
        m_curTickNum = player.ticket;
    }

    internal void AddGold(int amount)
    {
        moneyCount += amount;
        GameData.SavePlayerGold(moneyCount);
    }

    /// <summary>Spends the amount if there is that much; otherwise changes nothing.</summary>
    internal bool SpendGold(int amount)
    {
        if (moneyCount < amount) return false;
        moneyCount -= amount;
        GameData.SavePlayerGold(moneyCount);
        return true;
    }

    /// <summary>Adds tickets; a negative number spends them.</summary>
    internal void AddTickets(int addNum)
    {
        m_curTickNum += addNum;
        GameData.SavePlayerTicket(m_curTickNum);
    }
}
