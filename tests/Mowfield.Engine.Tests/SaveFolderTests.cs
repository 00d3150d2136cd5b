/*
 * Checks that a save folder has one holder at a time and that concurrent writers of one file do
 * not disturb each other. SaveFolderLock.TryTake has three outcomes here: a lock, null with held
 * set, or null with a problem text. The writer test runs AtomicFile from two threads released
 * together by a barrier.
 */
namespace Mowfield.Engine.Tests;

/// <summary>Two writers on one save folder: the folder lock and the atomic writes' temporary files.</summary>
public sealed class SaveFolderTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder name of its own; the folder
    /// itself does not exist yet.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mowfield-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_held_folder_is_refused_to_a_second_session_until_the_first_lets_go()
    {
        using (SaveFolderLock? first = SaveFolderLock.TryTake(_folder, out bool firstHeld, out string? problem))
        {
            Assert.NotNull(first);
            Assert.False(firstHeld);
            Assert.Null(problem);

            Assert.Null(SaveFolderLock.TryTake(_folder, out bool held, out problem));
            Assert.True(held);
            Assert.Null(problem);
        }
        using SaveFolderLock? again = SaveFolderLock.TryTake(_folder, out bool heldAfter, out _);
        Assert.NotNull(again);
        Assert.False(heldAfter);
    }

    [Fact]
    public void A_folder_where_no_lock_file_can_be_made_is_not_taken_for_a_held_one()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_folder)!);
        // A file in the folder's place makes locking fail for a reason other than another holder.
        File.WriteAllText(_folder, "a file, not a folder");
        Assert.Null(SaveFolderLock.TryTake(_folder, out bool held, out string? problem));
        Assert.False(held);
        Assert.Contains(_folder, problem);
    }

    [Fact]
    public void Writers_of_one_file_at_once_never_take_each_others_temporary_file()
    {
        string path = Path.Combine(_folder, "Saves", "Profile");
        string[] texts = ["first writer's record", "second writer's record"];
        var faults = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        using var start = new Barrier(texts.Length);
        Thread[] writers = texts.Select(text => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < 200; i++)
            {
                try
                {
                    AtomicFile.WriteAllText(path, text);
                }
                catch (Exception ex)
                {
                    // Collected for the test's thread to check, since an exception leaving a
                    // thread would end the process.
                    faults.Enqueue(ex);
                }
            }
        })).ToArray();
        foreach (Thread writer in writers) writer.Start();
        foreach (Thread writer in writers) writer.Join();

        Assert.Empty(faults);
        // Either writer may finish last, but the file must hold one complete text, never a
        // mixture.
        Assert.Contains(File.ReadAllText(path), texts);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }
}
