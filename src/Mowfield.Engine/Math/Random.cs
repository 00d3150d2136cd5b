namespace Mowfield.Engine;

/// <summary>Uniform random numbers from the world's one seeded source.</summary>
public static class Random
{
    // Evenly spaced steps across a float range, both ends included; a float carries 24 bits.
    private const int FloatSteps = 1 << 24;

    private static System.Random Source => World.Current.RandomSource;

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max]; either end can come up.</summary>
    public static float Range(float min, float max)
    {
        float t = UnitStep();
        // Weighted so that t = 0 and t = 1 give min and max exactly.
        return (1f - t) * min + t * max;
    }

    /// <summary>A float in [0, 1]; either end can come up.</summary>
    public static float Value => UnitStep();

    private static float UnitStep() => Source.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
