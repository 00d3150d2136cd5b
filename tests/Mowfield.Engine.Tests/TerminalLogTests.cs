/*
 * Checks how log lines reach the terminal and how they are counted. The test framework builds a
 * new instance for each case, so the constructor gives every one its own book of counts, marks one
 * platform line as expected and routes Log through a TerminalLog writing to two string writers.
 * Tests then log lines, call WriteRepeats as the program would at exit, and compare the text
 * written with the counts Log holds.
 */
namespace Mowfield.Engine.Tests;

/// <summary>The terminal shows what a player can act on; the counts keep faults apart from the platform's own lines.</summary>
public sealed class TerminalLogTests
{
    private const string PlatformLine = "tracker: no bridge on this platform";

    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public TerminalLogTests()
    {
        // The counts start at zero in a book of the test's own.
        Log.UseOwnBook();
        Log.Expect(PlatformLine);
        Terminal = new TerminalLog(_out, _err);
        Log.Sink = Terminal.Write;
    }

    private TerminalLog Terminal { get; }

    /// <summary>
    /// The last line break would leave an empty piece after the split; dropping it makes the length
    /// equal the number of lines shown.
    /// </summary>
    private string[] ErrLines() => _err.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_repeated_error_shows_once_and_its_count_comes_at_exit_after_the_others()
    {
        for (int i = 0; i < 34; i++) Log.Error("save failed");
        Log.Error("font missing");
        Log.Error("save failed");

        Assert.Equal(["[error] save failed", "[error] font missing"], ErrLines());
        Terminal.WriteRepeats("/saves/logs/mowfield.log");
        // The count is the total, 34 + 1 = 35, including the one shown when it first came. "font
        // missing" came once, so it gets no repeat line.
        Assert.Equal(["[error] save failed", "[error] font missing", "[error] save failed ... 35 times", "every line is in /saves/logs/mowfield.log"],
            ErrLines());
    }

    [Fact]
    public void Without_repeats_the_exit_adds_nothing()
    {
        Log.Error("font missing");
        Terminal.WriteRepeats("/saves/logs/mowfield.log");
        // The pointer to the log file is left out too when there is nothing to repeat.
        Assert.Equal(["[error] font missing"], ErrLines());
    }

    [Fact]
    public void The_platforms_expected_lines_never_reach_the_terminal_and_are_counted_apart()
    {
        for (int i = 0; i < 20; i++) Log.Error(PlatformLine);
        Log.Error("font missing");
        Log.Error("font missing");
        Terminal.WriteRepeats(null);

        Assert.DoesNotContain(PlatformLine, _err.ToString());
        // The 20 expected lines stay out of ErrorCount, so that number speaks only of faults.
        Assert.Equal(2, Log.ErrorCount);
        Assert.Equal(20, Log.ExpectedErrorCount);
        Assert.Equal([new LineCount("font missing", 2)], Log.ErrorLines());
        Assert.Equal([new LineCount(PlatformLine, 20)], Log.ExpectedLines());
    }

    [Theory]
    [InlineData(true, "[info] mower ready")]
    [InlineData(false, "")]
    public void Info_lines_show_only_with_the_development_switch(bool development, string shown)
    {
        Log.Enabled = development;
        Log.Info("mower ready");
        Assert.Equal(shown, _out.ToString().Trim());
        Assert.Empty(_err.ToString());
    }

    [Fact]
    public void Error_lines_are_counted_by_text_most_frequent_first()
    {
        Log.Error("b");
        Log.Error("a");
        Log.Error("c");
        Log.Error("c");
        // a stands before b although b was logged first: equal counts are ordered by text.
        Assert.Equal([new LineCount("c", 2), new LineCount("a", 1), new LineCount("b", 1)], Log.ErrorLines());
    }

    [Fact]
    public void Endless_new_texts_are_held_to_a_cap_on_the_terminal_and_in_the_counts()
    {
        for (int i = 0; i < Log.MaxCountedTexts + 50; i++) Log.Error("frame " + i + " failed");
        // With a null path no line about the log file is written, so the summary is the last line.
        Terminal.WriteRepeats(null);

        // One line for each text up to the cap, plus one that sums up the 50 beyond it. ErrorCount
        // still includes those 50; only the table of texts is capped.
        Assert.Equal(Log.MaxCountedTexts + 1, ErrLines().Length);
        Assert.Equal("[error] 50 more error lines of other kinds", ErrLines()[^1]);
        Assert.Equal(Log.MaxCountedTexts, Log.ErrorLines().Count);
        Assert.Equal(Log.MaxCountedTexts + 50, Log.ErrorCount);
    }
}
