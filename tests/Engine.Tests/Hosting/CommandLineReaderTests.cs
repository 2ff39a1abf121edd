/*
 * Checks how CommandLineReader turns an argument array into run options or one error text. A
 * shared helper repeats the loop a caller is expected to write: Next moves on, ReadRunOption tries
 * the argument, and FailUnknown reports what it refused. Tests then compare the filled record and
 * the exact Error message.
 */
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.Hosting;

public sealed class CommandLineReaderTests
{
    /// <summary>
    /// The empty derived record is passed by ref, so the reader has to fill the caller's own type;
    /// record equality then compares the options in one assertion.
    /// </summary>
    private sealed record Options : HostRunOptions;

    private static (Options Options, string? Error) Read(bool inlineValues, params string[] args)
    {
        var reader = new CommandLineReader(args, inlineValues);
        var options = new Options();
        while (reader.Next())
            if (!reader.ReadRunOption(ref options)) reader.FailUnknown();
        return (options, reader.Error);
    }

    [Fact]
    public void The_run_options_are_read_into_the_programs_own_record()
    {
        var (options, error) = Read(true, "--data-dir", "d", "--frames=5", "--screenshot", "s.png", "--script", "x.txt", "--headless", "-h");
        Assert.Null(error);
        Assert.Equal(new Options { DataDir = "d", Frames = 5, ScreenshotPath = "s.png", ScriptPath = "x.txt", Headless = true, ShowHelp = true }, options);
    }

    /// <summary>
    /// With inline values off, the whole argument, "=5" included, is the unknown name. "--help=yes"
    /// fails even with them on, because help is a switch without a value.
    /// </summary>
    [Theory]
    [InlineData(true, "--frames=0", "--frames needs a whole number above 0")]
    [InlineData(true, "--help=yes", "unknown option '--help=yes'")]
    [InlineData(false, "--frames=5", "unknown option '--frames=5'")]
    [InlineData(false, "--data-dir=d", "unknown option '--data-dir=d'")]
    public void An_inline_value_counts_only_where_allowed(bool inlineValues, string arg, string message)
    {
        Assert.Equal(message, Read(inlineValues, arg).Error);
    }

    [Fact]
    public void The_first_failure_is_kept_and_ends_the_walk()
    {
        // "x" is no number, so the walk ends after one pass: "--bogus" cannot replace the error
        // and "--headless" is not read.
        var reader = new CommandLineReader(["--frames", "x", "--bogus", "--headless"], inlineValues: true);
        var options = new Options();
        var seen = 0;
        while (reader.Next())
        {
            seen++;
            if (!reader.ReadRunOption(ref options)) reader.FailUnknown();
        }
        Assert.Equal("--frames needs a whole number above 0", reader.Error);
        Assert.Equal(1, seen);
        Assert.False(options.Headless);
    }

    [Fact]
    public void A_value_is_not_taken_from_the_next_option()
    {
        var (options, error) = Read(true, "--script", "--headless");
        Assert.Equal("--script needs a file", error);
        Assert.Null(options.ScriptPath);
    }
}
