/*
 * Selects the curve Tween.ApplyTime hands to EaseFunctions.Evaluate; OutQuad applies until
 * SetEase.
 */
namespace Mowfield.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
}
