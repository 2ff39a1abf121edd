/*
 * Checks how command line arguments become EditorOptions, and that Program.Main turns a good run
 * and a bad option into different exit codes.
 */
using System.IO;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class EditorOptionsTests
{
    [Fact]
    public void The_command_line_takes_the_levels_file_a_folder_and_the_run_options()
    {
        var options = EditorOptions.Parse(["--levels", "/x/LevelsConfig.json", "--headless", "--frames", "30", "--script", "s.txt"], out var error)!;
        Assert.Null(error);
        Assert.Equal("/x/LevelsConfig.json", options.InitialPath);
        Assert.True(options.Headless);
        Assert.Equal(30, options.Frames);
        Assert.Equal("s.txt", options.ScriptPath);

        // A data folder is made a full path and the list's file name is added to it; with no
        // arguments there is no initial path.
        var folder = EditorOptions.Parse(["--data-dir", "work"], out _)!;
        Assert.Equal(Path.Combine(Path.GetFullPath("work"), "LevelsConfig.json"), folder.InitialPath);
        Assert.Null(EditorOptions.Parse([], out _)!.InitialPath);
    }

    /// <summary>
    /// The rows fail in four ways: a count of zero, a count that is no number, an option without
    /// its value, and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--levels")]
    [InlineData("--what")]
    public void A_bad_option_is_refused_with_a_message(params string[] args)
    {
        Assert.Null(EditorOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_headless_run_loads_the_editor_and_ends_cleanly()
    {
        Assert.Equal(Program.ExitOk, Program.Main(["--headless", "--frames", "10"]));
        Assert.Equal(Program.ExitUsage, Program.Main(["--frames"]));
    }
}
