/*
 * Tests how AddressablesService caches loaded assets, reports progress, reacts to a missing
 * network and releases its handles. The service runs on FakeAddressables, which lists the handles
 * it gives out, and on FakeNetwork, which counts reachability checks. Run steps the headless
 * fixture until a task ends, so a test that needs an operation in flight first steps by hand, then
 * settles the handle, and only then calls Run. The local asset system is tested on its own,
 * without the service.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.core.audio.Addressables;

public sealed class AddressablesServiceTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly FakeAddressables _assets = new();
    private readonly FakeNetwork _network = new();
    private readonly ModuleHistory _history = new(new Dictionary<string, List<float>>());
    private readonly RecordingLogHandler _log;
    private readonly AddressablesService _service;

    public AddressablesServiceTests()
    {
        var (logger, log) = RecordingLogHandler.NewLogger();
        _log = log;
        _service = new AddressablesService(_history, _network, _assets, logger);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Stores each value on the spot. Progress&lt;T&gt; would post it to a synchronization context
    /// or the thread pool, which would make order and count uncertain.
    /// </summary>
    private sealed class Recorder : IProgress<float>
    {
        public List<float> Values { get; } = new();

        public void Report(float value) => Values.Add(value);
    }

    /// <summary>
    /// Blocking on the task could hang, as its progress may depend on the steps made here.
    /// GetResult rethrows the task's own exception, not an AggregateException.
    /// </summary>
    private T Run<T>(Task<T> task)
    {
        _fixture.StepUntil(() => task.IsCompleted, "the operation to end");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Compares only the end of a message, so a tag in front doesn't matter, and accepts normal and
    /// verbose lines alike.
    /// </summary>
    private bool Logged(string text) => _log.Lines.Exists(l => l.Message.EndsWith(text, StringComparison.Ordinal))
        || _log.VerboseLines.Exists(l => l.Message.EndsWith(text, StringComparison.Ordinal));

    [Theory]
    [InlineData(HandleBehavior.ClearOnModuleChange)]
    [InlineData(HandleBehavior.ClearOnQuit)]
    public void ARepeatedLoadReusesTheCachedHandle(HandleBehavior behavior)
    {
        var reference = new AssetReference("a");
        // The text "asset a" is produced by CompleteNow in the fake, so this load ends without the
        // test touching its handle.
        Assert.Equal("asset a", Run(_service.LoadAsync<string>(reference, CancellationToken.None, behavior)));
        var progress = new Recorder();

        Assert.Equal("asset a", Run(_service.LoadAsync<string>(reference, CancellationToken.None, behavior, progress)));

        Assert.Single(_assets.Loads);
        // A cached asset still reports progress, as one single 1.
        Assert.Equal([1f], progress.Values);
    }

    [Fact]
    public void ASecondLoadWhileTheFirstRunsWaitsOnTheSameHandle()
    {
        // A size above zero marks the key as not cached, so the load stays open until the test
        // ends it.
        _assets.DownloadSizes["b"] = 100;
        var reference = new AssetReference("b");
        var first = _service.LoadAsync<string>(reference, CancellationToken.None);
        var progress = new Recorder();
        var second = _service.LoadAsync<string>(reference, CancellationToken.None, HandleBehavior.ClearOnModuleChange, progress);
        _fixture.Step(2);
        var load = Assert.Single(_assets.Loads);
        // The two arguments differ so that the result shows which one is reported: the second,
        // 0.4.
        load.SetProgress(0.5f, 0.4f);
        _fixture.Step(2);
        load.Succeed("loaded b");

        Assert.Equal("loaded b", Run(first));
        Assert.Equal("loaded b", Run(second));
        Assert.Equal([0.4f], progress.Values);
    }

    [Fact]
    public void AModuleUnloadReleasesTheModuleHandlesAndTheEndReleasesTheRest()
    {
        Run(_service.LoadAsync<string>(new AssetReference("m"), CancellationToken.None));
        Run(_service.LoadAsync<string>(new AssetReference("q"), CancellationToken.None, HandleBehavior.ClearOnQuit));

        _history.SendModuleUnloaded(null);
        // Released can also hold handles that are not loads, so it is narrowed to those in Loads
        // before comparing.
        Assert.Equal(["m"], _assets.Released.FindAll(_assets.Loads.Contains).ConvertAll(h => h.Key));
        Run(_service.LoadAsync<string>(new AssetReference("m"), CancellationToken.None));
        Run(_service.LoadAsync<string>(new AssetReference("q"), CancellationToken.None, HandleBehavior.ClearOnQuit));
        // Two first loads plus a new one for "m" make 3; "q" was still cached and added none.
        Assert.Equal(3, _assets.Loads.Count);

        _service.Dispose();
        Assert.Equal(3, _assets.Released.FindAll(_assets.Loads.Contains).Count);
        Assert.All(_assets.Loads, h => Assert.True(h.IsReleased));
    }

    [Fact]
    public void UnloadByReferenceReachesOnlyTheModuleCache()
    {
        Run(_service.LoadAsync<string>(new AssetReference("m"), CancellationToken.None));
        Run(_service.LoadAsync<string>(new AssetReference("q"), CancellationToken.None, HandleBehavior.ClearOnQuit));

        // "q" sits in the cache kept until quit, so this call finds nothing to unload and must end
        // without an exception.
        Run(Wrap(_service.TryUnloadAsync(new AssetReference("q"), CancellationToken.None)));
        Run(Wrap(_service.TryUnloadAsync(new AssetReference("m"), CancellationToken.None)));

        Assert.Equal(["m"], _assets.Released.FindAll(_assets.Loads.Contains).ConvertAll(h => h.Key));
    }

    [Fact]
    public void DownloadProgressOnlyRisesAndEndsAtOne()
    {
        _assets.DownloadSizes["d"] = 10;
        var progress = new Recorder();
        var download = _service.TryDownloadAsync("d", CancellationToken.None, progress);
        // The download handle only exists once the service has got past its size check, hence a
        // step before it is looked up.
        _fixture.Step();
        var handle = Assert.Single(_assets.Downloads);
        // The drop from 0.2 to 0.1 must not be reported, which leaves 0.2 and 0.5, with the final
        // 1 coming from success.
        foreach (var percent in new[] { 0.2f, 0.1f, 0.5f })
        {
            handle.SetProgress(percent, percent);
            _fixture.Step();
        }
        handle.Succeed(null);

        Assert.Equal(DownloadResult.Success, Run(download));
        Assert.Equal([0.2f, 0.5f, 1f], progress.Values);
        Assert.True(handle.IsReleased);
    }

    [Fact]
    public void WithoutInternetAnUncachedKeyFailsOnceWithZeroAndReleasesItsHandle()
    {
        _assets.DownloadSizes["d"] = 10;
        _network.IsNetworkReachable = false;
        var progress = new Recorder();

        Assert.Equal(DownloadResult.NoInternetError, Run(_service.TryDownloadAsync("d", CancellationToken.None, progress)));

        Assert.Equal([0f], progress.Values);
        // A download handle is created even without a network, so this path has to release it as
        // well.
        Assert.True(Assert.Single(_assets.Downloads).IsReleased);
        Assert.True(Logged("Can't download addressable by key. No internet."));
    }

    [Fact]
    public void ACachedKeySkipsTheDownloadAndTheNetworkCheck()
    {
        var progress = new Recorder();
        Assert.Equal(DownloadResult.Success, Run(_service.TryDownloadAsync("c", CancellationToken.None, progress)));
        Assert.Equal([1f], progress.Values);
        Assert.Empty(_assets.Downloads);
        // The size of "c" is 0, so the answer is known before the network matters.
        Assert.Equal(0, _network.Checks);
        Assert.True(Logged("Skipped downloading addressable by key 'c'. It is cached"));
    }

    [Fact]
    public void AListWithOneFailureAnswersUnknownError()
    {
        _assets.DownloadSizes["bad"] = 1;
        _assets.DownloadSizes["good"] = 1;
        var download = _service.TryDownloadAsync(new List<object> { "bad", "good" }, CancellationToken.None);
        _fixture.Step();
        // Both handles are open after one step, in list order, so one failure doesn't keep the
        // other download from starting.
        _assets.Downloads[0].Fail(new InvalidOperationException("broken bundle"));
        _assets.Downloads[1].Succeed(null);

        Assert.Equal(DownloadResult.UnknownError, Run(download));
        Assert.True(Logged("Failed to download addressable: broken bundle"));
        // The summary line for a list must not appear when one of its items failed.
        Assert.False(Logged("addressable items"));
    }

    [Fact]
    public void NoCatalogueToUpdateIsSuccess()
    {
        Assert.True(Run(_service.TryGetUpdatesAsync(CancellationToken.None)));
        Assert.True(Logged("Checked for catalog updates"));
        Assert.True(Logged("No catalogs to update"));
        // The same call now answers false: having no catalogues counts as success only while the
        // network can be reached.
        _network.IsNetworkReachable = false;
        Assert.False(Run(_service.TryGetUpdatesAsync(CancellationToken.None)));
        Assert.True(Logged("Can't get updates. No internet."));
    }

    [Fact]
    public void LocalAssetsLoadRegisteredPrefabsAndReleaseWhatTheyAnswer()
    {
        var prefabs = new Velmo.Engine.PrefabRegistry();
        var prefab = prefabs.Register("Hint", _ => { });
        var local = new AddressableAssetsLocal(new LocalAssetSystem(AppPathsFolder()), prefabs);
        var handle = local.LoadAsset<Velmo.Engine.Prefab>("Hint");
        Assert.Same(prefab, handle.WaitForCompletion());
        var missing = local.LoadAsset<string>("no/such/file.txt");
        Assert.Equal(AsyncOperationStatus.Failed, missing.Status);
        handle.Release();
        missing.Release();
        // The third release for two handles must not be counted again, or LiveHandles would fall
        // below 0.
        handle.Release();
        Assert.Equal(0, local.LiveHandles);
    }

    private static string AppPathsFolder() => AppContext.BaseDirectory;

    /// <summary>
    /// Gives a plain Task a result so that Run can drive it; an exception still passes through the
    /// await.
    /// </summary>
    private static async Task<bool> Wrap(Task task)
    {
        await task;
        return true;
    }
}
