using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>One play of a sound, from its request until it played to its end or was stopped.</summary>
public interface IPlayOperation
{
    PlayOperationState State { get; }

    /// <summary>Completes once the sound's clip is loaded and it has a source.</summary>
    Task WaitActivationAsync(CancellationToken cancellation);

    /// <summary>Completes when the operation is completed; on cancellation the sound is first treated by <paramref name="soundCancelBehaviour"/>.</summary>
    Task WaitCompletionAsync(CancellationToken cancellation, SoundCancelBehaviour soundCancelBehaviour = SoundCancelBehaviour.Stop);

    void SetVolumeFactor(float volumeFactor);

    IFadeOperation Stop(float fadeOutDuration = -1f);

    IFadeOperation Pause(float fadeOutDuration = -1f);

    IFadeOperation Resume(float fadeInDuration = -1f);
}
