using System;
using System.IO;
using System.Threading;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.Platform;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Storage;

/// <summary>The SDK's stores that change while the game plays hand their files to the shared writer: a change never waits for the disk.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class SdkStoresBackgroundWriteTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new(enableLogging: false);
    private readonly ManualResetEventSlim _gate = new(true);

    public void Dispose()
    {
        _gate.Set();
        BackgroundFileWriter.Shared.WaitIdle();
        _gate.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    // The shared writer is busy with another file until the gate opens.
    private byte[]? HoldSharedWriter(string path)
    {
        // What the store wrote as it was made is on disk first.
        BackgroundFileWriter.Shared.WaitIdle();
        var before = File.Exists(path) ? File.ReadAllBytes(path) : null;
        using var entered = new ManualResetEventSlim(false);
        _gate.Reset();
        BackgroundFileWriter.Shared.Enqueue("held by " + nameof(SdkStoresBackgroundWriteTests), () =>
        {
            entered.Set();
            _gate.Wait(Patience);
        });
        Assert.True(entered.Wait(Patience));
        return before;
    }

    [Theory]
    [InlineData("general")]
    [InlineData("offers")]
    [InlineData("impressions")]
    public void A_change_returns_before_the_file_is_written_and_a_restart_reads_it(string store)
    {
        var path = _folder.File(store + ".bin");
        var at = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        Action<string> change = store switch
        {
            "general" => p => { using var prefs = GeneralPrefs.Create(p, new FakePlatform()); var before = HoldSharedWriter(p); prefs.SessionId.Value = "s-42"; AssertNotWritten(p, before); _gate.Set(); },
            "offers" => p => { using var prefs = OffersPrefs.Create(p); var before = HoldSharedWriter(p); prefs.SetLastOfferStartTime("spring", at); AssertNotWritten(p, before); _gate.Set(); },
            _ => p => { using var times = ImpressionTimes.Create(p); var before = HoldSharedWriter(p); times.Add("c=spring", at); AssertNotWritten(p, before); _gate.Set(); },
        };

        change(path);

        switch (store)
        {
            case "general":
                using (var prefs = GeneralPrefs.Create(path, new FakePlatform())) Assert.Equal("s-42", prefs.SessionId.Value);
                break;
            case "offers":
                using (var prefs = OffersPrefs.Create(path)) Assert.Equal(at, prefs.GetLastOfferStartTime("spring"));
                break;
            default:
                using (var times = ImpressionTimes.Create(path)) Assert.Equal(at, Assert.Single(times.Times["c=spring"]));
                break;
        }
    }

    private static void AssertNotWritten(string path, byte[]? before)
    {
        Assert.Equal(before, File.Exists(path) ? File.ReadAllBytes(path) : null);
        Assert.True(BackgroundFileWriter.Shared.IsPending(path));
    }
}
