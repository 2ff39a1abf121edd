namespace Brimwell.Velmo;

/// <summary>A plain object made on first read with its parameterless constructor. Main thread only.</summary>
public abstract class LazyInitializationSingleton<T> where T : class, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();

    public static bool HasInstance => instance != null;

    /// <summary>Makes <paramref name="value"/> the instance, for one made elsewhere (by the container) before any read.</summary>
    protected static void Publish(T value) => instance = value;

    /// <summary>Forgets the instance, so the next read makes a new one.</summary>
    internal static void ResetInstance() => instance = null;
}
