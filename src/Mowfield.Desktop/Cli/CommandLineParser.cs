/*
 * Turns the argument list into an immutable CommandLineOptions, starting from its defaults and
 * swapping in a changed copy for each option met. Parse walks the list once; an option that takes
 * an argument fetches it through Value, which moves the shared index, and hands it to a small
 * converter that returns a checked value or throws UsageException. Options that exclude each other
 * are compared after the walk, so a conflict is found in whichever order they were given. Checks
 * here cover form alone: whether a path exists or a scene index is registered shows later, in the
 * run.
 */
using System.Globalization;
using Mowfield.Desktop.Platform;
using Mowfield.Engine;

namespace Mowfield.Desktop.Cli;

/// <summary>Reads the command line; anything unknown or malformed is a <see cref="UsageException"/>.</summary>
public static class CommandLineParser
{
    // About eleven days of game time: a longer limit could never be reached by a run.
    private const float MaxSeconds = 1_000_000f;

    /// <summary>
    /// The limit 1000000 and the size 540x960 are plain text here, so a change to MaxSeconds or to
    /// the default size must be repeated by hand. DesktopRunner prints this text too, when a scene
    /// index is not registered.
    /// </summary>
    public const string Usage =
        """
        usage: Mowfield [options]
          --headless            no window, no sound; fixed frame time, as fast as the machine runs
          --autoplay            the autopilot plays (in the window too)
          --frames N            stop after N frames
          --seconds S           stop after S seconds of game time (at most 1000000)
          --report PATH         write a JSON report at exit
          --screenshot PATH     save the last frame as PNG (window only)
          --data-dir DIR        the read-only data folder
          --save-dir DIR        the persistent folder
          --seed N              seeds the random source
          --dev                 development build: log lines on
          --window WxH          window size (default: as last left, else 540x960)
          --scene NAME          "test" for the built-in test scene, or a build index to start at
          --network KIND        report the network as none, cellular or local (default: measured; local when headless)
          --record FILE         record the inputs and frame times of the run
          --replay FILE         play a recorded run back (headless or in the window) and check its state
          --export-icon DIR     write the game's icon as mowfield.png and mowfield.ico into DIR, then exit
          --export-sounds DIR   write every sound as it is played (mixed, at its mix gain) to WAV files first
          --help                this text
        """;

