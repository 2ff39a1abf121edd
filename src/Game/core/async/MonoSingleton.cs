using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A component found or made on first read, on an object kept across scene loads; one per running game.</summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    private static readonly EngineSlot<State> s_state = new();

    private static State Current => s_state.Value ??= new State();

    public static T Instance
    {
        get
        {
            var state = Current;
            if (state.Instance == null)
            {
                state.Instance = SceneManager.Current?.FindFirstObjectOfType<T>();
                if (state.Instance == null)
                {
                    var go = new GameObject(typeof(T).Name);
                    DontDestroyOnLoad(go);
                    state.Instance = go.AddComponent<T>();
                }
            }
            return state.Instance;
        }
    }

    /// <summary>True until some instance of this game has been destroyed.</summary>
    public static bool IsLive => !Current.Destroyed;

    protected override void OnDestroy()
    {
        var state = Current;
        state.Instance = null;
        state.Destroyed = true;
    }

    private sealed class State
    {
        public T? Instance;
        public bool Destroyed;
    }
}
