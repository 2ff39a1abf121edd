/*
 * Checks container registration through BindService, the state helpers on completion sources, and
 * the text buckets used for launch parameters. The bucket tests sit on the edges, because disk
 * limits exclude their upper value while RAM and loading limits include it.
 */
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.app;

public class CoreExtensionsTests
{
    [Fact]
    public void BoundServiceIsOneEagerInstanceUnderItsClassBasesInterfacesAndService()
    {
        using var container = new DiContainer();
        container.Bind<CoreLogger>().FromInstance(new CoreLogger());
        // FeatureTwo is bound first on purpose: ResolveAll follows binding order, so FeatureOne is
        // expected at index 1 under its base class, interface and Service alike.
        container.BindService<FeatureTwo>();
        container.BindService<FeatureOne>();
        container.Build();

        var one = container.Resolve<FeatureOne>();
        Assert.Same(one, container.ResolveAll<ProbeService>()[1]);
        Assert.Same(one, container.ResolveAll<ITestFeature>()[1]);
        Assert.Same(container.Resolve<FeatureTwo>(), container.ResolveAll<ITestFeature>()[0]);
        Assert.Equal([typeof(FeatureTwo), typeof(FeatureOne)], container.ResolveAll<Service>().ConvertAll(s => s.GetType()));
    }

    [Fact]
    public void CompletionSourceStates()
    {
        // A cancelled source counts as completed, although it never received a result.
        var cancelled = new TaskCompletionSource<int>();
        cancelled.SetCanceled();
        var pending = new TaskCompletionSource();

        Assert.True(cancelled.IsCompleted());
        Assert.False(cancelled.InProgress());
        Assert.True(pending.InProgress());
        Assert.False(pending.IsCompleted());
    }

    /// <summary>
    /// A value equal to a limit moves up: 249 gives "250", but 250 gives "500".
    /// </summary>
    [Theory]
    [InlineData(99, "100")]
    [InlineData(249, "250")]
    [InlineData(250, "500")]
    [InlineData(500, "many")]
    public void FreeDiskBuckets(int mb, string expected) => Assert.Equal(expected, LaunchEventParameters.DiskBucket(mb));

    /// <summary>
    /// Here a limit belongs to its own bucket: 2048 stays "2048" and 2049 moves to "3072".
    /// </summary>
    [Theory]
    [InlineData(2048, "2048")]
    [InlineData(2049, "3072")]
    [InlineData(8192, "8192")]
    [InlineData(8193, "many")]
    public void RamBuckets(int mb, string expected) => Assert.Equal(expected, LaunchEventParameters.RamBucket(mb));

    [Theory]
    [InlineData(3.0f, "1-3 sec")]
    [InlineData(3.01f, "4-5 sec")]
    [InlineData(7.5f, "6-10 sec")]
    [InlineData(120f, "61-120 sec")]
    [InlineData(121f, "more_121 sec")]
    public void LoadingBuckets(float seconds, string expected) => Assert.Equal(expected, LaunchEventParameters.LoadingBucket(seconds));
}
