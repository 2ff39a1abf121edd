using System;
using Velmo.Engine;

namespace OrbCore;

/// <summary>A component singleton on an object of its own under "Singletons", created on first read.</summary>
public abstract class SingletonGameObject<T> : Behaviour where T : SingletonGameObject<T>, new()
{
    public const string PrefixName = "SingletonGameObject_";

    // One instance per running game.
    private static readonly EngineSlot<T> s_instance = new();

    private static T? Current
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    public static T Instance
    {
        get
        {
            if (Current == null)
            {
                var go = new GameObject(PrefixName + typeof(T).FullName);
                var component = go.AddComponent<T>();
                Current = component;
                go.Transform.SetParent(SingletonUtils.SingletonRoot, false);
                component.Init();
            }

            return Current;
        }
    }

    /// <summary>The current instance without creating one; null when there is none or it was destroyed.</summary>
    public static T? TryInstance => Current == null ? null : Current;

    public static void InitInstance() => _ = Instance;

    public static void FreeInstance()
    {
        var instance = Current ?? throw new NullReferenceException("No " + typeof(T).Name + " instance to free");
        instance.DeInit();
        Destroy(instance.GameObject);
        Current = null;
    }

    public virtual void Init()
    {
    }

    public virtual void DeInit()
    {
    }
}
