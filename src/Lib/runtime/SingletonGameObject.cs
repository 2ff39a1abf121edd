using System;
using Velmo.Engine;

namespace OrbCore;

/// <summary>A component singleton on an object of its own under "Singletons", created on first read.</summary>
public abstract class SingletonGameObject<T> : Behaviour where T : SingletonGameObject<T>, new()
{
    public const string PrefixName = "SingletonGameObject_";

    private static T? s_instance;

    public static T Instance
    {
        get
        {
            if (s_instance == null)
            {
                var go = new GameObject(PrefixName + typeof(T).FullName);
                var component = go.AddComponent<T>();
                s_instance = component;
                go.Transform.SetParent(SingletonUtils.SingletonRoot, false);
                component.Init();
            }

            return s_instance;
        }
    }

    /// <summary>The current instance without creating one; null when there is none or it was destroyed.</summary>
    public static T? TryInstance => s_instance == null ? null : s_instance;

    public static void InitInstance() => _ = Instance;

    public static void FreeInstance()
    {
        var instance = s_instance ?? throw new NullReferenceException("No " + typeof(T).Name + " instance to free");
        instance.DeInit();
        Destroy(instance.GameObject);
        s_instance = null;
    }

    public virtual void Init()
    {
    }

    public virtual void DeInit()
    {
    }
}
