namespace Mowfield.Engine.Hosting;

/// <summary>
/// Counts the frames a player sees stutter: those over <see cref="SlowMs"/> and over
/// <see cref="StallMs"/>. A scene load builds a level and the first frame after it uploads that
/// level to the GPU; those two frames are counted apart, since every load takes them.
/// </summary>
public sealed class FrameSpikes
{
    public const double SlowMs = 40;
    public const double StallMs = 100;

    private int _loadsSeen;
    private bool _afterLoad;

    public int OverSlow { get; private set; }
    public int OverStall { get; private set; }

    /// <summary>Frames left out as part of a scene load.</summary>
    public int LoadFrames { get; private set; }

    /// <param name="frameMs">The whole frame.</param>
    /// <param name="loadsSoFar">Scene loads carried out up to the end of this frame.</param>
    public void Add(double frameMs, int loadsSoFar)
    {
        bool loaded = loadsSoFar != _loadsSeen;
        bool partOfLoad = loaded || _afterLoad;
        _loadsSeen = loadsSoFar;
        _afterLoad = loaded;
        if (partOfLoad)
        {
            LoadFrames++;
            return;
        }
        if (frameMs > SlowMs) OverSlow++;
        if (frameMs > StallMs) OverStall++;
    }
}
