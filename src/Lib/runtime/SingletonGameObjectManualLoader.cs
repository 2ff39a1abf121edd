using System;
using Velmo.Engine;

namespace OrbCore;

/// <summary>A manual component singleton cloned from the packaged template "LoadingPrefabs/{class name}".</summary>
public abstract class SingletonGameObjectManualLoader<T> : SingletonGameObjectManual<T> where T : SingletonGameObjectManual<T>, new()
{
    public const string ResourceFolderPath = "LoadingPrefabs";

    protected override string PrefixName => "SingletonGameObjectManualLoader_";

    protected override Transform Root => SingletonUtils.ManualLoaderRoot;

    /// <summary>Clones the template registered under the resource path and assigns the clone's T.</summary>
    public static new void InitInstance()
    {
        var manager = SceneManager.Current ?? throw new InvalidOperationException("No scene manager on this thread");
        var template = manager.Prefabs.Get(ResourceFolderPath + "/" + typeof(T).Name);
        var clone = Instantiate(template);
        var component = clone.GetComponent<T>();
        if (component == null)
        {
            Destroy(clone);
            throw new InvalidCastException("The template " + template.Name + " has no " + typeof(T).Name);
        }

        Instance = component;
    }
}
