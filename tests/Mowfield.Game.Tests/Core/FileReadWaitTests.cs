/*
 * Checks that FileRequest results are delivered by the next frame once the reads have been waited
 * for, with text for a file that exists and an error for one that doesn't.
 */
using Mowfield.Engine;

namespace Mowfield.Game.Tests.Core;

public sealed class FileReadWaitTests
{
    [Fact]
    public void After_waiting_for_the_reads_the_next_frame_completes_them_with_text_or_error()
    {
        var t = new TestWorld(content: false);
        // The random folder name keeps runs apart and ensures that b.txt is really missing.
        string dir = Path.Combine(Path.GetTempPath(), "mowfield-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a.txt"), "hello");
        FileRequest found = FileRequest.Get(Path.Combine(dir, "a.txt"));
        FileRequest missing = FileRequest.Get(Path.Combine(dir, "b.txt"));

        // Waiting first removes the race with the disk, so a single frame is enough to complete
        // both requests.
        t.World.WaitForFileReads();
        t.Host.RunFrame();

        Assert.True(found.IsDone);
        Assert.Equal("hello", found.Text);
        Assert.True(missing.IsDone);
        Assert.NotNull(missing.Error);
        Assert.Null(missing.Text);
    }
}
