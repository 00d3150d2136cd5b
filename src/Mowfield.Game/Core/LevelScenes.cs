namespace Mowfield.Game.Core;

/// <summary>
/// The build indices of the level scenes: the loading scene always starts the first, and every
/// later level is drawn from all of them.
/// </summary>
public static class LevelScenes
{
    public const int First = 2;
    public const int Last = 5;
}
