using R3;

namespace Velmo.Engine.Reactive;

/// <summary>
/// An R3 <see cref="FrameProvider"/> that runs its work items in one phase of the engine's frame, after that
/// phase's awaiters. The shared instances follow <see cref="GameEngine.Current"/> at the time of subscription.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    public static readonly EngineFrameProvider Update = new(null, FramePhase.Update);
    public static readonly EngineFrameProvider LateUpdate = new(null, FramePhase.LateUpdate);
    public static readonly EngineFrameProvider EndOfFrame = new(null, FramePhase.EndOfFrame);

    private readonly GameEngine? _engine;

    public EngineFrameProvider(GameEngine? engine, FramePhase phase)
    {
        _engine = engine;
        Phase = phase;
    }

    public FramePhase Phase { get; }

    public override long GetFrameCount() => (_engine ?? GameEngine.Find())?.FrameCount ?? 0;

    public override void Register(IFrameRunnerWorkItem callback) =>
        (_engine ?? GameEngine.Resolve()).RegisterFrameItem(Phase, callback);
}
