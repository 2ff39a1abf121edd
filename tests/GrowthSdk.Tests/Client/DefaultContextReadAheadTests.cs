using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Client;

/// <summary>
/// The packaged default context read ahead on a pool thread is what the client's start applies, its file is not read
/// a second time, and a file that is missing or does not read is reported by the start as when it reads the file itself.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class DefaultContextReadAheadTests : IDisposable
{
    private readonly ClientHarness _sdk = new();
    private readonly string _previousAssets = PackageInfo.StreamingAssetsPath;

    public DefaultContextReadAheadTests()
    {
        PackageInfo.StreamingAssetsPath = _sdk.Root.File("assets");
        Directory.CreateDirectory(PackageInfo.StreamingAssetsPath);
    }

    private string ContextFile => Path.Combine(PackageInfo.StreamingAssetsPath, "context.json");

    public void Dispose()
    {
        PackageInfo.StreamingAssetsPath = _previousAssets;
        _sdk.Dispose();
    }

    [Fact]
    public async Task The_start_applies_the_context_read_ahead_and_does_not_read_its_file_again()
    {
        File.WriteAllText(ContextFile, Context("ahead_rate"));
        await DefaultContextReadAhead.Start(ContextFile);
        // Changed after it was read ahead: the start applies what was read.
        File.WriteAllText(ContextFile, Context("disk_rate"));

        var first = Start("sdk-first");
        Assert.Equal("ahead_rate", first.CampaignFor("OpenBank", null, true)?.Name);
        Assert.Contains("SetupDefaultContext from file=context.json succeeded.", _sdk.Lines);
        first.Dispose();

        // Taken up once: a later start reads the file.
        using var second = Start("sdk-second");
        Assert.Equal("disk_rate", second.CampaignFor("OpenBank", null, true)?.Name);
    }

    [Fact]
    public async Task A_read_ahead_of_another_file_is_left_alone_and_the_start_reads_its_own()
    {
        var other = Path.Combine(PackageInfo.StreamingAssetsPath, "other.json");
        File.WriteAllText(other, Context("other_rate"));
        File.WriteAllText(ContextFile, Context("own_rate"));
        await DefaultContextReadAhead.Start(other);

        using var client = Start("sdk");

        Assert.Equal("own_rate", client.CampaignFor("OpenBank", null, true)?.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    [InlineData("{ not json at all")]
    [InlineData("{\"campaigns\":[{\"campaign_type\":\"rate_and_review\",\"name\":")]
    public async Task A_missing_or_damaged_file_read_ahead_is_reported_as_when_the_start_reads_it(string? content)
    {
        if (content != null) File.WriteAllText(ContextFile, content);
        var reads = Reported(() => Start("sdk-read").Dispose());

        await Task.WhenAny(DefaultContextReadAhead.Start(ContextFile));
        var readAhead = Reported(() => Start("sdk-ahead").Dispose());

        Assert.NotEmpty(reads);
        Assert.True(reads.SequenceEqual(readAhead), string.Join("\n", reads) + "\n----\n" + string.Join("\n", readAhead));
    }

    private NexaloClient Start(string root)
    {
        var client = new NexaloClient("velmo", "context.json", _sdk.Root.File(root), Nexalo.Environment.Offline, null, _sdk.Platform);
        client.InitializeSdk();
        return client;
    }

    // The lines and failures about the default context that the action logs.
    private string[] Reported(Action action)
    {
        var lines = _sdk.Lines.Length;
        var exceptions = _sdk.Log.Exceptions.Count;
        action();
        return _sdk.Lines.Skip(lines).Where(l => l.Contains("context", StringComparison.OrdinalIgnoreCase) && l.Contains("efault", StringComparison.Ordinal))
            .Concat(_sdk.Log.Exceptions.Skip(exceptions).Select(e => WithoutStack(e.GetType().Name + ": " + e.Message) + " / " + e.InnerException?.GetType().Name + ": " + e.InnerException?.Message))
            .ToArray();
    }

    // The failure's text without the stack it names: a read ahead failed on another thread.
    private static string WithoutStack(string text)
    {
        var stack = text.IndexOf("\n   at ", StringComparison.Ordinal);
        return stack < 0 ? text : text[..stack];
    }

    private static string Context(string name) =>
        "{\"campaigns\":[{\"campaign_type\":\"rate_and_review\",\"name\":\"" + name + "\",\"placements\":[\"OpenBank\"]}]}";
}
