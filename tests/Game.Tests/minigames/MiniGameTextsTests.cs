/*
 * Checks the localization files that sit beside the test binaries, in English and Russian. The
 * first test compares fixed keys with their exact wording, while the other two walk the card
 * settings, so a new card is covered without a new row. They compare each Russian title with the
 * card's built-in default, and the last one also goes through the title lookup that takes a
 * localizer.
 */
using System;
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames;

public sealed class MiniGameTextsTests
{
    /// <summary>
    /// Loads a fresh system for one locale from the content folder under the test's base directory,
    /// so the two languages in a test share no state.
    /// </summary>
    private static LocalizationSystem Packaged(string locale) =>
        LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", LocalizationSystem.DefaultFolderName), locale);

    [Theory]
    [InlineData("popover.minigame.complete.title.velmo", "Well done!", "Отлично!")]
    [InlineData("popover.minigame.exit.title.velmo", "Leave the game?", "Выйти из игры?")]
    [InlineData("popover.minigame.exit.message.velmo", "Your cat still needs you. Keep the coins you have earned?", "Котик всё ещё ждёт вас. Сохранить заработанные монеты?")]
    [InlineData("button.no.thanks.velmo", "No, thanks", "Нет, спасибо")]
    [InlineData("button.leave.velmo", "Leave", "Выйти")]
    [InlineData("button.collect.velmo", "Collect", "Забрать")]
    [InlineData("minigames.title.velmo", "Mini-games", "Мини-игры")]
    [InlineData(ClewHud.BestKey, "BEST", "РЕКОРД")]
    [InlineData(ClewHud.HintKey, "Touch to roll, swipe to steer", "Тяните, чтобы катить и рулить")]
    [InlineData("minigames.merge.title.velmo", "Merge puzzle", "Пазл-слияние")]
    [InlineData("minigames.card.locked.velmo", "Soon", "Скоро")]
    [InlineData("minigames.card.fennow.velmo", "Puppy friend", "Друг-щенок")]
    public void The_mini_games_screen_and_popovers_texts_are_packaged_in_english_and_russian(string key, string english, string russian)
    {
        Assert.Equal(english, Packaged("en").GetString(LocalizationSystem.GlobalTable, key));
        Assert.Equal(russian, Packaged("ru").GetString(LocalizationSystem.GlobalTable, key));
    }

    [Fact]
    public void Every_playable_card_has_its_title_packaged_in_russian()
    {
        var ru = Packaged("ru");
        foreach (var game in MiniGameCards.DefaultSettings().GamesData)
        {
            // The lookup is tested apart from the text, so a missing key fails with the key's
            // name.
            Assert.True(ru.TryGetEntry(LocalizationSystem.GlobalTable, game.gameTextKey!, out var title), $"no text for '{game.gameTextKey}'");
            // A present entry is not enough: one that merely repeats the built-in title counts as
            // untranslated.
            Assert.NotEqual(MiniGameCards.DefaultTitle(game.gameType), title);
        }
    }

    // The merge start popup's row of cards lists the sibling-app and locked entries too.
    [Fact]
    public void Every_card_of_the_full_list_reads_its_russian_title()
    {
        // The localizer's table is filled by hand from the packaged Russian texts: first the two
        // keys for the sibling-app and locked cards, then one key for each playable card. A list
        // entry using any other key needs it added here.
        var ru = Packaged("ru");
        var localizer = new Velmo.Testing.doubles.KeyLocalizer();
        foreach (var key in new[] { "minigames.card.fennow.velmo", "minigames.card.locked.velmo" })
            localizer.Table[key] = ru.GetString(LocalizationSystem.GlobalTable, key);
        foreach (var game in MiniGameCards.DefaultSettings().GamesData)
            localizer.Table[game.gameTextKey!] = ru.GetString(LocalizationSystem.GlobalTable, game.gameTextKey!);

        foreach (var game in MiniGameCards.DefaultListSettings().GamesData)
            Assert.NotEqual(MiniGameCards.DefaultTitle(game.gameType), MiniGameCards.Title(localizer, game));
    }
}
