/*
 * Drives WindowMemory frame by frame against a fake window and a real settings file in a temporary
 * folder. Each test opens a memory, changes the window or the input device, lets a number of
 * frames pass and then reads the file back. A change must hold still for SettleFrames before it is
 * written, while Flush writes it at once. The window's place is polled only every
 * PlaceEveryFrames, so tests that move the window wait for both spans. The fake's Moves list holds
 * the moves that the memory asked for, not the drags made by the test.
 */
using Mowfield.Desktop.Platform;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public sealed class WindowMemoryTests : IDisposable
{
    private static readonly RectInt Screen = new(0, 0, 2560, 1440);
    /// <summary>
    /// Lies wholly inside Screen and within the allowed shapes, so opening with it calls for no
    /// correction.
    /// </summary>
    private static readonly RectInt Start = new(1000, 200, 540, 960);
    /// <summary>
    /// Unique to each test, as xUnit builds a new instance for each one. It is not created here, so
    /// a load before the first save finds no file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mowfield-memory-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _notes = new();
    private readonly World _world = new();
    private readonly FakeWindowControl _window = new(Start, Screen);

    /// <summary>
    /// Builds a new object on each call, so a Load in a test reads what is on disk and not
    /// something an earlier object held.
    /// </summary>
    private WindowSettingsFile File_() => new(Path.Combine(_folder, WindowSettingsFile.FileName), _notes.Add);

    public void Dispose()
    {
        // A test that saved nothing may have left no folder to delete.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private WindowMemory Open(WindowSettings? remembered = null, bool restoreSize = true, bool trackDevice = true) =>
        new(File_(), _window, remembered, restoreSize, _world.Input, trackDevice);

    private void Frames(WindowMemory memory, int n)
    {
        for (int i = 0; i < n; i++) memory.BeforeFrame(_world);
    }

    [Fact]
    public void A_launch_that_changes_nothing_writes_nothing()
    {
        WindowMemory memory = Open();
        Frames(memory, 200);
        memory.Flush();
        Assert.Null(File_().Load());
    }

    [Fact]
    public void A_resize_is_written_once_it_has_settled_not_at_every_step_of_the_drag()
    {
        WindowMemory memory = Open();
        for (int step = 1; step <= 20; step++)
        {
            // The last step gives 540 + 20 × 20 = 940, the only width that may reach the file.
            // Each step restarts the wait, so nothing is written during the drag.
            _window.Drag(Start with { Width = 540 + step * 20 });
            memory.BeforeFrame(_world);
        }
        Assert.Null(File_().Load());
        Frames(memory, WindowMemory.SettleFrames);
        Assert.Equal(Start with { Width = 940 }, File_().Load()!.Bounds);
        // 940 × 960 is an allowed shape, so the memory must not move the window itself.
        Assert.Empty(_window.Moves);
    }

    [Fact]
    public void The_remembered_window_comes_back_with_its_fullscreen_and_last_device()
    {
        var remembered = new WindowSettings(1280, 720, 300, 100, true, InputDevice.Gamepad);
        WindowMemory memory = Open(remembered);
        // Opening alone applies the remembered state; no frame has passed yet.
        Assert.Equal(remembered.Bounds, Assert.Single(_window.Moves));
        Assert.True(_window.Fullscreen);
        Assert.Equal(InputDevice.Gamepad, _world.Input.LastDevice);

        // While fullscreen the windowed size is what is kept; leaving fullscreen is a change.
        _window.ToggleFullscreen();
        Frames(memory, WindowMemory.SettleFrames + 1);
        Assert.Equal(remembered with { Fullscreen = false }, File_().Load());
    }

    [Fact]
    public void The_command_lines_size_wins_over_the_remembered_one_and_fullscreen_stays_off()
    {
        Open(new WindowSettings(1280, 720, 300, 100, true, InputDevice.Keyboard), restoreSize: false);
        // The position comes from the file and the size from the window as it was started.
        Assert.Equal(new RectInt(300, 100, 540, 960), Assert.Single(_window.Moves));
        Assert.False(_window.Fullscreen);
    }

    [Fact]
    public void Going_fullscreen_keeps_the_windowed_place_in_the_file()
    {
        WindowMemory memory = Open();
        _window.ToggleFullscreen();
        Frames(memory, WindowMemory.SettleFrames + 1);
        // Width and height come before x and y here. The bounds are those of Start, not of the
        // filled screen, and Pointer is the device when none has been set.
        Assert.Equal(new WindowSettings(540, 960, 1000, 200, true, InputDevice.Pointer), File_().Load());
    }

    [Theory]
    [InlineData(2400, 600, 1400, 600)]
    [InlineData(600, 1400, 600, 1067)]
    public void A_window_dragged_past_the_shapes_is_trimmed_and_the_trimmed_size_kept(int w, int h, int ew, int eh)
    {
        // The widest shape is 21:9 and the tallest 9:16: 600 high allows 600 × 21 / 9 = 1400 wide,
        // and 600 wide allows 600 × 16 / 9 = 1067 high. The first wait brings the trim, the second
        // lets the trimmed size settle and be written.
        WindowMemory memory = Open();
        _window.Drag(Start with { Width = w, Height = h });
        Frames(memory, WindowMemory.SettleFrames + 1);
        Assert.Equal(Start with { Width = ew, Height = eh }, Assert.Single(_window.Moves));
        Frames(memory, WindowMemory.SettleFrames + 1);
        Assert.Equal(Start with { Width = ew, Height = eh }, File_().Load()!.Bounds);
    }

    [Fact]
    public void A_window_that_refuses_the_trim_is_tried_once_and_kept_as_it_is()
    {
        WindowMemory memory = Open();
        RectInt wide = Start with { Width = 2500, Height = 600 };
        _window.Drag(wide);
        Frames(memory, WindowMemory.SettleFrames + 1);
        // Dragging back to the same bounds plays a window manager that overrules the trim. A
        // memory that tried again would add a second move and struggle with it for the whole run.
        _window.Drag(wide);
        Frames(memory, 5 * WindowMemory.SettleFrames);
        Assert.Single(_window.Moves);
        Assert.Equal(wide, File_().Load()!.Bounds);
    }

    [Fact]
    public void A_player_switching_devices_is_remembered_but_a_demo_run_leaves_it_alone()
    {
        WindowMemory memory = Open();
        _world.Input.LastDevice = InputDevice.Keyboard;
        Frames(memory, WindowMemory.SettleFrames + 1);
        Assert.Equal(InputDevice.Keyboard, File_().Load()!.LastDevice);

        // With trackDevice off, neither the frames nor the final Flush may replace the stored
        // Keyboard with Pointer.
        WindowMemory demo = Open(File_().Load(), trackDevice: false);
        _world.Input.LastDevice = InputDevice.Pointer;
        Frames(demo, WindowMemory.SettleFrames + 1);
        demo.Flush();
        Assert.Equal(InputDevice.Keyboard, File_().Load()!.LastDevice);
    }

    [Fact]
    public void The_place_is_asked_for_only_now_and_then_yet_a_moved_window_is_still_written()
    {
        WindowMemory memory = Open();
        // Taken after opening, so that reads made by the constructor do not count against the
        // limit of one per period.
        int atStart = _window.BoundsReads;
        Frames(memory, 10 * WindowMemory.PlaceEveryFrames);
        Assert.InRange(_window.BoundsReads - atStart, 1, 10);

        _window.Drag(Start with { X = 40, Y = 60 });
        // The move may go unseen for a whole polling period, and only then does the settling
        // begin.
        Frames(memory, WindowMemory.PlaceEveryFrames + WindowMemory.SettleFrames + 1);
        Assert.Equal(Start with { X = 40, Y = 60 }, File_().Load()!.Bounds);
    }

    [Fact]
    public void A_change_not_settled_at_the_end_of_the_run_is_still_written()
    {
        WindowMemory memory = Open();
        _window.Drag(Start with { X = 20 });
        Frames(memory, 2);
        memory.Flush();
        Assert.Equal(20, File_().Load()!.X);
    }

    [Fact]
    public void A_damaged_file_is_rewritten_at_the_next_change()
    {
        string path = Path.Combine(_folder, WindowSettingsFile.FileName);
        Directory.CreateDirectory(_folder);
        File.WriteAllText(path, "{ damaged");
        // This load yields null and the single note. The note count is checked again at the end,
        // which shows that the rewritten file loads without complaint.
        WindowMemory memory = Open(File_().Load());
        Assert.Single(_notes);
        Frames(memory, 100);
        // Idle frames must leave the damaged text alone; only a real change replaces it.
        Assert.Equal("{ damaged", File.ReadAllText(path));
        _window.Drag(Start with { Y = 0 });
        Frames(memory, WindowMemory.PlaceEveryFrames + WindowMemory.SettleFrames + 1);
        Assert.Equal(Start with { Y = 0 }, File_().Load()!.Bounds);
        Assert.Single(_notes);
    }
}
