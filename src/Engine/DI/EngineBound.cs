namespace Velmo.Engine;

/// <summary>
/// A service the game's container binds for the code no container builds: static fronts and objects made on first
/// use. A container with <see cref="EngineBoundExtensions.BindForEngine{T}"/> hands its instance to its running game
/// when it is built and takes it back when it is disposed. Reading it in a game whose containers bound none fails,
/// naming the service.
/// </summary>
public static class EngineBound<T> where T : class
{
    private static readonly EngineSlot<T> s_value = new();

    /// <summary>The running game's instance; fails naming <typeparamref name="T"/> and the reader when none is bound.</summary>
    public static T Get(string reader) => s_value.Value ?? throw new InjectionException(
        typeof(T).Name + " is not bound for this game: " + reader + " reads it. Bind it in the container with BindForEngine<"
        + typeof(T).Name + ">(); a test binds its own.");

    /// <summary>The running game's instance, or none.</summary>
    public static T? TryGet() => s_value.Value;

    internal static void Use(GameEngine engine, T value) => s_value.Set(engine, value);

    internal static void Release(GameEngine engine, T value)
    {
        if (ReferenceEquals(s_value.For(engine), value)) s_value.Set(engine, null);
    }
}
