namespace Mowfield.Game.Core;

/// <summary>Phase of the win sequence.</summary>
public enum WIN_SALE_BLOCK
{
    NONE = 0,
    WIN_UI = 1,
    BEGIN = 2,
    WIN_SELLING = 3,
    WAIT_OVER = 4,
}
