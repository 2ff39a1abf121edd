/*
 * Checks the device figures, preferences, dialogs and quit request that the desktop offers in
 * place of a phone's native layer. Memory and storage are compared with the machine's own figures
 * within a margin, or with supplied text where exact numbers are needed. Tests that involve the
 * engine use a HeadlessFixture and step it by hand, since callbacks are delivered on its main
 * thread during a step. The last test covers MoqNativeWrapper, which gives fixed answers.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.Native;

public class DesktopNativeWrapperTests
{
    /// <summary>
    /// The folder decides which drive is measured; the identity is the same throughout.
    /// </summary>
    private static DeviceInfo Device(string folder) => new(folder, new AppIdentity("com.test.velmo", "Velmo", "1.0"));

    [Fact]
    public void FreeStorageIsTheDataFolderDrivesInMegabytes()
    {
        using var folder = new TempDataFolder("native");
        var device = Device(folder.Path);
        var wrapper = new DesktopNativeWrapper(device);

        var expected = device.GetFreeDiskSpaceBytes() / (1024 * 1024);
        // The two readings are taken at different moments and other programs may write to the
        // drive between them, so 64 MB either way is accepted.
        Assert.InRange(wrapper.GetFreeMemorySpace(), expected - 64, expected + 64);
        Assert.Equal(device.SystemMemorySizeMb, wrapper.GetTotalRam());
        Assert.True(wrapper.GetTotalRam() > 0);
    }

    [Fact]
    public void FreeStorageOfAMissingDriveIsUnknown()
    {
        var wrapper = new DesktopNativeWrapper(Device("/nonexistent-velmo-drive/data"));
        // -1 means unknown, which keeps it apart from a full drive that has 0 left.
        Assert.Equal(-1, wrapper.GetFreeMemorySpace());
    }

    /// <summary>
    /// The figure is in kB and is multiplied by 1024. The second row does not fit in 32 bits, so
    /// the parsing has to use a long. A missing line, a word in place of the number and empty text
    /// all give -1.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16000000 kB\nMemFree:  100 kB\nMemAvailable:    2048 kB\n", 2048L * 1024)]
    [InlineData("MemAvailable: 5000000000 kB\n", 5000000000L * 1024)]
    [InlineData("MemTotal: 1 kB\n", -1L)]
    [InlineData("MemAvailable: lots kB\n", -1L)]
    [InlineData("", -1L)]
    public void MemAvailableIsReadFromMemInfo(string text, long bytes) => Assert.Equal(bytes, DesktopNativeWrapper.ParseMemAvailableBytes(text));

    /// <summary>
    /// 8,000,000 kB is 8,192,000,000 bytes, beyond the int limit of 2,147,483,647, so it is capped
    /// and does not wrap to a wrong value. 1,024 kB is 1,048,576 bytes and passes unchanged.
    /// </summary>
    [Fact]
    public void FreeRamIsCappedToTheIntegerRange()
    {
        using var folder = new TempDataFolder("native");
        var big = new DesktopNativeWrapper(Device(folder.Path), readMemInfo: () => "MemAvailable: 8000000 kB\n");
        var small = new DesktopNativeWrapper(Device(folder.Path), readMemInfo: () => "MemAvailable: 1024 kB\n");
        Assert.Equal(int.MaxValue, big.GetFreeRam());
        Assert.Equal(1048576, small.GetFreeRam());
    }

    [Fact]
    public void WithoutMemInfoFreeRamIsTheRuntimesFigureOfTheMachine()
    {
        using var folder = new TempDataFolder("native");
        // A null text stands for a system without meminfo and makes the wrapper turn to the
        // runtime's own memory figures.
        var free = new DesktopNativeWrapper(Device(folder.Path), readMemInfo: () => null).GetFreeRam();

        // The runtime always knows the machine's memory on desktop, so the answer is known and below the total.
        var total = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        Assert.InRange(free, 1, Math.Min(int.MaxValue, total));
    }

    [Fact]
    public void OnLinuxFreeRamIsTheMemAvailableOfTheMachine()
    {
        // On systems without this path the test ends here and counts as passed.
        if (!File.Exists("/proc/meminfo")) return;
        using var folder = new TempDataFolder("native");
        var free = new DesktopNativeWrapper(Device(folder.Path)).GetFreeRam();

        var expected = Math.Min(int.MaxValue, DesktopNativeWrapper.ParseMemAvailableBytes(File.ReadAllText("/proc/meminfo")));
        // 256L << 20 is 256 MB in bytes, allowed because free memory moves between the two
        // readings. The lower end stays at 1 or more, so the unknown answer -1 cannot pass.
        Assert.InRange(free, Math.Max(1, expected - (256L << 20)), Math.Min(int.MaxValue, expected + (256L << 20)));
    }

    [Fact]
    public void PreferencesAnswerTheStoredStringOrTheDefault()
    {
        using var folder = new TempDataFolder("native");
        var prefs = new PreferencesStore(folder.Path, EngineLog.Shared);
        prefs.SetString("IABTCF_TCString", "abc");
        var wrapper = new DesktopNativeWrapper(Device(folder.Path), preferences: prefs);

        Assert.Equal("abc", wrapper.GetUserPreferenceString("IABTCF_TCString", "none"));
        Assert.Equal("none", wrapper.GetUserPreferenceString("missing", "none"));
        // This wrapper is given no preference store, so it returns the default although the same
        // folder holds a value for the key.
        Assert.Equal("d", new DesktopNativeWrapper(Device(folder.Path)).GetUserPreferenceString("IABTCF_TCString", "d"));
    }

    [Fact]
    public async Task ReviewIsNotAvailableOnDesktop()
    {
        using var fixture = new HeadlessFixture();
        using var folder = new TempDataFolder("native");
        var review = new DesktopNativeWrapper(Device(folder.Path), fixture.Engine).RequestAppReviewAsync(CancellationToken.None);
        // The engine advances only when stepped, so the frames are run before the await; an answer
        // waiting for a frame would otherwise not come.
        fixture.Step(2);
        Assert.False(await review);
    }

    [Fact]
    public void ConsentDialogIsAcceptedAtOnceOnTheMainThread()
    {
        using var fixture = new HeadlessFixture();
        using var folder = new TempDataFolder("native");
        var accepted = 0;
        new DesktopNativeWrapper(Device(folder.Path), fixture.Engine).ShowGdpr("t", "m", "play", "more", () => accepted++, _ => { });
        fixture.Step();
        // Counts the calls, so a dialog accepted twice would fail as well. The player is shown
        // nothing to press.
        Assert.Equal(1, accepted);
    }

    [Fact]
    public void CallbacksRaisedOnAnotherThreadAreDeliveredOnTheMainThread()
    {
        using var fixture = new HeadlessFixture();
        var mainThread = System.Environment.CurrentManagedThreadId;
        int? linkThread = null, acceptThread = null;
        string? link = null;
        // Takes the engine's synchronization context, through which both callbacks are posted
        // instead of being run where they are raised.
        var callback = new GdprPopupCallback(fixture.Engine.SynchronizationContext, () => acceptThread = System.Environment.CurrentManagedThreadId,
            l => (link, linkThread) = (l, System.Environment.CurrentManagedThreadId));

        var platformThread = new Thread(() =>
        {
            callback.OnLinkClicked("https://example.com/privacy");
            callback.OnAcceptClicked();
        });
        platformThread.Start();
        // Join makes sure that both clicks have been raised before the next line, so a null there
        // means the link is queued and not merely late.
        platformThread.Join();
        Assert.Null(linkThread);
        fixture.Step();

        Assert.Equal("https://example.com/privacy", link);
        Assert.Equal(mainThread, linkThread);
        Assert.Equal(mainThread, acceptThread);
    }

    [Fact]
    public void QuitAsksTheEngineToStop()
    {
        using var fixture = new HeadlessFixture();
        using var folder = new TempDataFolder("native");
        new DesktopNativeWrapper(Device(folder.Path), fixture.Engine).Quit();
        // Quit just sets the request; the engine is still there to be read and is disposed by the
        // fixture.
        Assert.True(fixture.Engine.IsQuitRequested);
    }

    [Fact]
    public async Task FixedWrapperAnswers()
    {
        using var fixture = new HeadlessFixture();
        // The argument comes back as the total RAM below, while the other answers do not depend on
        // it.
        var moq = new MoqNativeWrapper(4096);
        var review = moq.RequestAppReviewAsync(CancellationToken.None);
        // The review answer takes a little engine time, so 0.1 seconds are stepped before it is
        // awaited.
        fixture.StepSeconds(0.1);
        Assert.False(await review);
        Assert.Equal(-1, moq.GetFreeRam());
        Assert.Equal(10000, moq.GetFreeMemorySpace());
        Assert.Equal(4096, moq.GetTotalRam());
        Assert.Equal("d", moq.GetUserPreferenceString("k", "d"));
    }
}
