using Halcyra.Core;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>An animated toy that can break while the cat plays.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AnimalBreakAnimatedPropInfo : AnimalAnimatedPropInfo
{
    [JsonProperty("m_breakEveryHit")] private bool m_breakEveryHit;

    public AnimalBreakAnimatedPropInfo(AnimalPropType propType, AnimalAgeType age, string animatedPropRef, bool breakEveryHit = false, IAddressableAssets? assets = null)
        : base(propType, age, animatedPropRef, assets)
    {
        m_breakEveryHit = breakEveryHit;
    }

    public bool BreakEveryHit => m_breakEveryHit;

    /// <summary>The same as <see cref="AnimalAnimatedPropInfo.CreateProp(Transform)"/>; the count is not used.</summary>
    public GameObject CreateProp(Transform root, int count)
    {
        _ = count;
        return CreateProp(root);
    }
}
