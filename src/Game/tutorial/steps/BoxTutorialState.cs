/*
 * Keeps the box step open until the current scene is no longer UnpackBox, then advances the
 * tutorial. TaskAsync only starts that wait and returns a completed task, so its completion does
 * not mean the step is done.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Waits, without holding up its caller, until the first-launch box scene is left.</summary>
public sealed class BoxTutorialState : BaseTutorialState
{
    private CancellationToken _cancellationToken;

    public override TutorialState State => TutorialState.Box;

    public override Task TaskAsync(CancellationToken cancellationToken)
    {
        _cancellationToken = cancellationToken;
        WaitAndFinishAsync().Forget();
        return Task.CompletedTask;
    }

    private async Task WaitAndFinishAsync()
    {
        try
        {
            await WaitUntil(() => Services.CurrentScene != SceneNames.UnpackBox, _cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // A cancelled wait skips FinishAsync, so this run leaves the step where it was.
            return;
        }
        await FinishAsync(_cancellationToken).ConfigureAwait(true);
    }
}
