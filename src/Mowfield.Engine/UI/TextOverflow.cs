namespace Mowfield.Engine;

/// <summary>What a label does with text that is still too big for its box at its smallest size.</summary>
public enum TextOverflow
{
    /// <summary>Breaks the text into lines at spaces; lines beyond the box end in an ellipsis.</summary>
    Wrap,

    /// <summary>Keeps each line of the text on one line and cuts it with an ellipsis.</summary>
    Ellipsis,
}
