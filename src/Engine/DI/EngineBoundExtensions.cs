namespace Velmo.Engine;

/// <summary>Binding of a service for the code of its game that no container builds.</summary>
public static class EngineBoundExtensions
{
    /// <summary>
    /// When the container is built, hands its <typeparamref name="T"/> (bound as usual, before or after) to the running
    /// game's <see cref="EngineBound{T}"/>; a container without a <typeparamref name="T"/> fails to build, naming it.
    /// </summary>
    public static void BindForEngine<T>(this DiContainer container) where T : class
    {
        System.ArgumentNullException.ThrowIfNull(container);
        // Under IDisposable too: the container's disposal takes the instance back.
        container.Bind(typeof(EngineBoundBinding<T>), typeof(System.IDisposable)).To<EngineBoundBinding<T>>().AsSingle().NonLazy();
    }
}
