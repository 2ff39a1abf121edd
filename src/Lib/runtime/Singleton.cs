/*
 * Builds T on the first read of Instance and keeps it in a static field of its own for each T.
 */
namespace OrbCore;

/// <summary>One instance per T, created on first read.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            if (s_instance == null)
            {
                var created = new T();
                // Stored before Init runs, so an Init that reads Instance gets this object instead
                // of creating another.
                s_instance = created;
                (created as Singleton<T>)?.Init();
            }

            return s_instance;
        }
    }

    public virtual void Init()
    {
    }

    public virtual void DeInit()
    {
    }
}
