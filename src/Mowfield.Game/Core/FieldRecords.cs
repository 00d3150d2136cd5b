namespace Mowfield.Game.Core;

/// <summary>
/// What the player has done on each field, by the field's build index: clears, the best clear
/// time and stars, and the blocks mowed over all clears. Kept in a file of its own beside the
/// profile, so that the profile's record stays as it is.
/// </summary>
public sealed class FieldRecords
{
    public Dictionary<int, int> Clears = new();
    public Dictionary<int, float> BestSeconds = new();
    public Dictionary<int, int> BestStars = new();
    public Dictionary<int, int> Blocks = new();

    /// <summary>Counts a clear; true when its time beats the field's best (the first clear sets one).</summary>
    public bool AddClear(int field, float seconds, int blocks, int stars)
    {
        Clears[field] = Clears.GetValueOrDefault(field) + 1;
        Blocks[field] = Blocks.GetValueOrDefault(field) + blocks;
        BestStars[field] = Math.Max(BestStars.GetValueOrDefault(field), stars);
        if (BestSeconds.TryGetValue(field, out float best) && best > 0f && best <= seconds) return false;
        BestSeconds[field] = seconds;
        return true;
    }
}
