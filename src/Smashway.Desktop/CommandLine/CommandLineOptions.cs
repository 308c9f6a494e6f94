using Smashway.Game.Movement;

namespace Smashway.Desktop.CommandLine;

/// <summary>What the player or a check asked for on the command line.</summary>
internal sealed record CommandLineOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public bool ShowHelp { get; init; }

    /// <summary>Where preferences and the analytics log live; null for the per-user folder.</summary>
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    /// <summary>Each drawn frame steps 1/60 s of game time, whatever the wall clock says: for scripted runs and checks.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Frames to run before exiting; null to run until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>A WAV file that receives everything the game plays, as it is mixed; null for none.</summary>
    public string? AudioRecordingPath { get; init; }

    public int? Seed { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>The one input scheme switched on for the run; null for the game's own choice.</summary>
    public InputScheme? Scheme { get; init; }

    /// <summary>Shows the level author's panel in play.</summary>
    public bool Author { get; init; }

    /// <summary>The built-in player plays, and the run ends when it has won the last level or lost one.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A file that receives the run's input, to replay it; null for none.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded run to play again; null to play.</summary>
    public string? ReplayPath { get; init; }
}
