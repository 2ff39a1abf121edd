/*
 * Checks how a module token behaves when finished twice, finished with typed results, or cancelled
 * while awaited. PlainToken exposes the inherited Finish so the base class can be tested without a
 * result.
 */
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.core.app.Modules;

public class ModuleTokenTests
{
    private sealed class PlainToken : ModuleToken
    {
        public void End(string? hint = null, bool force = false) => Finish(hint, force);
    }

    [Fact]
    public async Task ASecondFinishOverwritesTheValuesButTheFirstCompletes()
    {
        var token = new PlainToken();
        var wait = token.WaitForResultAsync(CancellationToken.None);
        token.End("bath", true);
        // Completion happens once, but the hint and flag take the latest call's values, so the
        // defaults here replace "bath" and true.
        token.End();
        await wait;
        Assert.Null(token.NextHint);
        Assert.False(token.ForceShowLoading);
        Assert.True(token.IsFinished);
    }

    [Fact]
    public async Task TypedFinishesSetTheResultFirst()
    {
        var token = new SceneToken();
        token.Finish("Room", "tag");
        Assert.Equal(("Room", "tag", false), (token.Result, token.NextHint, token.ForceShowLoading));
        token.Finish("Park", true);
        // The overload with a flag resets the hint to null, so "tag" doesn't survive from the
        // first finish.
        Assert.Equal(("Park", null, true), (token.Result, token.NextHint, token.ForceShowLoading));
        await token.WaitForResultAsync(CancellationToken.None);
    }

    [Fact]
    public async Task CancellingTheWaitFirstEndsItAndTheTokenCanNoLongerComplete()
    {
        var token = new PlainToken();
        using var cancel = new CancellationTokenSource();
        var wait = token.WaitForResultAsync(cancel.Token);
        cancel.Cancel();
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() => wait);
        token.End("late");
        // Cancellation has already settled the outcome, so the late finish stores its hint but
        // can't mark the token finished.
        Assert.False(token.IsFinished);
        Assert.Equal("late", token.NextHint);
    }
}
