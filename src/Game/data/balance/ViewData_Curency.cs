/*
 * Pairs a reward type with the sprite and colours that show it, set by JSON or the constructor and
 * only read afterwards; UI_CurrencyData.LoadReward looks an entry up by Curency, then applies its
 * sprite and text colour.
 */
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>How a currency is shown: its sprite and text colours.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ViewData_Curency
{
    /// <summary>
    /// Without this key the entry counts as the RewardType of value 0.
    /// </summary>
    [JsonProperty("curency")] private RewardType curency;
    [JsonProperty("sprite")] private string? sprite;
    [JsonProperty("textColor")] private Color textColor;
    [JsonProperty("outlineColor")] private Color outlineColor;

    public ViewData_Curency()
    {
    }

    public ViewData_Curency(RewardType curency, string? sprite, Color textColor, Color outlineColor)
    {
        this.curency = curency;
        this.sprite = sprite;
        this.textColor = textColor;
        this.outlineColor = outlineColor;
    }

    public RewardType Curency => curency;
    public string? Sprite => sprite;
    public Color TextColor => textColor;
    public Color OutlineColor => outlineColor;
}
