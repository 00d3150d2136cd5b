namespace Mowfield.Game.Level;

/// <summary>
/// The stars of a clear: three for clearing within the target time, two within half as long
/// again, one otherwise. The target follows the field's grass and the mower as it is now (its
/// cutter, speed and cargo), so stars mean as much after the upgrades as before them.
/// </summary>
public static class StarRating
{
    /// <summary>How far the mower drives from the middle of a field to the sell point and back, beyond the field's own depth.</summary>
    public const float SellRoundTrip = 16f;

    /// <summary>
    /// Room for turning, overlapping lanes, the last scattered tufts and the power-ups a player
    /// fetches: a steady player clears about half the fields within it.
    /// </summary>
    public const float Slack = 3.6f;

    public static float TargetSeconds(float grassArea, float cutRadius, float speed, int capacity, float fieldDepth, int blocks)
    {
        if (cutRadius <= 0f || speed <= 0f) return float.PositiveInfinity;
        float mowing = grassArea / (2f * cutRadius * speed);
        float trips = blocks / (float)Math.Max(1, capacity) * (fieldDepth + SellRoundTrip) / speed;
        return Slack * (mowing + trips);
    }

    public static int Stars(float seconds, float target) => seconds <= target ? 3 : seconds <= target * 1.5f ? 2 : 1;
}
