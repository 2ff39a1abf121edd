/*
 * Keeps a template key and, on each CreateProp, loads that template and places an active copy
 * under the given root.
 */
using Halcyra.Core;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A prop made from its template unchanged.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AnimalPlainPropInfo : AnimalPropInfo
{
    [JsonProperty("m_propRef")] private string m_propRef;

    public AnimalPlainPropInfo(AnimalPropType propType, AnimalAgeType age, string propRef, IAddressableAssets? assets = null)
        : base(propType, age, assets)
    {
        // A null key is stored as empty, so the failure comes from LoadTemplate when the prop is
        // made.
        m_propRef = propRef ?? string.Empty;
    }

    public string PropRef => m_propRef;

    public override GameObject CreateProp(Transform root) => Place(LoadTemplate(m_propRef), root);
}
