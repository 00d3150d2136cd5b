using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;
using Mowfield.Game.Mower;

namespace Mowfield.Game.Autopilot;

/// <summary>What the autopilot reads of the game: the profile, the cargo, where the zones are, what it can afford.</summary>
internal static class GameView
{
    /// <summary>The player's profile, or null while the game is still booting.</summary>
    public static GameData.PlayerData? Profile()
    {
        try
        {
            return GameData.GetPlayerData();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    public static int Gold => Profile()?.gold ?? -1;

    public static int LevelNo => Profile()?.LevelNo ?? -1;

    /// <summary>Blocks on board and the cargo capacity, as the load gauge shows them; (0, 0) outside a level.</summary>
    public static (int Cur, int Max) Cargo()
    {
        PlayerController? mower = SceneObject.FindWithTag(ConstDefine.LawnMower)?.GetComponent<PlayerController>();
        return mower == null ? (0, 0) : (mower.GetBlockNum(), GameData.PropsLvUp_Capacity);
    }

    /// <summary>The centre of the zone tagged <paramref name="tag"/> on the ground, or null when the level has none.</summary>
    public static Vector2? ZoneCentre(string tag)
    {
        SceneObject? zone = SceneObject.FindWithTag(tag);
        if (zone == null) return null;
        Collider? c = zone.GetComponentInChildren<Collider>();
        Vector3 centre = c?.WorldBounds.Center ?? zone.Transform.Position;
        return new Vector2(centre.X, centre.Z);
    }

    /// <summary>Whether some upgrade line below its cap costs no more than the gold at hand.</summary>
    public static bool CanAffordUpgrade()
    {
        int gold = Gold;
        foreach (PropsLvUpData line in GameData.PropsLvUpList.PropsLvUP)
        {
            int lv = GameData.GetPlayerPropsLv(line.ID);
            if (!line.IsCappedAt(lv) && line.CostAt(lv) <= gold) return true;
        }
        return false;
    }

    /// <summary>The cheapest mower not owned yet that the tickets at hand pay for, or null.</summary>
    public static CarsData? AffordableMower()
    {
        GameData.PlayerData? profile = Profile();
        if (profile == null) return null;
        return GameData.CarsList.Cars
            .Where(c => !GameData.IsHaveThisCard(c.ID) && c.price <= profile.ticket)
            .OrderBy(c => c.price)
            .FirstOrDefault();
    }
}
