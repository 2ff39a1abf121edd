/*
 * Holds one component per T in an engine slot and routes assignment through the Instance setter.
 * The setter calls DeInit on the previous component, stores the new one, names and parents its
 * object, and calls Init last. InitInstance creates an object and assigns its component;
 * FreeInstance destroys the object and assigns null.
 */
using Velmo.Engine;

namespace OrbCore;

/// <summary>A component singleton assigned explicitly and moved under the persistent root "Manuals".</summary>
public abstract class SingletonGameObjectManual<T> : Behaviour where T : SingletonGameObjectManual<T>, new()
{
    // One instance per running game.
    private static readonly EngineSlot<T> s_instance = new();

    private static T? Current
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    /// <summary>The assigned instance, or null; never creates.</summary>
    public static T? Instance
    {
        // Engine equality treats a destroyed component as null, so callers get a real null here.
        get => Current == null ? null : Current;
        set
        {
            if (value == Current)
            {
                return;
            }

            if (Current != null)
            {
                Current.DeInit();
            }

            // Stored before Init, so code reached from there can already read Instance.
            Current = value;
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
        if (Current != null)
        {
            Destroy(Current.GameObject);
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
