using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A completion roulette that records the coins it was asked to show and hides when the test says.</summary>
public sealed class MiniGameRouletteRecorder : IMiniGameRoulette
{
    private TaskCompletionSource? _showing;

    public List<int> Shown { get; } = new();

    public bool IsShowing => _showing is { Task.IsCompleted: false };

    public Task ShowAndWaitForHideAsync(int coinsCount, CancellationToken token)
    {
        Shown.Add(coinsCount);
        _showing = new TaskCompletionSource();
        token.Register(() => _showing.TrySetCanceled(token));
        return _showing.Task;
    }

    public void Hide() => _showing?.TrySetResult();
}
