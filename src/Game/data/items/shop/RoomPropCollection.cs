/*
 * Wraps the room preview array read from JSON; ShopItemsBalance keeps one instance for the default
 * set and one for the full set.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The room props' preview pictures.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RoomPropCollection
{
    [JsonProperty("m_previews")] private RoomPreviewInfo[] m_previews = Array.Empty<RoomPreviewInfo>();

    public RoomPropCollection(params RoomPreviewInfo[] previews) => m_previews = previews ?? Array.Empty<RoomPreviewInfo>();

    public RoomPreviewInfo[] Previews => m_previews;
}
