using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.Animation;

/// <summary>
/// A controller file read ahead on a pool thread is what the next load of that file returns, without reading it again;
/// it is taken once, a read that has not finished is not waited for, a read ahead of another file is left alone, and a
/// file that is missing or does not parse fails the load with the same error as when the load reads it itself.
/// </summary>
public sealed class AnimatorControllerReadAheadTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmo-anim-ahead-" + Guid.NewGuid().ToString("N"));

    public AnimatorControllerReadAheadTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FileNamed(string name) => Path.Combine(_folder, name);

    private static string Controller(string name) => "{ \"name\": \"" + name + "\", \"layers\": [ { \"states\": [ { \"name\": \"idle\" } ] } ] }";

    [Fact]
    public async Task The_load_returns_the_controller_read_ahead_once_then_reads_the_file()
    {
        var path = FileNamed("popup.json");
        File.WriteAllText(path, Controller("ahead"));
        await AnimatorControllerReadAhead.Start(path);
        // Changed after it was read ahead: the first load returns what was read.
        File.WriteAllText(path, Controller("disk"));

        // The same file through another spelling of its path.
        Assert.Equal("ahead", AnimatorControllerJson.LoadFile(Path.Combine(_folder, ".", "popup.json")).Name);
        Assert.Equal("disk", AnimatorControllerJson.LoadFile(path).Name);
    }

    [Fact]
    public async Task A_second_start_before_the_load_reads_the_file_once()
    {
        var path = FileNamed("camera.json");
        File.WriteAllText(path, Controller("first"));
        var first = AnimatorControllerReadAhead.Start(path);
        await first;
        File.WriteAllText(path, Controller("second"));

        Assert.Same(first, AnimatorControllerReadAhead.Start(path));
        Assert.Equal("first", AnimatorControllerJson.LoadFile(path).Name);
    }

    [Fact]
    public void A_read_no_pool_thread_has_finished_is_not_waited_for_and_the_load_reads_the_file()
    {
        var path = FileNamed("queued.json");
        File.WriteAllText(path, Controller("queued"));
        var pending = AnimatorControllerReadAhead.Add(path);

        Assert.Equal("queued", AnimatorControllerJson.LoadFile(path).Name);

        // Taken: a pool thread coming late reads nothing, and the next load reads the file again.
        pending.Run();
        Assert.False(pending.IsRead);
        File.WriteAllText(path, Controller("again"));
        Assert.Equal("again", AnimatorControllerJson.LoadFile(path).Name);
    }

    [Fact]
    public async Task A_read_ahead_of_another_file_is_left_alone()
    {
        var other = FileNamed("other.json");
        var own = FileNamed("own.json");
        File.WriteAllText(other, Controller("other"));
        File.WriteAllText(own, Controller("own"));
        await AnimatorControllerReadAhead.Start(other);

        Assert.Equal("own", AnimatorControllerJson.LoadFile(own).Name);
        Assert.Equal("other", AnimatorControllerJson.LoadFile(other).Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("{ \"layers\": [] }")]
    [InlineData("{ \"layers\": [ { \"states\": [ { \"name\": \"s\", \"clip\": \"nope\" } ] } ] }")]
    public async Task A_missing_or_damaged_file_read_ahead_fails_the_load_as_its_own_read_does(string? content)
    {
        var path = FileNamed("broken.json");
        if (content != null) File.WriteAllText(path, content);
        var own = Assert.Throws<AnimationFormatException>(() => AnimatorControllerJson.LoadFile(path));

        await Task.WhenAny(AnimatorControllerReadAhead.Start(path));
        var ahead = Assert.Throws<AnimationFormatException>(() => AnimatorControllerJson.LoadFile(path));

        Assert.Equal(own.Message, ahead.Message);
        Assert.Equal(own.InnerException?.GetType(), ahead.InnerException?.GetType());
        // Taken with its failure: the next load reads the file again.
        if (content == null)
        {
            File.WriteAllText(path, Controller("mended"));
            Assert.Equal("mended", AnimatorControllerJson.LoadFile(path).Name);
        }
    }
}
