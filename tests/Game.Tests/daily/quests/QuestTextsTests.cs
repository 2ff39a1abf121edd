/*
 * Checks that each mini-game quest in the packaged balance has a localization key with a filled
 * text in each language column of the packaged table.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Daily.Quests;

public sealed class QuestTextsTests
{
    /// <summary>
    /// Splits at each comma without regard to quotes, with the key in the first cell. Keys are
    /// case-sensitive, and a later row with the same key replaces the earlier one.
    /// </summary>
    private static Dictionary<string, string[]> Texts()
    {
        var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv")))
        {
            var parts = line.Split(',');
            texts[parts[0]] = parts[1..];
        }
        return texts;
    }

    [Fact]
    public void Every_mini_game_quest_of_the_packaged_balance_has_its_title_in_every_language()
    {
        var storage = BalanceStorage.Load(Path.Combine(AppContext.BaseDirectory, "content", BalanceStorage.ContentPath));
        var texts = Texts();
        // The header line is stored like any other row, under "Key", so its length is the number
        // of language columns.
        var languages = texts["Key"].Length;

        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(storage.QuestBalance.MiniGameItems);
        foreach (var game in storage.QuestBalance.MiniGameItems)
        {
            var key = game.LocalizationKey!;
            Assert.True(texts.TryGetValue(key, out var row), $"no text for the {game.MiniGameType} quest ('{key}')");
            Assert.Equal(languages, row!.Length);
            Assert.All(row, text => Assert.False(string.IsNullOrWhiteSpace(text), $"an empty text for '{key}'"));
        }
    }
}
