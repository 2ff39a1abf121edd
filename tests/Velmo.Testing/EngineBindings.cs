using Velmo.Engine;

namespace Velmo.Testing;

/// <summary>What a game's installer does for the code no container builds, for a test's own instance.</summary>
public static class EngineBindings
{
    /// <summary>
    /// A built container that binds <paramref name="instance"/> as <typeparamref name="T"/> for the running game;
    /// disposing it takes it back.
    /// </summary>
    public static DiContainer Use<T>(T instance) where T : class
    {
        var container = new DiContainer();
        container.Bind<T>().FromInstance(instance);
        container.BindForEngine<T>();
        container.Build();
        return container;
    }
}
