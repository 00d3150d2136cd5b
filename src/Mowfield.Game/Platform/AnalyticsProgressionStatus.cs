/*
 * Tells NewProgressionEvent whether a progression step began, completed or failed.
 */
namespace Mowfield.Game.Platform;

public enum AnalyticsProgressionStatus
{
    Start,
    Complete,
    Fail,
}
