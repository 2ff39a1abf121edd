using System.Threading.Tasks;
using Velmo.Engine;

namespace OrbCore;

/// <summary>
/// Merges requests to unload unused assets: requests of one frame lead to one engine unload at the late-update
/// step, and requests made while an unload runs lead to exactly one more after it has finished.
/// </summary>
public sealed class ResourcesExt : Behaviour
{
    public const string ObjectName = "ResourcesExt";

    private static ResourcesExt? _instance;

    private bool _mustStartUnloading;
    private Task? _unloadOperation;

    /// <summary>The component on its persistent object, created on first use.</summary>
    public static ResourcesExt Instance
    {
        get
        {
            if (_instance == null)
            {
                var go = new GameObject(ObjectName);
                _instance = go.AddComponent<ResourcesExt>();
                DontDestroyOnLoad(go);
            }

            return _instance;
        }
    }

    /// <summary>Asks for an unload; it starts at the component's next late-update step. Returns at once.</summary>
    public static void UnloadUnusedAssets() => Instance._mustStartUnloading = true;

    protected override void LateUpdate()
    {
        if (_unloadOperation is { IsCompleted: false }) return;
        _unloadOperation = null;
        if (!_mustStartUnloading) return;
        _mustStartUnloading = false;
        _unloadOperation = EngineBound<IUnusedAssetsUnloader>.Get(nameof(ResourcesExt)).UnloadUnusedAssets();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
