/*
 * Lists two filter choices, point and bilinear, and holds no filtering code.
 */
namespace Mowfield.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}
