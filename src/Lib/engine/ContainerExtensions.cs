using Velmo.Engine;

namespace Halcyra.Utilities;

public static class ContainerExtensions
{
    /// <summary>
    /// Binds one eagerly created instance of <typeparamref name="TChild"/> under its interfaces, itself, its base
    /// classes below <typeparamref name="TParent"/> and <typeparamref name="TParent"/>.
    /// </summary>
    public static void BindWithParents<TChild, TParent>(this DiContainer container)
        where TChild : TParent
    {
        System.ArgumentNullException.ThrowIfNull(container);
        container.BindInterfacesSelfAndBasesTo<TChild, TParent>().AsSingle().NonLazy();
    }
}
