using System.Text.Json.Nodes;

namespace Mowfield.Engine.Tests;

/// <summary>Saves handed to the background writer: the caller never waits, the file gets the newest record.</summary>
[Collection(SaveWriterCollection.Name)]
public sealed class SaveInBackgroundTests
{
    public sealed class Profile
    {
        public int Gold;
    }

    private const string File = "Saves/Profile";

    private readonly TestWorld _t = new();

    private int StoredGold() => JsonNode.Parse(System.IO.File.ReadAllText(SaveStore.PathOf(File)))!["Profile"]!["Gold"]!.GetValue<int>();

    [Fact]
    public void Records_handed_over_while_a_write_is_under_way_end_in_one_more_write_of_the_newest()
    {
        using var held = new ManualResetEventSlim();
        int writes = 0;
        AtomicFile.BeforeRename = _ =>
        {
            Interlocked.Increment(ref writes);
            held.Wait(TimeSpan.FromSeconds(10));
        };
        try
        {
            SaveStore.SaveInBackground("Profile", new Profile { Gold = 1 }, File);
            // The first write is held on the disk; the next records do not wait for it.
            SpinWait.SpinUntil(() => Volatile.Read(ref writes) == 1, TimeSpan.FromSeconds(10));
            for (int gold = 2; gold <= 5; gold++) SaveStore.SaveInBackground("Profile", new Profile { Gold = gold }, File);
            held.Set();
            SaveStore.WaitForWrites();
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(2, writes);
        Assert.Equal(5, StoredGold());
        Assert.Null(SaveStore.FailureOf(File));
    }

    [Fact]
    public void A_failure_on_a_writer_another_world_started_is_logged_where_the_record_was_saved()
    {
        using var held = new ManualResetEventSlim();
        using var writing = new ManualResetEventSlim();
        List<string> othersErrors = [];
        // Another world's save starts the writer and holds it on the disk; this world's record waits behind it.
        var other = new Thread(() =>
        {
            othersErrors = new LogCapture().Errors;
            _ = new TestWorld();
            AtomicFile.BeforeRename = _ =>
            {
                writing.Set();
                held.Wait(TimeSpan.FromSeconds(10));
            };
            SaveStore.SaveInBackground("Profile", new Profile { Gold = 1 }, File);
        });
        using (ExecutionContext.SuppressFlow()) other.Start();
        other.Join();
        Assert.True(writing.Wait(TimeSpan.FromSeconds(10)));

        using var mine = new LogCapture();
        // A folder where the file goes: the rename over it fails.
        Directory.CreateDirectory(SaveStore.PathOf(File));
        SaveStore.SaveInBackground("Profile", new Profile { Gold = 2 }, File);
        held.Set();
        SaveStore.WaitForWrites();

        Assert.Contains(mine.Errors, e => e.StartsWith("save file " + File + " not written", StringComparison.Ordinal));
        Assert.Empty(othersErrors);
    }

    [Fact]
    public async Task FailureOf_answers_while_a_write_is_held_on_the_disk()
    {
        using var held = new ManualResetEventSlim();
        using var writing = new ManualResetEventSlim();
        AtomicFile.BeforeRename = _ =>
        {
            writing.Set();
            held.Wait(TimeSpan.FromSeconds(10));
        };
        try
        {
            SaveStore.SaveInBackground("Profile", new Profile { Gold = 1 }, File);
            Assert.True(writing.Wait(TimeSpan.FromSeconds(10)));
            // The save notice asks every frame: waiting here would make the frame wait for the disk.
            string? failure = await Task.Run(() => SaveStore.FailureOf(File)).WaitAsync(TimeSpan.FromSeconds(2));
            Assert.Null(failure);
        }
        finally
        {
            held.Set();
            SaveStore.WaitForWrites();
            AtomicFile.BeforeRename = null;
        }
    }

    [Fact]
    public void A_background_write_that_fails_is_told_by_FailureOf_and_a_later_one_that_works_clears_it()
    {
        using var log = new LogCapture();
        AtomicFile.BeforeRename = _ => throw new IOException("disk full");
        try
        {
            SaveStore.SaveInBackground("Profile", new Profile { Gold = 1 }, File);
            SaveStore.WaitForWrites();
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(SaveStore.WriteFailedReason, SaveStore.FailureOf(File));
        Assert.Contains(log.Errors, e => e.Contains("disk full"));

        SaveStore.SaveInBackground("Profile", new Profile { Gold = 2 }, File);
        // A plain save after it waits for it, so the file ends with the plain save's record.
        Assert.True(SaveStore.Save("Profile", new Profile { Gold = 3 }, File));
        Assert.Null(SaveStore.FailureOf(File));
        Assert.Equal(3, StoredGold());
    }

    [Fact]
    public void The_writer_outlives_an_unexpected_fault_keeps_the_newest_record_and_writes_it_on_the_next_try()
    {
        using var log = new LogCapture();
        int faults = 0;
        AtomicFile.BeforeRename = _ =>
        {
            // The writer's try and the flush's try of each record fail.
            if (Interlocked.Increment(ref faults) <= 4) throw new InvalidOperationException("a fault nobody foresaw");
        };
        try
        {
            SaveStore.SaveInBackground("Profile", new Profile { Gold = 1 }, File);
            SaveStore.WaitForWrites();
            SaveStore.SaveInBackground("Profile", new Profile { Gold = 2 }, File);
            // Never an AggregateException: the fault is told by FailureOf and the log.
            SaveStore.WaitForWrites();
            Assert.Equal(SaveStore.WriteFailedReason, SaveStore.FailureOf(File));

            // The fault is over: the flush before the end tries the newest record again.
            SaveStore.WaitForWrites();
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(2, StoredGold());
        Assert.Null(SaveStore.FailureOf(File));
        Assert.Single(log.Errors, e => e.Contains("a fault nobody foresaw"));
    }

    [Fact]
    public void A_record_that_faults_holds_up_neither_the_records_behind_it_nor_a_later_plain_save()
    {
        const string other = "Saves/Other";
        using var log = new LogCapture();
        AtomicFile.BeforeRename = path =>
        {
            if (path == SaveStore.PathOf(File)) throw new InvalidOperationException("a fault nobody foresaw");
        };
        try
        {
            SaveStore.SaveInBackground("Profile", new Profile { Gold = 1 }, File);
            SaveStore.SaveInBackground("Profile", new Profile { Gold = 7 }, other);
            SaveStore.WaitForWrites();
            Assert.Equal(7, JsonNode.Parse(System.IO.File.ReadAllText(SaveStore.PathOf(other)))!["Profile"]!["Gold"]!.GetValue<int>());
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        // The failed record is older than a plain save of the key: it must not come back over it,
        // even when its try just before the plain save fails once more.
        int tries = 0;
        AtomicFile.BeforeRename = _ =>
        {
            if (++tries == 1) throw new InvalidOperationException("a fault nobody foresaw");
        };
        try
        {
            Assert.True(SaveStore.Save("Profile", new Profile { Gold = 3 }, File));
            SaveStore.WaitForWrites();
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(3, StoredGold());
    }
}