    /// <summary>
    /// An empty list gives the defaults. A repeated option overwrites the earlier one: "--frames 10
    /// --frames 20" leaves 20. --help does not stop the walk, so a malformed option after it still
    /// throws.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        // Value advances i as well: in "--frames 60 --dev" it moves i from 0 to 1, and the loop's
        // own step then lands on "--dev".
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            switch (flag)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--dev": o = o with { Dev = true }; break;
                case "--help": case "-h": o = o with { ShowHelp = true }; break;
                case "--frames": o = o with { Frames = PositiveInt(flag, Value(args, ref i)) }; break;
                case "--seconds": o = o with { Seconds = PositiveSeconds(flag, Value(args, ref i)) }; break;
                case "--report": o = o with { ReportPath = Path(flag, Value(args, ref i)) }; break;
                case "--screenshot": o = o with { ScreenshotPath = Path(flag, Value(args, ref i)) }; break;
                case "--data-dir": o = o with { DataDir = Path(flag, Value(args, ref i)) }; break;
                case "--save-dir": o = o with { SaveDir = Path(flag, Value(args, ref i)) }; break;
                case "--seed": o = o with { Seed = AnyInt(flag, Value(args, ref i)) }; break;
                case "--scene": o = o with { Scene = SceneName(Value(args, ref i)) }; break;
                case "--network": o = o with { Network = Network(Value(args, ref i)) }; break;
                case "--record": o = o with { RecordPath = Path(flag, Value(args, ref i)) }; break;
                case "--replay": o = o with { ReplayPath = Path(flag, Value(args, ref i)) }; break;
                case "--export-icon": o = o with { ExportIconDir = Path(flag, Value(args, ref i)) }; break;
                case "--export-sounds": o = o with { ExportSoundsDir = Path(flag, Value(args, ref i)) }; break;
                case "--window":
                    (int w, int h) = WindowSize(Value(args, ref i));
                    // The flag is set even when the size equals the default, since the numbers
                    // alone could not tell DesktopRunner to ignore the remembered window.
                    o = o with { WindowWidth = w, WindowHeight = h, WindowSizeGiven = true };
                    break;
                default: throw new UsageException($"unknown option \"{flag}\"");
            }
        }
        if (o.ReplayPath != null && o.RecordPath != null) throw new UsageException("--record and --replay cannot be used together");
        // A replay's input, seed and first scene are the recording's own.
        if (o.ReplayPath != null && o.Autoplay) throw new UsageException("--replay plays recorded input; it cannot take --autoplay");
        // HasValue makes an explicit "--seed 0" count as given.
        if (o.ReplayPath != null && (o.Seed.HasValue || o.Scene != null)) throw new UsageException("--replay takes its seed and first scene from the recording");
        if (o.RecordPath != null && o.IsTestScene) throw new UsageException("--record records the game, not the test scene");
        return o;
    }

    /// <summary>
    /// Expects i at the option and leaves it at the option's value.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string flag = args[i];
        // A double dash means the value was forgotten: "--report --dev" fails instead of writing a
        // report named "--dev". A single dash passes, which lets "--seed -5" through.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{flag} needs a value");
        }
        return args[++i];
    }

    private static int AnyInt(string flag, string text)
    {
        // Only a leading sign is allowed, so "1.5", " 7" and the overflowing "3000000000" are all
        // refused.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
        {
            throw new UsageException($"{flag} takes a whole number, not \"{text}\"");
        }
        return v;
    }

    private static int PositiveInt(string flag, string text)
    {
        int v = AnyInt(flag, text);
        if (v <= 0) throw new UsageException($"{flag} must be at least 1, not {v}");
        return v;
    }

    private static float PositiveSeconds(string flag, string text)
    {
        // "0.5" and "1e3" pass under any system language. NaN needs the IsFinite test, because NaN
        // <= 0 is false.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v <= 0f)
        {
            throw new UsageException($"{flag} takes a positive number of seconds, not \"{text}\"");
        }
        if (v > MaxSeconds) throw new UsageException($"{flag} takes at most {MaxSeconds:0} seconds, not {text}");
        return v;
    }

    private static string Path(string flag, string text)
    {
        // File calls reject a null character with an ArgumentException, which handlers for
        // IOException would miss.
        if (string.IsNullOrWhiteSpace(text) || text.IndexOf('\0') >= 0) throw new UsageException($"{flag} needs a path");
        return text;
    }

    private static NetworkReachability Network(string text) => text switch
    {
        "none" => NetworkReachability.NotReachable,
        "cellular" => NetworkReachability.ReachableViaCarrierDataNetwork,
        "local" => NetworkReachability.ReachableViaLocalAreaNetwork,
        _ => throw new UsageException($"--network takes none, cellular or local, not \"{text}\""),
    };

    /// <summary>
    /// The index stays text and DesktopRunner parses it again, so it must fit an int here.
    /// NumberStyles.None refuses signs: "0" passes, "-1" does not.
    /// </summary>
    private static string SceneName(string text)
    {
        if (text == CommandLineOptions.TestSceneName) return text;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return text;
        throw new UsageException($"--scene takes \"{CommandLineOptions.TestSceneName}\" or a build index, not \"{text}\"");
    }

    private static (int Width, int Height) WindowSize(string text)
    {
        // "1280X720" gives two parts; "1280x720x2" gives three and "1280x" an empty second one,
        // and both end in the exception.
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is > 0 and <= WindowSettings.MaxSide && h is > 0 and <= WindowSettings.MaxSide)
        {
            return (w, h);
        }
        throw new UsageException($"--window takes WIDTHxHEIGHT in pixels (1 to {WindowSettings.MaxSide}), not \"{text}\"");
    }
}
