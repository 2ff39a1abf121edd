using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.Game.Tests.Doubles;

/// <summary>
/// A service locator filled by hand: each injection parameter takes the first given object of its type (the
/// game's sections come from a given <see cref="IProfileSections"/>); the others stay empty. Dispose forgets it.
/// </summary>
internal sealed class CoreBridgeKit : IDisposable
{
    public CoreBridgeKit(params object?[] dependencies)
    {
        Bridge = new GameObject(nameof(CoreBridge)).AddComponent<CoreBridge>();
        var sections = dependencies.OfType<IProfileSections>().FirstOrDefault();
        var method = typeof(CoreBridge).GetMethod(nameof(CoreBridge.Construct))!;
        var args = method.GetParameters().Select(p => Pick(p.ParameterType, dependencies, sections)).ToArray();
        method.Invoke(Bridge, args);
    }

    public CoreBridge Bridge { get; }

    public void Dispose()
    {
        CoreBridge.Reset();
        EngineObject.Destroy(Bridge.GameObject);
    }

    private static object? Pick(Type type, object?[] dependencies, IProfileSections? sections)
    {
        var given = dependencies.FirstOrDefault(d => d != null && type.IsInstanceOfType(d) && d is not IProfileSections);
        if (given != null) return given;
        if (sections != null)
        {
            var property = typeof(IProfileSections).GetProperties().FirstOrDefault(p => p.PropertyType == type);
            if (property != null) return property.GetValue(sections);
        }
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
