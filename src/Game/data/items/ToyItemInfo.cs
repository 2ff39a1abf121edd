/*
 * Adds the toy type to the shared ItemInfo fields.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class ToyItemInfo : ItemInfo
{
    [JsonProperty("m_toyType")] private ToyType m_toyType;

    public ToyItemInfo()
    {
    }

    public ToyItemInfo(ToyType type)
    {
        m_toyType = type;
    }

    public ToyType ToyType => m_toyType;

    public override int TypeIndex => (int)m_toyType;

    /// <summary>
    /// Boxed on each call, so compare results with Equals; == would compare references.
    /// </summary>
    public override object Type => m_toyType;
}
