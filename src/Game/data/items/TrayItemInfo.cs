/*
 * Adds the tray type to the shared ItemInfo fields, with ItemInfo's defaults for values the JSON
 * omits.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class TrayItemInfo : ItemInfo
{
    [JsonProperty("m_trayType")] private TrayType m_trayType;

    public TrayItemInfo()
    {
    }

    public TrayItemInfo(TrayType type)
    {
        m_trayType = type;
    }

    public TrayType TrayType => m_trayType;

    /// <summary>
    /// The enum's own number, so Gold gives 4.
    /// </summary>
    public override int TypeIndex => (int)m_trayType;

    public override object Type => m_trayType;
}
