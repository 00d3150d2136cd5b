using Mowfield.Engine;
using Mowfield.Game.Content;

namespace Mowfield.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    public const int DefaultWidth = GameContent.ScreenWidth;
    public const int DefaultHeight = GameContent.ScreenHeight;
    public const string TestSceneName = "test";

    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? ReportPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public string? SaveDir { get; init; }
    public int? Seed { get; init; }
    public bool Dev { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>Whether --window chose the size, which then wins over the remembered one.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>"test" for the built-in test scene, a build index, or null for the game's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The network state to report instead of the measured one (headless runs report a local network).</summary>
    public NetworkReachability? Network { get; init; }

    public bool ShowHelp { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>Where to write the icon files a release ships; the game does not run.</summary>
    public string? ExportIconDir { get; init; }

    /// <summary>The folder the game's sounds are written to as WAV files before the run.</summary>
    public string? ExportSoundsDir { get; init; }

    public bool IsTestScene => Scene == TestSceneName;

    /// <summary>Whether the run ends by itself (a frame or time limit).</summary>
    public bool HasLimit => Frames.HasValue || Seconds.HasValue;
}
