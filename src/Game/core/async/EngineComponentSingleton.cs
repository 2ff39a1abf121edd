using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A scene component with one live instance: found among the loaded scenes or made on an object named after the
/// type. The component that wakes last wins; the one it replaces loses its object. One instance per running game.
/// </summary>
public abstract class EngineComponentSingleton<T> : Behaviour where T : EngineComponentSingleton<T>, new()
{
    private static readonly EngineSlot<T> s_instance = new();

    public static T Instance
    {
        get
        {
            var instance = s_instance.Value;
            if (instance == null)
            {
                instance = SceneManager.Current?.FindFirstObjectOfType<T>();
                if (instance == null)
                {
                    // Its wake step registers it.
                    var created = new GameObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
                    instance = s_instance.Value ?? created;
                }
                s_instance.Value = instance;
            }
            return instance;
        }
    }

    public static bool HasInstance => s_instance.Value != null;

    protected override void Awake()
    {
        var instance = s_instance.Value;
        if (instance != null && !ReferenceEquals(instance, this)) Destroy(instance.GameObject);
        s_instance.Value = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.Value, this)) s_instance.Value = null;
    }
}
