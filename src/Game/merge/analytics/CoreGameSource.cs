/*
 * Names the entry points a level start can report, sent by their EnumMember strings through
 * MergeEventParams.Wire.
 */
using System.Runtime.Serialization;

namespace Brimwell.Velmo;

/// <summary>Where the merge game was opened from, as its level start reports it.</summary>
public enum CoreGameSource
{
    [EnumMember(Value = "Default")] Default = 0,
    [EnumMember(Value = "M3Window")] M3Window = 1,
    [EnumMember(Value = "NotEnoughCoins")] NotEnoughCoins = 2,
    [EnumMember(Value = "MiniGames")] MiniGames = 3,
    /// <summary>
    /// The text sent is "game_promo_popup", so renaming the member leaves the reported value
    /// unchanged.
    /// </summary>
    [EnumMember(Value = "game_promo_popup")] GamePromoPopup = 4,
    [EnumMember(Value = "deeplink")] Deeplink = 5,
    [EnumMember(Value = "pause_restart")] PauseRestart = 6,
    [EnumMember(Value = "Hint")] Hint = 7,
    [EnumMember(Value = "NewLevel")] NewLevel = 8,
    [EnumMember(Value = "DailyQuest")] DailyQuest = 9,
}
