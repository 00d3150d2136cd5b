/*
 * Feeds argument arrays to CommandLineParser.Parse and checks the CommandLineOptions it returns or
 * the UsageException it throws. Accepted input is compared property by property; malformed input
 * only has to throw, whatever the message says. The last test goes through Program.Main instead,
 * where bad arguments must turn into an exit status and a usage text on the error stream.
 */
using Mowfield.Desktop;
using Mowfield.Desktop.Cli;
using Mowfield.Engine;

namespace Mowfield.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void Every_flag_is_read()
    {
        // The seed's -7 must be taken as a value although it starts with a dash.
        CommandLineOptions o = CommandLineParser.Parse([
            "--headless", "--autoplay", "--frames", "120", "--seconds", "2.5", "--report", "r.json",
            "--screenshot", "x.png", "--data-dir", "d", "--save-dir", "s", "--seed", "-7", "--dev",
            "--window", "720x1280", "--scene", "test", "--export-sounds", "sounds",
        ]);

        Assert.True(o.Headless);
        Assert.True(o.Autoplay);
        Assert.Equal(120, o.Frames);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal("r.json", o.ReportPath);
        Assert.Equal("x.png", o.ScreenshotPath);
        Assert.Equal("d", o.DataDir);
        Assert.Equal("s", o.SaveDir);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Dev);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.WindowSizeGiven);
        Assert.True(o.IsTestScene);
        Assert.Equal("sounds", o.ExportSoundsDir);
    }

    [Theory]
    [InlineData("none", NetworkReachability.NotReachable)]
    [InlineData("cellular", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("local", NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void The_network_flag_names_the_state_to_report(string kind, NetworkReachability expected)
    {
        Assert.Equal(expected, CommandLineParser.Parse(["--network", kind]).Network);
        // Without the flag the result is null, which keeps "nothing asked for" apart from "none",
        // read as NotReachable.
        Assert.Null(CommandLineParser.Parse([]).Network);
    }

    [Fact]
    public void No_flags_give_an_endless_portrait_window()
    {
        CommandLineOptions o = CommandLineParser.Parse([]);

        Assert.False(o.Headless);
        Assert.False(o.HasLimit);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        // The size is filled in even when no flag gave it, so this property is what tells the
        // default 540 by 960 from the same size asked for.
        Assert.False(o.WindowSizeGiven);
        Assert.Null(o.Scene);
    }

    /// <summary>
    /// The rows run from unknown flags and missing values through bad or out-of-range ones to flags
    /// that clash. 1e9 seconds is finite yet refused, so the duration has an upper bound too. In
    /// the last row "--scene test" is valid alone, as Every_flag_is_read shows, but not beside
    /// --record.
    /// </summary>
    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("headless")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "--headless")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds", "1e9")]
    [InlineData("--seed", "1.5")]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x-960")]
    [InlineData("--window", "99999x960")]
    [InlineData("--window", "16384x16384")]
    [InlineData("--scene", "level")]
    [InlineData("--scene", "-1")]
    [InlineData("--report", " ")]
    [InlineData("--network", "wifi")]
    [InlineData("--network")]
    [InlineData("--export-sounds")]
    [InlineData("--record")]
    [InlineData("--record", "a.rec", "--replay", "b.rec")]
    [InlineData("--replay", "a.rec", "--autoplay")]
    [InlineData("--replay", "a.rec", "--seed", "3")]
    [InlineData("--replay", "a.rec", "--scene", "2")]
    [InlineData("--record", "a.rec", "--scene", "test")]
    public void Malformed_input_is_a_usage_error(params string[] args)
    {
        // Assert.Throws wants exactly this type; a FormatException or OverflowException escaping
        // from number parsing would fail the case.
        Assert.Throws<UsageException>(() => CommandLineParser.Parse(args));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "x")]
    public void Malformed_input_exits_with_status_two(params string[] args)
    {
        TextWriter before = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try
        {
            // Main runs inside the test process, so it has to return its status; ending the
            // process would take the test run with it.
            Assert.Equal(2, Program.Main(args));
        }
        finally
        {
            // Console.Error belongs to the whole process, so it is put back even when the
            // assertion fails.
            Console.SetError(before);
        }
        Assert.Contains("usage:", err.ToString());
    }
}
