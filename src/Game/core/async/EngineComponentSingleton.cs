using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A scene component with one live instance: found among the loaded scenes or made on an object named after the
/// type. The component that wakes last wins; the one it replaces loses its object.
/// </summary>
public abstract class EngineComponentSingleton<T> : Behaviour where T : EngineComponentSingleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance == null)
            {
                instance = SceneManager.Current?.FindFirstObjectOfType<T>();
                if (instance == null)
                {
                    // Its wake step registers it.
                    var created = new GameObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
                    instance ??= created;
                }
            }
            return instance;
        }
    }

    public static bool HasInstance => instance != null;

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this)) Destroy(instance.GameObject);
        instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
