namespace Mowfield.Game.Content.Levels;

/// <summary>The field edges that end in water instead of a fence.</summary>
[Flags]
internal enum OpenEdges
{
    None = 0,
    Left = 1,
    Right = 2,
    Far = 4,
}
