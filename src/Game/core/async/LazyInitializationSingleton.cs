using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A plain object made on first read with its parameterless constructor, one per running game: a game started beside
/// or after another makes its own, and an ended game's is let go. Outside any game every read makes a new one that
/// nothing keeps. Main thread only.
/// </summary>
public abstract class LazyInitializationSingleton<T> where T : class, new()
{
    private static readonly EngineSlot<T> s_instance = new();

    public static T Instance => s_instance.GetOrCreate(static () => new T());

    public static bool HasInstance => s_instance.Value != null;

    /// <summary>Makes <paramref name="value"/> this game's instance, for one made elsewhere (by the container) before any read.</summary>
    protected static void Publish(T value) => s_instance.Value = value;

    /// <summary>Forgets this game's instance, so the next read makes a new one.</summary>
    internal static void ResetInstance() => s_instance.Value = null;
}
