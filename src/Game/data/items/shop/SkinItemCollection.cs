/*
 * Wraps the array of skin assets read from JSON.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The customisation assets of the skins.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SkinItemCollection
{
    [JsonProperty("m_skinItems")] private SkinCustomizeItemInfo[] m_skinItems = Array.Empty<SkinCustomizeItemInfo>();

    /// <summary>
    /// A null array is replaced by an empty one, so a collection built here can be looped over at
    /// once.
    /// </summary>
    public SkinItemCollection(params SkinCustomizeItemInfo[] skinItems) => m_skinItems = skinItems ?? Array.Empty<SkinCustomizeItemInfo>();

    public SkinCustomizeItemInfo[] SkinItems => m_skinItems;
}
