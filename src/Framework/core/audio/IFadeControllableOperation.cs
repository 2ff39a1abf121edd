namespace Halcyra.Core;

/// <summary>A fade the play operation advances and completes.</summary>
internal interface IFadeControllableOperation : IFadeOperation
{
    /// <summary>0..1.</summary>
    float FadeFactor { get; }

    void UpdateProgress(float deltaTime);

    void ForceComplete();
}
