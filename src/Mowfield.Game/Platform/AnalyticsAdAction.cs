/*
 * Outcome of an advertisement, sent as the first argument of NewAdEvent.
 */
namespace Mowfield.Game.Platform;

public enum AnalyticsAdAction
{
    Show,
    FailedShow,
    Clicked,
}
