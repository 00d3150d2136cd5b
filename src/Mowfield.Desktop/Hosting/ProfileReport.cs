using System.Text.Json;
using System.Text.Json.Nodes;
using Mowfield.Engine;
using Mowfield.Game.Core;

namespace Mowfield.Desktop.Hosting;

/// <summary>The report's view of the player profile: what is stored, and whether it is what the game holds.</summary>
public static class ProfileReport
{
    /// <summary>
    /// The profile as saved at the end of the run, under the record's own field names; a profile
    /// that was never changed (so never written) is reported as it is in memory, and null when no
    /// loading scene ran.
    /// </summary>
    public static object? Saved() =>
        SaveStore.Peek(GameData.SAVE_PLYAER_KEY, GameData.SAVE_PLAYER_PATH) ?? AsStored(InMemory());

    /// <summary>Whether every field of the profile in memory is stored as it is (no change is left unsaved); null when no loading scene ran.</summary>
    public static object? AllSaved()
    {
        if (InMemory() is not GameData.PlayerData player) return null;
        if (SaveStore.Peek(GameData.SAVE_PLYAER_KEY, GameData.SAVE_PLAYER_PATH) is not JsonObject stored) return false;
        return AsStored(player)!.AsObject().All(field => JsonNode.DeepEquals(field.Value, stored[field.Key]));
    }

    // As the store writes it: the record's own field names.
    private static JsonNode? AsStored(GameData.PlayerData? player) => player == null ? null : JsonSerializer.SerializeToNode(player, JsonMapper.Options);

    private static GameData.PlayerData? InMemory()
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
}
