/*
 * Chooses how Image applies FillAmount; None, the zero value, is its default.
 */
namespace Mowfield.Engine;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
