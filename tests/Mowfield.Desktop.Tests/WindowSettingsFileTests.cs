/*
 * Exercises WindowSettingsFile against a real file: a round trip, unusable contents, a path that
 * cannot be written and special files in its place. Load answers null for anything it cannot use,
 * and failures are reported as notes through the callback instead of exceptions. Each test has its
 * own folder and list of notes.
 */
using Mowfield.Desktop.Platform;
using Mowfield.Engine.Tests;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public sealed class WindowSettingsFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mowfield-window-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _notes = new();

    /// <summary>
    /// The folder must exist beforehand, because some tests put their own file at the path before
    /// any save.
    /// </summary>
    public WindowSettingsFileTests() => Directory.CreateDirectory(_folder);

    private string FilePath => Path.Combine(_folder, WindowSettingsFile.FileName);
    private WindowSettingsFile File_() => new(FilePath, _notes.Add);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Saved_settings_come_back_as_they_were_and_no_file_is_no_settings()
    {
        // A missing file is the normal first launch, so it gives null without a note.
        Assert.Null(File_().Load());
        // The negative x is deliberate: a window may stand on a screen left of the primary one.
        var s = new WindowSettings(1280, 720, -300, 40, true, InputDevice.Gamepad);
        File_().Save(s);
        Assert.Equal(s, File_().Load());
        Assert.Empty(_notes);
    }

    /// <summary>
    /// The rows cover cut-off JSON, a root that is no object, wrong types, a missing width, sizes
    /// out of range and unknown devices. One bad field discards the whole file: a valid 800 × 600
    /// is lost with its unknown device.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"width\": 800,")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\", \"height\": 600}")]
    [InlineData("{\"height\": 600}")]
    [InlineData("{\"width\": 100, \"height\": 600}")]
    [InlineData("{\"width\": 800, \"height\": 99999999}")]
    [InlineData("{\"width\": -800, \"height\": -600}")]
    [InlineData("{\"width\": 800, \"height\": 600, \"last_device\": \"joystick\"}")]
    [InlineData("{\"width\": 800, \"height\": 600, \"last_device\": 7}")]
    public void ADamagedFileOrAnImpossibleSizeIsIgnoredWithOneNote(string text)
    {
        File.WriteAllText(FilePath, text);
        Assert.Null(File_().Load());
        string note = Assert.Single(_notes);
        Assert.Contains("default window", note);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_told_and_the_run_goes_on()
    {
        // A directory standing at the file's own path makes the write fail.
        Directory.CreateDirectory(FilePath);
        File_().Save(new WindowSettings(800, 600, 0, 0, false, InputDevice.Pointer));
        Assert.Contains("could not be written", Assert.Single(_notes));
    }

    public static TheoryData<string> SpecialKinds => new(SpecialFile.Kinds);

    [SpecialFileTheory]
    [MemberData(nameof(SpecialKinds))]
    public void A_pipe_or_a_device_in_place_of_the_file_is_ignored_with_one_note(string kind)
    {
        SpecialFile.Make(kind, FilePath);
        // Opening a pipe that has no writer can block for good, so Load has to come back without
        // waiting for data.
        Assert.Null(SpecialFile.Within(() => File_().Load()));
        Assert.Contains(RegularFile.NotRegular, Assert.Single(_notes));
    }
}
