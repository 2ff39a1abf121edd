using System;
using System.Collections.Generic;
using System.Globalization;

namespace Velmo.Engine;

/// <summary>
/// Walks a command line option by option. A value follows its option (or, where allowed, stands after an '=' in the
/// same word); the first failure is kept and ends the walk.
/// </summary>
public sealed class CommandLineReader
{
    private readonly IReadOnlyList<string> _args;
    private readonly bool _inlineValues;
    private int _index = -1;
    private string? _inlineValue;

    /// <param name="inlineValues">Whether "--name=value" gives an option its value.</param>
    public CommandLineReader(IReadOnlyList<string> args, bool inlineValues)
    {
        ArgumentNullException.ThrowIfNull(args);
        _args = args;
        _inlineValues = inlineValues;
    }

    /// <summary>The current option's name (without an inline value).</summary>
    public string Option { get; private set; } = "";

    /// <summary>The current word as given.</summary>
    public string Argument => _args[_index];

    public bool HasInlineValue => _inlineValue != null;

    /// <summary>The first failure's message, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Moves to the next option; false at the end or once something failed.</summary>
    public bool Next()
    {
        if (Error != null || _index + 1 >= _args.Count) return false;
        var arg = _args[++_index];
        _inlineValue = null;
        var eq = arg.IndexOf('=', StringComparison.Ordinal);
        if (_inlineValues && arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
        {
            _inlineValue = arg[(eq + 1)..];
            arg = arg[..eq];
        }
        Option = arg;
        return true;
    }

    /// <summary>The current option's value, or null when there is none (the next word is an option, or it is blank).</summary>
    public string? Value()
    {
        if (_inlineValue != null) return string.IsNullOrWhiteSpace(_inlineValue) ? null : _inlineValue;
        if (_index + 1 >= _args.Count || _args[_index + 1].StartsWith("--", StringComparison.Ordinal)) return null;
        // An empty value is refused, not taken for "use the default".
        return string.IsNullOrWhiteSpace(_args[++_index]) ? null : _args[_index];
    }

    /// <summary>The value, or null after failing with the message.</summary>
    public string? Value(string missing) => Value() ?? Fail(missing);

    /// <summary>Keeps the first failure; returns null so it can stand for a missing value.</summary>
    public string? Fail(string message)
    {
        Error ??= message;
        return null;
    }

    /// <summary>Fails for the current word as an option this program does not know.</summary>
    public void FailUnknown() => Fail($"unknown option '{Argument}'");

    /// <summary>
    /// Reads the current option when it is one of the run options into <paramref name="options"/>; false when it is
    /// another.
    /// </summary>
    public bool ReadRunOption<T>(ref T options) where T : HostRunOptions
    {
        switch (Option)
        {
            case "--data-dir":
                options = (T)(options with { DataDir = Value("--data-dir needs a folder") });
                return true;
            case "--screenshot":
                options = (T)(options with { ScreenshotPath = Value("--screenshot needs a file") });
                return true;
            case "--script":
                options = (T)(options with { ScriptPath = Value("--script needs a file") });
                return true;
            case "--frames":
                var text = Value();
                if (text == null || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    Fail("--frames needs a whole number above 0");
                else options = (T)(options with { Frames = frames });
                return true;
            case "--headless" when !HasInlineValue:
                options = (T)(options with { Headless = true });
                return true;
            case "--help" or "-h" when !HasInlineValue:
                options = (T)(options with { ShowHelp = true });
                return true;
            default:
                return false;
        }
    }
}
