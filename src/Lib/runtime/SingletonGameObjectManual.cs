using Velmo.Engine;

namespace OrbCore;

/// <summary>A component singleton assigned explicitly and moved under the persistent root "Manuals".</summary>
public abstract class SingletonGameObjectManual<T> : Behaviour where T : SingletonGameObjectManual<T>, new()
{
    private static T? s_instance;

    /// <summary>The assigned instance, or null; never creates.</summary>
    public static T? Instance
    {
        get => s_instance == null ? null : s_instance;
        set
        {
            if (value == s_instance)
            {
                return;
            }

            if (s_instance != null)
            {
                s_instance.DeInit();
            }

            s_instance = value;
            if (value == null)
            {
                return;
            }

            value.GameObject.Name = value.PrefixName + typeof(T).Name;
            DontDestroyOnLoad(value.GameObject);
            value.Transform.SetParent(value.Root, false);
            value.Init();
        }
    }

    protected virtual string PrefixName => "SingletonGameObjectManual_";

    protected virtual Transform Root => SingletonUtils.ManualRoot;

    public static T InitInstance()
    {
        var component = new GameObject().AddComponent<T>();
        Instance = component;
        return component;
    }

    public static void FreeInstance()
    {
        if (s_instance != null)
        {
            Destroy(s_instance.GameObject);
        }

        Instance = null;
    }

    public virtual void Init()
    {
    }

    public virtual void DeInit()
    {
    }
}
