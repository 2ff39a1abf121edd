using System;

namespace Brimwell.Velmo;

/// <summary>How the needs meet the hints: their probabilities, hint types and mini-game scenes (mapped by name).</summary>
public static class HappinessTypeExtention
{
    public static double GetProbability(this HappinessType happinessType, HintSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return happinessType switch
        {
            HappinessType.Play => settings.PlayProbability,
            HappinessType.Toilet => settings.ToiletProbability,
            HappinessType.Feed => settings.FeedProbability,
            HappinessType.Sleep => settings.SleepProbability,
            _ => throw new InvalidOperationException("Unknown need " + happinessType),
        };
    }

    /// <summary>The hint type with the need's member name; None when there is none.</summary>
    public static HintType ToHintType(this HappinessType happinessType) =>
        Enum.TryParse<HintType>(happinessType.ToString(), out var hint) && Enum.IsDefined(hint) ? hint : HintType.None;

    /// <summary>The need with the hint type's member name, if any.</summary>
    public static bool TryToHappinessType(this HintType hintType, out HappinessType happinessType) =>
        Enum.TryParse(hintType.ToString(), out happinessType) && Enum.IsDefined(happinessType);

    /// <summary>The mini-game scenes HealingTeeth to MG_Spa as hint types.</summary>
    public static HintType MiniGameToHintType(SceneNames scene) =>
        scene is >= SceneNames.HealingTeeth and <= SceneNames.MG_Spa
            ? (HintType)((int)scene - 35)
            : throw new ArgumentOutOfRangeException("gameType", scene, null);
}
