using System;

namespace Velmo.Engine;

/// <summary>
/// Creates objects from prefabs for <see cref="BindingBuilder.FromPrefab"/>; the object layer implements it
/// and binds it in the root container.
/// </summary>
public interface IPrefabFactory
{
    /// <summary>
    /// Instantiates <paramref name="prefab"/> (a prefab, its name or asset id), injects the new object's components
    /// from <paramref name="container"/> and answers its component of <paramref name="componentType"/>.
    /// </summary>
    object Create(DiContainer container, object prefab, Type componentType);
}
