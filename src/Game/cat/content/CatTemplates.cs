using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Object templates of the cat's content by key: the prefab is loaded through the addressable assets and built once
/// per engine into an inactive object kept across scene loads, which callers copy. A template destroyed since is
/// built again. Main thread only.
/// </summary>
public static class CatTemplates
{
    private static readonly ConditionalWeakTable<GameEngine, Dictionary<string, GameObject>> s_templates = new();

    /// <summary>The template at <paramref name="key"/>; fails when the key holds no prefab.</summary>
    public static GameObject Load(IAddressableAssets assets, string key)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentException.ThrowIfNullOrEmpty(key);
        var engine = GameEngine.Resolve();
        var templates = s_templates.GetOrCreateValue(engine);
        if (templates.TryGetValue(key, out var cached) && cached.IsAlive) return cached;
        var handle = assets.LoadAsset<Prefab>(key);
        Prefab prefab;
        try
        {
            prefab = handle.WaitForCompletion() as Prefab ?? throw new InvalidOperationException("The asset at '" + key + "' is not a template");
        }
        finally
        {
            handle.Release();
        }
        var template = EngineObject.Instantiate(prefab);
        template.SetActive(false);
        if (SceneManager.Current != null) EngineObject.DontDestroyOnLoad(template);
        templates[key] = template;
        return template;
    }

    /// <summary>The component <typeparamref name="T"/> of the template at <paramref name="key"/>, or none when it has none.</summary>
    public static T? Load<T>(IAddressableAssets assets, string key) where T : class => Load(assets, key).GetComponent<T>();
}
