using System;
using System.Threading;

namespace Velmo.Engine.Reactive;

/// <summary>
/// A <see cref="TimeProvider"/> driven by the engine's frames: timers fire in the update phase on the main thread,
/// timestamps are the engine time of <see cref="Type"/>, and "now" is the engine's <see cref="IClock"/>.
/// The shared instances follow <see cref="GameEngine.Current"/>; without an engine they fall back to the system.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    public static readonly EngineTimeProvider Scaled = new(null, DelayType.Scaled);
    public static readonly EngineTimeProvider Unscaled = new(null, DelayType.Unscaled);
    public static readonly EngineTimeProvider Realtime = new(null, DelayType.Realtime);

    private readonly GameEngine? _engine;

    public EngineTimeProvider(GameEngine? engine, DelayType type)
    {
        _engine = engine;
        Type = type;
    }

    public DelayType Type { get; }

    public static EngineTimeProvider For(DelayType type) => type switch
    {
        DelayType.Scaled => Scaled,
        DelayType.Unscaled => Unscaled,
        _ => Realtime,
    };

    private GameEngine? Engine => _engine ?? GameEngine.Find();

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp()
    {
        var engine = Engine;
        return engine == null ? TimeProvider.System.GetTimestamp() * TimeSpan.TicksPerSecond / TimeProvider.System.TimestampFrequency
            : (long)(engine.GetTime(Type) * TimeSpan.TicksPerSecond);
    }

    public override DateTimeOffset GetUtcNow()
    {
        var engine = Engine;
        return engine == null ? TimeProvider.System.GetUtcNow() : new DateTimeOffset(DateTime.SpecifyKind(engine.Clock.UtcNow, DateTimeKind.Utc));
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var engine = Engine;
        return engine == null ? TimeProvider.System.CreateTimer(callback, state, dueTime, period)
            : engine.Timers(Type).Create(callback, state, dueTime, period);
    }
}
