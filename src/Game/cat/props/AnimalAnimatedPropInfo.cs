/*
 * Creates an animated prop under a given root: it loads the template by its reference, checks it
 * for an animator, places it and then adjusts the copy.
 */
using System;
using Halcyra.Core;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A prop whose template has an animator; it keeps animating off-screen and takes the root's layer.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class AnimalAnimatedPropInfo : AnimalPropInfo
{
    /// <summary>
    /// With opt-in serialisation, this attribute is what gets the private field saved.
    /// </summary>
    [JsonProperty("m_animatedPropRef")] private string m_animatedPropRef;

    public AnimalAnimatedPropInfo(AnimalPropType propType, AnimalAgeType age, string animatedPropRef, IAddressableAssets? assets = null)
        : base(propType, age, assets)
    {
        m_animatedPropRef = animatedPropRef ?? string.Empty;
    }

    public string AnimatedPropRef => m_animatedPropRef;

    public override GameObject CreateProp(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var template = LoadTemplate(m_animatedPropRef);
        // Checked before placing, so a bad template fails without leaving a copy in the scene;
        // inactive children count too.
        if (template.GetComponentInChildren<Animator>(includeInactive: true) == null)
            throw new InvalidOperationException("The prop template at '" + m_animatedPropRef + "' has no animator");
        var prop = Place(template, root);
        if (prop.GetComponentInChildren<Animator>(includeInactive: true) is { } animator) animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        prop.SetLayerRecursively(root.GameObject.Layer);
        return prop;
    }
}
