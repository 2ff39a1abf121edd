/*
 * Builds the persistent parent objects for component singletons on first use and keeps each in an
 * engine slot. All three properties go through GetRoot, which returns the stored transform or
 * creates, parents and stores a new one.
 */
using Velmo.Engine;

namespace OrbCore;

/// <summary>The persistent parents of component singletons: "Singletons" with "Manuals" and "ManualLoaders" under it.</summary>
public static class SingletonUtils
{
    public const string SingletonRootName = "Singletons";
    public const string ManualRootName = "Manuals";
    public const string ManualLoaderRootName = "ManualLoaders";

    // The roots of each running game.
    private static readonly EngineSlot<Transform> s_singletonRoot = new();
    private static readonly EngineSlot<Transform> s_manualRoot = new();
    private static readonly EngineSlot<Transform> s_manualLoaderRoot = new();

    public static Transform SingletonRoot => GetRoot(s_singletonRoot, SingletonRootName, null);

    /// <summary>
    /// SingletonRoot is evaluated on each read, before GetRoot runs, so the parent exists by the
    /// time this root has to be placed under it.
    /// </summary>
    public static Transform ManualRoot => GetRoot(s_manualRoot, ManualRootName, SingletonRoot);

    public static Transform ManualLoaderRoot => GetRoot(s_manualLoaderRoot, ManualLoaderRootName, SingletonRoot);

    private static Transform GetRoot(EngineSlot<Transform> slot, string name, Transform? parent)
    {
        var root = slot.Value;
        if (root == null)
        {
            var go = new GameObject(name);
            EngineObject.DontDestroyOnLoad(go);
            if (parent != null)
            {
                go.Transform.SetParent(parent, false);
            }

            root = go.Transform;
            slot.Value = root;
        }

        return root;
    }
}
