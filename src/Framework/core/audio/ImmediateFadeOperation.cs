/*
 * Acts as a fade of no length: its factor is fixed and it starts complete, so updating or forcing
 * it changes nothing. With no mutable state, one instance can serve many operations.
 */
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>An already complete fade; two shared instances, at full volume and at silence.</summary>
public sealed class ImmediateFadeOperation : IFadeOperation, IFadeControllableOperation
{
    private readonly float _fadeFactor;

    private ImmediateFadeOperation(float fadeFactor) => _fadeFactor = fadeFactor;

    public static ImmediateFadeOperation ImmediateFadeIn { get; } = new(1f);

    public static ImmediateFadeOperation ImmediateFadeOut { get; } = new(0f);

    public float FadeFactor => _fadeFactor;

    public bool IsCompleted => true;

    public void UpdateProgress(float deltaTime)
    {
    }

    public void ForceComplete()
    {
    }

    /// <summary>
    /// Ignores the token, so even a cancelled one yields a completed task.
    /// </summary>
    public Task WaitCompletionAsync(CancellationToken cancellation) => Task.CompletedTask;
}
