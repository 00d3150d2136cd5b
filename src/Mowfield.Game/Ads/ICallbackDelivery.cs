namespace Mowfield.Game.Ads;

/// <summary>
/// Watches, or fixes, how many handed-over callbacks each frame runs: a recording keeps the
/// numbers, a replay runs the recorded ones, so the SDK's completions land on the same frames.
/// </summary>
public interface ICallbackDelivery
{
    /// <summary>How many callbacks this frame must run, waiting for them to arrive; null: all that have arrived.</summary>
    int? Due();

    /// <summary>How many ran this frame.</summary>
    void Delivered(int count);
}
