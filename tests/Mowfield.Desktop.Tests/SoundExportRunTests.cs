/*
 * Runs the game headless with --export-sounds, once into a usable folder and once into a path that
 * cannot be created, and checks the files, the message and the exit code.
 */
namespace Mowfield.Desktop.Tests;

public sealed class SoundExportRunTests
{
    [Fact]
    public void The_export_writes_every_sound_and_the_run_goes_on()
    {
        using var run = new DesktopRun(withDisplay: false, "--headless", "--frames", "30", "--export-sounds", "sounds", "--report", "r.json");
        Assert.Equal(0, run.ExitCode);
        // The count appears here and in the message below, so adding or removing a sound changes
        // both.
        Assert.Equal(13, Directory.GetFiles(run.PathOf("sounds"), "*.wav").Length);
        Assert.Contains("13 sound files written to sounds", run.Error);
        // All 30 frames are still played, so exporting does not replace the run.
        Assert.Equal(30, (int)run.Report("r.json")["frames"]!);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_ends_the_run_with_the_reason()
    {
        // A file where the folder should be.
        using var run = new DesktopRun(save => File.WriteAllText(Path.Combine(save, "taken"), ""),
            "--headless", "--frames", "1", "--export-sounds", "save/taken/sounds");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cannot write the sounds to save/taken/sounds", run.Error);
    }
}
