namespace Mowfield.Game.Platform;

/// <summary>An ad request. The house network needs no targeting, so every request is empty.</summary>
public sealed class AdsRequest
{
}
