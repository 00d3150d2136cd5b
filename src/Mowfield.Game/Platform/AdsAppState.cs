/*
 * Passed to AdsSdk.AppStateChanged listeners to say where the application has gone.
 */
namespace Mowfield.Game.Platform;

public enum AdsAppState
{
    Foreground,
    Background,
}
