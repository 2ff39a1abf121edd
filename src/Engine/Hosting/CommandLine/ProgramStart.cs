using System;
using System.Diagnostics.CodeAnalysis;
using System.IO;

namespace Velmo.Engine;

/// <summary>What a program on a host does with its command line before it starts the host, with its messages.</summary>
public static class ProgramStart
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>
    /// Whether the command line ends the run here, with its exit code: a refused option (null options) prints the
    /// message and the usage; --help prints the usage.
    /// </summary>
    public static bool EndsRun(string program, string usage, [NotNullWhen(false)] HostRunOptions? options, string? error, out int exitCode)
    {
        exitCode = ExitOk;
        if (options == null)
        {
            Console.Error.WriteLine($"{program}: {error}");
            Console.Error.WriteLine(usage);
            exitCode = ExitUsage;
            return true;
        }
        if (!options.ShowHelp) return false;
        Console.WriteLine(usage);
        return true;
    }

    /// <summary>
    /// Loads the options' script (null without one); false, the reason written, when it cannot be read or has a bad
    /// line. <paramref name="usageWhenUnreadable"/>, when given, follows a file that cannot be read.
    /// </summary>
    public static bool TryLoadScript(string program, HostRunOptions options, string? usageWhenUnreadable, out ScriptedInput? script)
    {
        script = null;
        if (options.ScriptPath == null) return true;
        try
        {
            script = ScriptedInput.Load(options.ScriptPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"{program}: script {options.ScriptPath}: {e.Message}");
            // A bad line is named above; a file that cannot be read is a wrong option.
            if (usageWhenUnreadable != null && e is not FormatException) Console.Error.WriteLine(usageWhenUnreadable);
            return false;
        }
    }

    /// <summary>
    /// What a headless run does with a screenshot: the option is said to be ignored, and a script's screenshot is
    /// skipped with a line.
    /// </summary>
    public static Action<string> HeadlessScreenshots(string program, HostRunOptions options)
    {
        if (options.ScreenshotPath != null) Console.Error.WriteLine($"{program}: no window in --headless mode, --screenshot is ignored");
        return path => Console.Error.WriteLine($"{program}: no window, screenshot {path} skipped");
    }

    /// <summary>Says that no window opened.</summary>
    public static int NoWindow(string program)
    {
        Console.Error.WriteLine($"{program}: could not open a window (no display? try --headless or xvfb-run)");
        return ExitFailure;
    }
}
