using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A component found or made on first read, on an object kept across scene loads.</summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    private static T? s_Instance;
    private static bool s_IsDestroyed;

    public static T Instance
    {
        get
        {
            if (s_Instance == null)
            {
                s_Instance = SceneManager.Current?.FindFirstObjectOfType<T>();
                if (s_Instance == null)
                {
                    var go = new GameObject(typeof(T).Name);
                    DontDestroyOnLoad(go);
                    s_Instance = go.AddComponent<T>();
                }
            }
            return s_Instance;
        }
    }

    /// <summary>True until some instance has been destroyed.</summary>
    public static bool IsLive => !s_IsDestroyed;

    protected override void OnDestroy()
    {
        s_Instance = null;
        s_IsDestroyed = true;
    }
}
