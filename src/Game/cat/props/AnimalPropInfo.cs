using System;
using Halcyra.Core;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The record of a prop the cat uses (a bed, toy, tray or bowl) for one age; it makes the prop under a root.</summary>
[JsonObject(MemberSerialization.OptIn)]
public abstract class AnimalPropInfo
{
    [JsonProperty("m_age")] private AnimalAgeType m_age;
    [JsonProperty("m_propType")] private AnimalPropType m_propType = AnimalPropType.None;
    private readonly IAddressableAssets? _assets;

    protected AnimalPropInfo(AnimalPropType propType, AnimalAgeType age, IAddressableAssets? assets)
    {
        m_propType = propType;
        m_age = age;
        _assets = assets;
    }

    public AnimalAgeType Age => m_age;

    public AnimalPropType PropType => m_propType;

    /// <summary>Makes the prop under <paramref name="root"/> and answers its object.</summary>
    public abstract GameObject CreateProp(Transform root);

    /// <summary>The template at <paramref name="key"/>, loaded now; fails when nothing is there.</summary>
    protected GameObject LoadTemplate(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new InvalidOperationException("The prop record of '" + m_propType + "' names no template");
        if (_assets == null) throw new InvalidOperationException("The prop record of '" + m_propType + "' has no content to load from");
        return CatTemplates.Load(_assets, key);
    }

    /// <summary>The content the templates load from.</summary>
    protected IAddressableAssets? Assets => _assets;

    /// <summary>A copy of <paramref name="template"/> under <paramref name="root"/> at its origin, shown.</summary>
    protected static GameObject Place(GameObject template, Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var prop = EngineObject.Instantiate(template, root);
        prop.Name = template.Name;
        prop.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        prop.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        prop.Transform.LocalScale = System.Numerics.Vector3.One;
        prop.SetActive(true);
        return prop;
    }
}
