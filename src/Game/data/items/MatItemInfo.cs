/*
 * Adds the mat type to the shared ItemInfo fields, whose defaults apply to whatever the JSON
 * leaves out.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class MatItemInfo : ItemInfo
{
    [JsonProperty("m_matType")] private MatType m_matType;

    public MatItemInfo()
    {
    }

    public MatItemInfo(MatType type)
    {
        m_matType = type;
    }

    public MatType MatType => m_matType;

    /// <summary>
    /// The enum's own number, so Cow gives 4.
    /// </summary>
    public override int TypeIndex => (int)m_matType;

    public override object Type => m_matType;
}
