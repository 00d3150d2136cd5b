/*
 * Names three kinds of platform; an unset value reads as Desktop.
 */
namespace Mowfield.Engine;

public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
}
