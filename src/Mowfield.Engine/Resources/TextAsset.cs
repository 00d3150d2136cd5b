namespace Mowfield.Engine;

/// <summary>A data asset: a named text (JSON, usually).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string Text { get; }
}
