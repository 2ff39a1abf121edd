using System;
using System.Threading;
using Velmo.Engine;

namespace OrbCore;

/// <summary>
/// One explicitly assigned instance per T and per running game: each engine sees only what was assigned on it, and
/// its instance is de-initialised and let go when the engine shuts down. Reading it before assignment throws;
/// assigning outside any engine throws, as nothing would keep the instance.
/// </summary>
public abstract class GameSingletonManual<T> where T : class
{
    private static readonly EngineSlot<Holder> s_instance = new();

    public static T Instance
    {
        get => s_instance.Value?.Value ?? throw new InvalidOperationException(
            "You should assign instance for type '" + typeof(T).FullName + "' before using it");
        set
        {
            var engine = GameEngine.TryResolve();
            if (engine == null)
            {
                if (value == null) return;
                throw new InvalidOperationException("An instance of '" + typeof(T).FullName + "' is assigned outside any running game");
            }

            var old = s_instance.For(engine);
            if (ReferenceEquals(value, old?.Value)) return;
            if (old != null)
            {
                old.Release();
                (old.Value as GameSingletonManual<T>)?.DeInit();
            }

            if (value == null)
            {
                s_instance.Value = null;
                return;
            }

            var holder = new Holder(value);
            s_instance.Value = holder;
            (value as GameSingletonManual<T>)?.Init();
            holder.WatchEnd(engine);
        }
    }

    /// <summary>The instance assigned in this game, or null; never throws.</summary>
    public static T? TryInstance => s_instance.Value?.Value;

    public virtual void Init()
    {
    }

    public virtual void DeInit()
    {
    }

    // The instance and its watch of the game's end.
    private sealed class Holder(T value)
    {
        private CancellationTokenRegistration _end;

        public T Value { get; } = value;

        public void WatchEnd(GameEngine engine) =>
            _end = engine.LifetimeToken.Register(static state =>
            {
                var (holder, engine) = ((Holder, GameEngine))state!;
                if (!ReferenceEquals(s_instance.For(engine), holder)) return;
                (holder.Value as GameSingletonManual<T>)?.DeInit();
            }, (this, engine));

        public void Release() => _end.Dispose();
    }
}
