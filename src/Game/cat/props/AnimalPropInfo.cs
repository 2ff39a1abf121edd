using System;
using System.Numerics;
using Newtonsoft.Json;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The record of a prop model the cat uses (a bed, toy, tray or bowl) for an age; it makes the prop.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class AnimalPropInfo
{
    [JsonProperty("m_propType")] private AnimalPropType m_propType = AnimalPropType.None;
    [JsonProperty("m_ageType")] private AnimalAgeType m_ageType = AnimalAgeType.Puppy;

    public AnimalPropInfo()
    {
    }

    public AnimalPropInfo(AnimalPropType propType, AnimalAgeType ageType)
    {
        m_propType = propType;
        m_ageType = ageType;
    }

    public AnimalPropType PropType => m_propType;
    public AnimalAgeType AgeType => m_ageType;

    /// <summary>Creates the prop under <paramref name="parent"/>: a rounded shape in its need's colour.</summary>
    public virtual GameObject CreateProp(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var prop = new GameObject(m_propType.ToString());
        prop.Transform.SetParent(parent, false);
        var name = m_propType.ToString();
        if (name.EndsWith("Bed", StringComparison.Ordinal))
            AddShape(prop, PrimitiveMeshes.RoundedBox(new Vector3(0.9f, 0.2f, 0.7f), 0.08f), Palette.NeedSleep);
        else if (name.StartsWith("Toilet", StringComparison.Ordinal))
            AddShape(prop, PrimitiveMeshes.RoundedBox(new Vector3(0.8f, 0.25f, 0.6f), 0.06f), Palette.NeedToilet);
        else if (m_propType is AnimalPropType.Box or AnimalPropType.BoxFree or AnimalPropType.BoxMint)
            AddShape(prop, PrimitiveMeshes.RoundedBox(new Vector3(0.5f, 0.4f, 0.5f), 0.03f), Palette.Hex(0xC99B6D));
        else
            AddShape(prop, PrimitiveMeshes.Sphere(0.18f), Palette.NeedPlay);
        return prop;
    }

    protected static void AddShape(GameObject go, Mesh mesh, Color color)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name: go.Name);
    }
}
