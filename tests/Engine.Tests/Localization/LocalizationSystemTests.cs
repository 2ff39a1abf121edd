/*
 * Tests the localization tables from CSV text up to formatted strings. Some tests load the
 * packaged content folder through LocalizationSystem.LoadFolder, while others parse small tables
 * with StringTable.Parse and hand them to a LocalizationSystem directly. A LogRecorder takes the
 * system's log output, so tests can count the warnings and errors that accompany a fallback
 * answer. Parsing itself throws on a broken table, whereas folder loading logs the failure and
 * carries on.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Velmo.Engine.Tests.Storage;
using Xunit;

namespace Velmo.Engine.Tests.Localization;

public sealed class LocalizationSystemTests
{
    private const string Table = LocalizationSystem.GlobalTable;

    /// <summary>
    /// The folder is looked up beside the test binaries, so the content must be copied to the
    /// output directory for these tests to run.
    /// </summary>
    private static LocalizationSystem Packaged(string locale, LogRecorder? log = null) =>
        LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), locale, (log ?? new LogRecorder()).Log);

    /// <summary>
    /// The Russian rows cover three plural forms: 1 takes the first, 3 the second and 5 the third.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 day")]
    [InlineData("en", 5, "5 days")]
    [InlineData("ru", 1, "1 день")]
    [InlineData("ru", 3, "3 дня")]
    [InlineData("ru", 5, "5 дней")]
    public void The_packaged_table_translates_plural_forms_in_both_locales(string locale, int days, string expected)
    {
        var l10n = Packaged(locale);
        Assert.Equal(expected, days + " " + l10n.GetString(Table, "day.long.title", days));
    }

    [Theory]
    [InlineData("en", "Day 3", "3 wins")]
    [InlineData("ru", "День 3", "3 победы")]
    public void Arguments_are_filled_in_the_selected_locale(string locale, string day, string wins)
    {
        var l10n = Packaged(locale);
        Assert.Equal(day, l10n.GetString(Table, "popup.day.number.title.velmo", 3));
        Assert.Equal(wins, l10n.GetString(Table, "daily.challenge.main.screen.progress.wins", 3));
    }

    [Fact]
    public void Every_packaged_key_has_english_and_russian_text()
    {
        var table = Packaged("en").GetTable(Table)!;
        Assert.Equal(new[] { "en", "ru" }, table.LocaleCodes);
        foreach (var key in table.Keys)
        {
            Assert.True(table.TryGetEntry(key, "en", out _), key);
            Assert.True(table.TryGetEntry(key, "ru", out _), key);
        }
    }

    [Fact]
    public void Changing_the_locale_raises_the_event_and_changes_the_texts()
    {
        var l10n = Packaged("en");
        var seen = new List<string>();
        l10n.SelectedLocaleChanged += l => seen.Add(l.Code);
        Assert.Equal("d", l10n.GetString(Table, "day.short.title"));

        l10n.SelectedLocale = l10n.FindLocale("ru")!;
        // "RU" finds the same locale regardless of case, so this assignment is no change and the
        // event list stays at one entry.
        l10n.SelectedLocale = l10n.FindLocale("RU")!;

        Assert.Equal(new[] { "ru" }, seen);
        Assert.Equal("д", l10n.GetString(Table, "day.short.title"));
        Assert.Equal(new[] { "en", "ru" }, l10n.AvailableLocales.Select(l => l.Code));
        Assert.Equal("Русский", l10n.SelectedLocale.Name);
        Assert.Throws<ArgumentException>(() => l10n.SelectedLocale = new Locale("de"));
    }

    [Fact]
    public void A_missing_russian_text_falls_back_to_english_and_a_missing_key_answers_the_key()
    {
        // The row for only.en ends in a comma, so its Russian cell is empty. An empty cell counts
        // as missing, and the lookup goes on to English.
        var table = StringTable.Parse("T", "Key,en,ru\nonly.en,Hello,\nboth,Hi,Привет\n");
        var log = new LogRecorder();
        var l10n = new LocalizationSystem([table], "ru", log.Log);

        Assert.Equal("Hello", l10n.GetString("T", "only.en"));
        Assert.True(l10n.HasEntry("T", "only.en"));
        Assert.Equal("Привет", l10n.GetString("T", "both"));
        Assert.False(l10n.HasEntry("T", "nope"));
        Assert.Equal("nope", l10n.GetString("T", "nope"));
        // The second lookup of the same missing key must not add a warning: the whole test may
        // leave just one.
        Assert.Equal("nope", l10n.GetString("T", "nope"));
        Assert.Single(log.Warnings);
        Assert.False(l10n.HasEntry("Other", "both"));
    }

    [Fact]
    public void An_unknown_device_language_selects_english()
    {
        var table = StringTable.Parse("T", "Key,en,ru\na,A,А\n");
        Assert.Equal("en", new LocalizationSystem([table], "xx").SelectedLocale.Code);
    }

    [Fact]
    public void A_broken_text_is_logged_and_answered_unformatted()
    {
        var table = StringTable.Parse("T", "Key,en\nbad,Value {1}\n");
        var log = new LogRecorder();
        var l10n = new LocalizationSystem([table], "en", log.Log);
        // One argument fills index 0, so {1} has no value. The format error is logged and the raw
        // text comes back instead of an exception.
        Assert.Equal("Value {1}", l10n.GetString("T", "bad", 5));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Csv_quotes_commas_and_line_breaks_are_read()
    {
        // The input combines a byte order mark, CRLF row ends, and a quoted cell holding a comma,
        // doubled quotes and a bare line feed. The blank last line must not count as a row.
        var table = StringTable.Parse("T", "\uFEFFKey,en,ru\r\nk,\"One, \"\"two\"\"\nthree\",x\r\n\r\n");
        Assert.True(table.TryGetEntry("k", "en", out var text));
        Assert.Equal("One, \"two\"\nthree", text);
        Assert.Equal(1, table.Count);
    }

    /// <summary>
    /// In order: no header, no locale column, a repeated locale, a repeated key, an unclosed quote,
    /// and a row with more cells than the header.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Key\n")]
    [InlineData("Key,en,en\n")]
    [InlineData("Key,en\na,1\na,2\n")]
    [InlineData("Key,en\na,\"open\n")]
    [InlineData("Key,en\na,1,2\n")]
    public void Broken_tables_are_rejected(string csv)
    {
        Assert.Throws<InvalidDataException>(() => StringTable.Parse("T", csv));
    }

    [Fact]
    public void A_broken_table_file_is_logged_and_the_others_still_load()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("Good.csv"), "Key,en\na,A\n");
        // The open quote makes this file fail to parse. Tables are named after their file without
        // the extension, which is how the assertions find them.
        File.WriteAllText(dir.File("Bad.csv"), "Key,en\na,\"open\n");
        var log = new LogRecorder();

        var l10n = LocalizationSystem.LoadFolder(dir.Path, "en", log.Log);

        Assert.True(l10n.HasTable("Good"));
        Assert.False(l10n.HasTable("Bad"));
        Assert.Single(log.Errors);
    }
}
