namespace Velmo.Engine;

/// <summary>The run options every program on a host takes: a data folder, headless frames, a screenshot, a script.</summary>
public abstract record HostRunOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes or the program quits.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }
    public string? ScriptPath { get; init; }
    public bool ShowHelp { get; init; }
}
