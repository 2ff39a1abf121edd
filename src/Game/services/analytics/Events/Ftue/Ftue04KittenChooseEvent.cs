using System;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The kitten is chosen in the first-launch box.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue04KittenChoose, true)]
public sealed class Ftue04KittenChooseEvent : AnalyticsEvent
{
    public const string KittenColorKey = "KittenColor";

    public Ftue04KittenChooseEvent(float minutesInGame, int sessionNumber, AnimalSkinType kittenColor, AnimalInfo animal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        KittenColor = kittenColor;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
        // The colour sent is the cat's skin when the event is built, not the argument.
        AddParam(KittenColorKey, ColorOf(animal.AnimalSkinType));
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }

    public AnimalSkinType KittenColor { get; }

    /// <summary>The colour name of a first-launch kitten's skin; no value for any other skin.</summary>
    public static string? ColorOf(AnimalSkinType skin) => skin switch
    {
        AnimalSkinType.DaringRed => "red",
        AnimalSkinType.LuckySpot => "white",
        AnimalSkinType.DomesticSilver => "grey",
        _ => null,
    };
}
