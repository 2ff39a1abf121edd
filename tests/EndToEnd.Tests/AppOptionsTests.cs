/*
 * Checks how the command line becomes an AppOptions value, how a bad one is reported and how the
 * data folder is chosen. Parse gives either the options and a null error, or null and a message.
 * These tests run in the test process itself, so nothing they replace there may stay replaced.
 */
using System.IO;
using Velmo.App;
using Xunit;

namespace Velmo.EndToEnd.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void All_options_parse()
    {
        // The script option uses the --name=value form and the others the spaced form, so one call
        // covers both.
        var o = AppOptions.Parse(new[] { "--data-dir", "/tmp/d", "--headless", "--frames", "120", "--screenshot", "a.png",
            "--script=run.txt", "--release" }, out var error)!;
        Assert.Null(error);
        Assert.Equal(new AppOptions
        {
            DataDir = "/tmp/d", Headless = true, Frames = 120, ScreenshotPath = "a.png", ScriptPath = "run.txt",
            BuildType = BuildType.Release,
        }, o);
        Assert.Equal(BuildType.Development, AppOptions.Parse(new[] { "--development" }, out _)!.BuildType);
        Assert.Equal(new AppOptions(), AppOptions.Parse([], out _));
    }

    /// <summary>
    /// The expected message comes first because the params array has to be last. An option name in
    /// the place of a value counts as a missing value, and so does a blank one, spaced or after the
    /// equals sign.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'extra'", "extra")]
    [InlineData("--frames needs a whole number above 0", "--frames", "ten")]
    [InlineData("--frames needs a whole number above 0", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0", "--frames", "-3")]
    [InlineData("--frames needs a whole number above 0", "--frames")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--headless")]
    [InlineData("--data-dir needs a folder", "--data-dir", "")]
    [InlineData("--data-dir needs a folder", "--data-dir", " ")]
    [InlineData("--data-dir needs a folder", "--data-dir=")]
    [InlineData("--data-dir needs a folder", "--data-dir= ")]
    [InlineData("--screenshot needs a file", "--screenshot")]
    [InlineData("--release and --development exclude each other", "--release", "--development")]
    [InlineData("unknown option '--headless=yes'", "--headless=yes")]
    public void Bad_options_are_named(string message, params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void A_bad_option_prints_the_usage_and_exits_with_2()
    {
        // The error writer belongs to the whole process, so the finally block puts the old one
        // back even when the assertion throws.
        var stderr = new StringWriter();
        var old = System.Console.Error;
        System.Console.SetError(stderr);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--frames", "x" }));
        }
        finally
        {
            System.Console.SetError(old);
        }
        Assert.Contains("usage: velmo", stderr.ToString());
    }

    /// <summary>
    /// An explicit folder is taken as it stands, without Velmo added. An XDG path that is empty or
    /// relative is passed over for .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg", "/home/u", "/xdg/Velmo")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/Velmo")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/Velmo")]
    [InlineData("/saves/here", "/xdg", "/home/u", "/saves/here")]
    public void The_data_folder_follows_the_option_then_XDG_then_home(string? option, string xdg, string home, string expected)
    {
        if (System.OperatingSystem.IsWindows()) return;
        // The variables come from this lookup, so the result does not depend on the machine's own
        // environment.
        var resolved = DataFolder.Resolve(option, name => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, resolved);
    }
}
