using System;

namespace OrbCore;

/// <summary>
/// One explicitly assigned instance per T for the whole process; reading it before assignment throws. Only for
/// process services that outlive any one game (the log, the crash reporter, the main-thread dispatcher, the ticker,
/// the crypter): a game's own state derives from <see cref="GameSingletonManual{T}"/>.
/// </summary>
public abstract class SingletonManual<T> where T : class
{
    private static T? s_instance;

    public static T Instance
    {
        get => s_instance ?? throw new InvalidOperationException(
            "You should assign instance for type '" + typeof(T).FullName + "' before using it");
        set
        {
            if (ReferenceEquals(value, s_instance))
            {
                return;
            }

            if (s_instance is SingletonManual<T> old)
            {
                old.DeInit();
            }

            s_instance = value;
            if (value is SingletonManual<T> fresh)
            {
                fresh.Init();
            }
        }
    }

    /// <summary>The assigned instance, or null; never throws.</summary>
    public static T? TryInstance => s_instance;

    public virtual void Init()
    {
    }

    public virtual void DeInit()
    {
    }
}
