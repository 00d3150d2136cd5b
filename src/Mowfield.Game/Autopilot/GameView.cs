using System.Numerics;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Game.Autopilot;

/// <summary>What the autopilot reads of the game: the profile, the load gauge, where the zones are.</summary>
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

    public static int Tickets => Profile()?.ticket ?? -1;

    public static int LevelNo => Profile()?.LevelNo ?? -1;

    /// <summary>The load gauge's "cur/max" text, as shown on screen.</summary>
    public static (int Cur, int Max) Gauge()
    {
        SceneObject? gauge = SceneObject.FindWithTag(ConstDefine.GrassUI);
        if (gauge == null) return (0, 0);
        foreach (Label l in gauge.GetComponentsInChildren<Label>())
        {
            int slash = l.Text.IndexOf('/');
            if (slash > 0 && int.TryParse(l.Text.AsSpan(0, slash), out int cur) && int.TryParse(l.Text.AsSpan(slash + 1), out int max))
            {
                return (cur, max);
            }
        }
        return (0, 0);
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
