using Velmo.Engine;

namespace OrbCore;

/// <summary>The persistent parents of component singletons: "Singletons" with "Manuals" and "ManualLoaders" under it.</summary>
public static class SingletonUtils
{
    public const string SingletonRootName = "Singletons";
    public const string ManualRootName = "Manuals";
    public const string ManualLoaderRootName = "ManualLoaders";

    private static Transform? s_singletonRoot;
    private static Transform? s_manualRoot;
    private static Transform? s_manualLoaderRoot;

    public static Transform SingletonRoot => GetRoot(ref s_singletonRoot, SingletonRootName, null);

    public static Transform ManualRoot => GetRoot(ref s_manualRoot, ManualRootName, SingletonRoot);

    public static Transform ManualLoaderRoot => GetRoot(ref s_manualLoaderRoot, ManualLoaderRootName, SingletonRoot);

    private static Transform GetRoot(ref Transform? root, string name, Transform? parent)
    {
        if (root == null)
        {
            var go = new GameObject(name);
            EngineObject.DontDestroyOnLoad(go);
            if (parent != null)
            {
                go.Transform.SetParent(parent, false);
            }

            root = go.Transform;
        }

        return root;
    }
}
