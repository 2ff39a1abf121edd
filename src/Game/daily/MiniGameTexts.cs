/*
 * Finds the text for a key in up to three steps: the localizer passed in or else the shared one,
 * then the built-in English table, then the key itself.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The mini-game popovers' texts: the game's translation of a key, or its English text where no table has it.</summary>
public static class MiniGameTexts
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive. A key added here is used only where the
    /// localizer lacks it.
    /// </summary>
    private static readonly Dictionary<string, string> s_english = new(StringComparer.Ordinal)
    {
        ["button.multiply.velmo"] = "Multiply",
        ["button.collect.velmo"] = "Collect",
        ["minigames.title.velmo"] = "Mini-games",
        ["clew.best.velmo"] = "BEST",
        ["clew.hint.velmo"] = "Touch to roll, swipe to steer",
        ["minigames.merge.title.velmo"] = "Merge puzzle",
        ["minigames.card.locked.velmo"] = "Soon",
        ["minigames.card.fennow.velmo"] = "Puppy friend",
        ["button.no.thanks.velmo"] = "No, thanks",
        ["button.leave.velmo"] = "Leave",
        ["popover.minigame.complete.title.velmo"] = "Well done!",
        ["popover.minigame.exit.title.velmo"] = "Leave the game?",
        ["popover.minigame.exit.message.velmo"] = "Your cat still needs you. Keep the coins you have earned?",
        ["button.double.velmo"] = "Double",
        ["popover.thank.you.title.velmo"] = "Thank you!",
        ["popover.thank.you.subtitle.velmo"] = "Your purchase was successful",
    };

    public static string Translate(ILocalizer? localizer, string key)
    {
        var table = localizer ?? CoreBridge.Instance?.Localizer;
        // HasTranslate is asked first so that a key the localizer lacks falls through to the
        // English table.
        if (table != null && table.HasTranslate(key)) return table.Translate(key);
        // An unknown key comes back unchanged, so a missing text shows on screen as its key.
        return s_english.TryGetValue(key, out var text) ? text : key;
    }
}
