/*
 * Checks how a file of gamepad mapping lines is read: which lines are handed on, which are
 * skipped, and what is noted. The tests write text to a temporary path, pass that path to
 * GamepadMappings.Load with two collecting callbacks, then look at the collected lists. xUnit
 * builds a new instance per test, so the path and both lists start fresh.
 */
using Mowfield.Desktop.Platform;
using Mowfield.Engine.Tests;

namespace Mowfield.Desktop.Tests;

public sealed class GamepadMappingsTests : IDisposable
{
    private const string Line = "03000000de2800000112000001000000,Steam Pad,a:b0,b:b1,start:b7,leftx:a0,lefty:a1,platform:Linux,";
    private readonly string _path = Path.Combine(Path.GetTempPath(), "mowfield-mappings-" + Guid.NewGuid().ToString("N") + ".txt");
    private readonly List<string> _applied = new();
    private readonly List<string> _notes = new();

    /// <summary>
    /// File.Delete does nothing when the file is absent, so a test that writes none still ends
    /// without an error.
    /// </summary>
    public void Dispose() => File.Delete(_path);

    private void Load(string text)
    {
        File.WriteAllText(_path, text);
        GamepadMappings.Load(_path, _applied.Add, _notes.Add);
    }

    [Fact]
    public void Well_formed_lines_are_handed_on_and_the_rest_skipped_with_one_note()
    {
        // The padded line must arrive trimmed. The three counted as skipped are the plain text,
        // the short one and the one with a-b0; the comment and the blank line are not counted.
        Load($"# my pad\n\n  {Line}  \nnot a mapping\n0300,short,a:b0\n{Line.Replace("a:b0", "a-b0")}\n");
        Assert.Equal(Line, Assert.Single(_applied));
        string note = Assert.Single(_notes);
        Assert.Contains("1 taken", note);
        Assert.Contains("3 line(s)", note);
    }

    [Fact]
    public void No_file_or_only_comments_hands_on_nothing()
    {
        GamepadMappings.Load(_path, _applied.Add, _notes.Add);
        Assert.Empty(_notes);
        Load("# nothing yet\n");
        Assert.Empty(_applied);
    }

    public static TheoryData<string> SpecialKinds => new(SpecialFile.Kinds);

    [SpecialFileTheory]
    [MemberData(nameof(SpecialKinds))]
    public void A_pipe_or_a_device_in_place_of_the_file_maps_nothing_and_says_so(string kind)
    {
        SpecialFile.Make(kind, _path);
        SpecialFile.Within(() =>
        {
            GamepadMappings.Load(_path, _applied.Add, _notes.Add);
            return true;
        });
        Assert.Empty(_applied);
        Assert.Contains(Engine.RegularFile.NotRegular, Assert.Single(_notes));
    }
}
