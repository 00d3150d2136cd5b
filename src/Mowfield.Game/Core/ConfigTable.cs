using Mowfield.Engine;

namespace Mowfield.Game.Core;

/// <summary>One of the five configuration tables: its file below the data folder and how its text is stored.</summary>
public sealed class ConfigTable
{
    private readonly Action<string> _store;

    private ConfigTable(string name, Action<string> store)
    {
        Name = name;
        File = "/json/" + name + ".json";
        _store = store;
    }

    /// <summary>The table's name, also its file's name and its root member.</summary>
    public string Name { get; }

    /// <summary>The file, to be put after the data folder's path.</summary>
    public string File { get; }

    /// <summary>A table whose parsed and checked list wrapper <typeparamref name="T"/> goes to <paramref name="store"/>.</summary>
    public static ConfigTable Of<T>(string name, Action<T> store) where T : notnull =>
        new(name, text => store(RecordRanges.Checked(name, JsonMapper.FromJson<T>(text))));

    /// <summary>Parses, checks and stores the text; a <see cref="FormatException"/> leaves the stored table as it was.</summary>
    public void Store(string text) => _store(text);
}
