/*
 * Tells DiContainer.GetInstance where a binding's object comes from; New is the default.
 */
namespace Velmo.Engine;

internal enum BindingSource
{
    New,
    Instance,
    Method,
    Prefab,
}
