/*
 * Checks that a damaged profile file costs only the damaged member, not the section. A typical
 * test saves known values through one harness, edits the JSON text on disk, and starts a second
 * harness over the same folder. It then checks the warning, the copy kept aside, the default or
 * clamped member and the untouched rest, and in most cases saves again and starts a third harness
 * to see that the rewritten file reads without complaint. Other tests cover numbers that JSON
 * cannot hold, permitted nulls, and directories sitting where files belong.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.data.profiles;

/// <summary>Section files saved by the service, damaged in place, read by a fresh service over the same folder.</summary>
public class ProfileDamageTests
{
    private const string Common = "Common";
    /// <summary>
    /// Taken from the production constant, as it must equal the file name the harness builds its
    /// path from.
    /// </summary>
    private const string Analytics = AnalyticsProfile.SectionName;

    /// <summary>Saves a common and an analytics section holding known values; returns the folder.</summary>
    private static async Task<TempDataFolder> SavedProfile()
    {
        // Not disposed here: the caller receives the folder and must dispose it. The harness
        // leaves a folder alone when it was passed in.
        var folder = new TempDataFolder("profiles");
        using var h = new ProfileHarness(folder, extra: new AnalyticsProfile());
        await h.StartAsync();
        // The damage tables quote these values as they appear in the file, for example 3600 as
        // 3600.0, so a change here must be repeated there.
        h.Common.TotalPlayTime.Value = 3600;
        h.Common.RewardedVideoCounter.Value = 7;
        h.Common.Wallet["coins"] = new ReactiveProperty<int>(120);
        h.Common.ViewedNews.Add("news-1");
        h.Common.Email.Value = "cat@example.org";
        ((AnalyticsProfile)h.Sections[1]).CompletedUniqueEvents.Add("first_feed");
        // Writes both sections before the harness is disposed, so the files exist when the caller
        // opens its own harness.
        h.Service.SaveAll(true);
        return folder;
    }

    /// <summary>
    /// Swaps one piece of the saved JSON for another. The search text must be present first,
    /// otherwise Replace would change nothing and the test would run on an undamaged file.
    /// </summary>
    private static void Damage(ProfileHarness h, string section, string from, string to)
    {
        var text = h.Text(section);
        Assert.Contains(from, text, StringComparison.Ordinal);
        h.Write(section, text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are the case, the section, the text in the file, its replacement and the note
    /// expected in the warning. The note gives the member's path: renaming Value inside
    /// TotalPlayTime, for instance, yields 'TotalPlayTime.Valud'.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Damaged => new()
    {
        { "a damaged member name", Common, "\"TotalPlayTime\":", "\"TotalPlayTimf\":", "unknown member 'TotalPlayTimf'" },
        { "a damaged name inside a reactive value", Common, "\"TotalPlayTime\":{\"Value\":", "\"TotalPlayTime\":{\"Valud\":", "unknown member 'TotalPlayTime.Valud'" },
        { "null for a reactive value", Common, "\"TotalPlayTime\":{\"Value\":3600.0}", "\"TotalPlayTime\":null", "null for 'TotalPlayTime' where a value is expected" },
        { "null inside a reactive value", Common, "\"TotalPlayTime\":{\"Value\":3600.0}", "\"TotalPlayTime\":{\"Value\":null}", "null for 'TotalPlayTime.Value' where a value is expected" },
        { "null for a map", Common, "\"Wallet\":{\"coins\":{\"Value\":120}}", "\"Wallet\":null", "null for 'Wallet' where a map is expected" },
        { "null for a map entry", Common, "\"Wallet\":{\"coins\":{\"Value\":120}}", "\"Wallet\":{\"coins\":null}", "null for 'Wallet.coins' where a value is expected" },
        { "null for a list", Common, "\"ViewedNews\":[\"news-1\"]", "\"ViewedNews\":null", "null for 'ViewedNews' where a list is expected" },
        { "null for a set", Analytics, "\"CompletedUniqueEvents\":[\"first_feed\"]", "\"CompletedUniqueEvents\":null", "null for 'CompletedUniqueEvents' where a list is expected" },
        { "null for a plain value", Common, "\"ConsentInitializedBefore\":false", "\"ConsentInitializedBefore\":null", "null for 'ConsentInitializedBefore' where a value is expected" },
    };

    /// <summary>
    /// Runs one kind of damage through load, save and reload. The copy kept aside must hold the
    /// damaged bytes, while the section in memory keeps what could still be read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task A_file_read_only_in_part_keeps_the_rest_logs_the_member_and_is_kept_aside(string what, string section, string from, string to, string note)
    {
        using var folder = await SavedProfile();
        using var h = new ProfileHarness(folder, extra: new AnalyticsProfile());
        Damage(h, section, from, to);
        // Read before the start, because the service may rewrite the file afterwards and these
        // bytes are what the copy is compared with.
        var damaged = File.ReadAllBytes(h.PathOf(section));

        await h.StartAsync();
        // Runs a few frames so that the checks below see the state after the engine has been
        // stepping, not just after the load.
        for (var i = 0; i < 5; i++) h.Fixture.Step();

        var warning = h.Log.Lines.Where(l => l.Type == CoreLogType.Warning).Select(l => l.Message)
            .FirstOrDefault(l => l.Contains(note, StringComparison.Ordinal));
        // Lists the whole log on failure, since the case name alone would not show which message
        // came instead.
        Assert.True(warning != null, what + ": no warning with " + note + " in\n" + string.Join("\n", h.Log.Lines.Select(l => l.Message)));
        Assert.Contains(h.PathOf(section), warning, StringComparison.Ordinal);
        // Assert.Single returns the one element, so this checks both that there is a single copy
        // and that its bytes match.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(h.AsideFiles())));
        Assert.Empty(h.Log.Errors);

        // Everything else loaded; the damaged member holds its default, never null.
        Assert.Equal(7, h.Common.RewardedVideoCounter.Value);
        Assert.Equal("cat@example.org", h.Common.Email.Value);
        // These hold for each row, including the one that damages the member: a null in the file
        // must not reach the object.
        Assert.NotNull(h.Common.TotalPlayTime);
        Assert.NotNull(h.Common.Wallet);
        Assert.NotNull(h.Common.ViewedNews);
        var analytics = (AnalyticsProfile)h.Sections[1];
        Assert.NotNull(analytics.CompletedUniqueEvents);
        // The value checks are skipped for the member a row damages, recognised by its name in the
        // search text. Play time is compared with a lower bound, so it may have grown since it was
        // saved.
        if (!from.Contains("TotalPlayTime", StringComparison.Ordinal)) Assert.True(h.Common.TotalPlayTime.Value >= 3600, what);
        if (!from.Contains("Wallet", StringComparison.Ordinal)) Assert.Equal(120, h.Common.Wallet["coins"].Value);
        if (!from.Contains("ViewedNews", StringComparison.Ordinal)) Assert.Equal(["news-1"], h.Common.ViewedNews);
        // Skipped for the analytics row, where this set is the damaged member and falls back to
        // its default.
        if (section != Analytics) Assert.Contains("first_feed", analytics.CompletedUniqueEvents);

        // The next write stores a clean file; the copy stays as it was.
        h.Service.SaveAll(true);
        using var again = new ProfileHarness(folder, extra: new AnalyticsProfile());
        await again.StartAsync();
        // Looks for anything above plain log level that mentions the section, so messages about
        // other matters do not fail the test.
        Assert.DoesNotContain(again.Log.Lines, l => l.Type != CoreLogType.Log && l.Message.Contains(section, StringComparison.Ordinal));
        // Still a single copy with the same bytes: neither the save nor the second load added or
        // changed one.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(again.AsideFiles())));
    }

    /// <summary>
    /// These constants are the exact compact JSON of members in the saved file. They serve as
    /// search text, as the base for the replacements and as the key that picks which member to
    /// check.
    /// </summary>
    private const string Coins = "\"Wallet\":{\"coins\":{\"Value\":120}}";
    private const string PlayTime = "\"TotalPlayTime\":{\"Value\":3600.0}";
    /// <summary>
    /// SavedProfile does not set this member, so the text holds the value it has in a new section.
    /// </summary>
    private const string DayOne = "\"DayOneSessionPlayMinutes\":{\"Value\":0}";
    private const string Videos = "\"RewardedVideoCounter\":{\"Value\":7}";

    /// <summary>
    /// Two outcomes are covered: a number outside the range moves to the nearest bound, and
    /// something that is not a number leaves the default. Coins of -500 become 0 by the first rule,
    /// and "NaN" becomes 0 by the second, so the note is what tells them apart. The last column is
    /// a double so that it can hold both int.MaxValue and float.MaxValue.
    /// </summary>
    public static TheoryData<string, string, string, string, double> BadNumbers => new()
    {
        // case, what the file held, what it holds now, the note, the member's value after the load
        { "coins beyond a 32-bit number", Coins, Coins.Replace("120", "9223372036854775807"), "9223372036854775807 at 'Wallet.coins.Value' is out of the range 0 to 2147483647; 2147483647 is used", int.MaxValue },
        { "coins beyond a 64-bit number", Coins, Coins.Replace("120", "9223372036854775808"), "9223372036854775808 at 'Wallet.coins.Value' is out of the range 0 to 2147483647; 2147483647 is used", int.MaxValue },
        { "coins that are no number", Coins, Coins.Replace("120", "\"NaN\""), "'Wallet.coins.Value' holds \"NaN\" where a whole number is expected; the default is kept", 0 },
        { "coins below zero", Coins, Coins.Replace("120", "-500"), "-500 at 'Wallet.coins.Value' is out of the range 0 to 2147483647; 0 is used", 0 },
        { "coins written as a huge fraction", Coins, Coins.Replace("120", "1e40"), "at 'Wallet.coins.Value' is out of the range 0 to 2147483647; 2147483647 is used", int.MaxValue },
        { "play time that is no number", PlayTime, PlayTime.Replace("3600.0", "\"NaN\""), "'TotalPlayTime.Value' holds \"NaN\" where a finite number is expected; the default is kept", 0 },
        { "play time of infinity", PlayTime, PlayTime.Replace("3600.0", "\"-Infinity\""), "'TotalPlayTime.Value' holds \"-Infinity\" where a finite number is expected; the default is kept", 0 },
        { "play time below zero", PlayTime, PlayTime.Replace("3600.0", "-5.5"), "-5.5 at 'TotalPlayTime.Value' is out of the range 0 to", 0 },
        { "play time beyond a 32-bit number", PlayTime, PlayTime.Replace("3600.0", "1e308"), "1E+308 at 'TotalPlayTime.Value' is out of the range 0 to 3.4028234663852886E+38", float.MaxValue },
        { "first-day minutes far below zero", DayOne, DayOne.Replace(":0}", ":-1000000000}"), "-1000000000 at 'DayOneSessionPlayMinutes.Value' is out of the range -1 to 1440; -1 is used", -1 },
        { "a counter beyond a 32-bit number", Videos, Videos.Replace("7", "25000000000"), "25000000000 at 'RewardedVideoCounter.Value' is out of the range -2147483648 to 2147483647; 2147483647 is used", int.MaxValue },
        { "a counter that is a switch", Videos, Videos.Replace("7", "true"), "'RewardedVideoCounter.Value' holds true where a whole number is expected; the default is kept", 0 },
    };

    /// <summary>
    /// Damages one number in the Common section, then checks its warning, its value after the load,
    /// the other saved members and a further save and load.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadNumbers))]
    public async Task A_number_its_member_cannot_hold_is_clamped_or_defaulted_with_a_warning_and_the_rest_is_kept(
        string what, string from, string to, string note, double expected)
    {
        using var folder = await SavedProfile();
        using var h = new ProfileHarness(folder, extra: new AnalyticsProfile());
        Damage(h, Common, from, to);
        // Captured before the load, to compare with the copy kept aside.
        var damaged = File.ReadAllBytes(h.PathOf(Common));

        await h.StartAsync();

        var warnings = h.Log.Lines.Where(l => l.Type == CoreLogType.Warning && l.Message.Contains(note, StringComparison.Ordinal)).ToList();
        // Exactly one warning must carry the note, so reporting the same number twice fails as
        // well.
        Assert.True(warnings.Count == 1, what + ": not one warning with " + note + " in\n" + string.Join("\n", h.Log.Lines.Select(l => l.Message)));
        Assert.Contains(h.PathOf(Common), warnings[0].Message, StringComparison.Ordinal);
        Assert.Empty(h.Log.Errors);
        // The file as it was read is kept beside it; the section is read from it, not started anew.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(h.AsideFiles())));
        // Picks the member by which constant the row started from; a new constant in the table
        // needs its own branch, or it falls through to the video counter.
        double actual = from == Coins ? h.Common.Wallet["coins"].Value
            : from == PlayTime ? h.Common.TotalPlayTime.Value
            : from == DayOne ? h.Common.DayOneSessionPlayMinutes.Value
            : h.Common.RewardedVideoCounter.Value;
        // The tolerance is the larger of 0.5 and a thousandth of the expected value. For 0 it is
        // 0.5, which still separates 0 from -1, and for int.MaxValue it is about 2.1 million. The
        // relative part absorbs float rounding at the top of the range.
        Assert.Equal(expected, actual, Math.Max(0.5, 1e-3 * Math.Abs(expected)));
        // The rest of the section is what was saved.
        Assert.Equal("cat@example.org", h.Common.Email.Value);
        Assert.Equal(["news-1"], h.Common.ViewedNews);
        // The counter and the coins keep their saved values unless the row damaged them.
        if (from != Videos) Assert.Equal(7, h.Common.RewardedVideoCounter.Value);
        if (from != Coins) Assert.Equal(120, h.Common.Wallet["coins"].Value);

        // Written back clean: the next start reads it without a word.
        h.Service.SaveAll(true);
        // A third harness over the same folder reads what the save above has just written.
        using var again = new ProfileHarness(folder, extra: new AnalyticsProfile());
        await again.StartAsync();
        Assert.DoesNotContain(again.Log.Lines, l => l.Type != CoreLogType.Log && l.Message.Contains(Common, StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the JSON is well formed but a value has the wrong shape or content for its type. The
    /// path goes as deep as the bad part: a bad Email value is named Email.Value, while a Wallet
    /// that is text is named Wallet itself. In the last row only the key "first" is bad, so its
    /// neighbour "2" must survive.
    /// </summary>
    public static TheoryData<string, string, string, string> Unreadable => new()
    {
        // case, what the file held, what it holds now, the member the note names
        { "a date that is no date", "\"FirstOpen\":\"", "\"FirstOpen\":\"x", "FirstOpen" },
        { "text where a map is expected", Coins, "\"Wallet\":\"coins\"", "Wallet" },
        { "a map where a list is expected", "\"ViewedNews\":[\"news-1\"]", "\"ViewedNews\":{\"news\":1}", "ViewedNews" },
        { "a list where text is expected", "\"Email\":{\"Value\":\"cat@example.org\"}", "\"Email\":{\"Value\":[1]}", "Email.Value" },
        { "a reactive choice by an unknown name", "\"Gdpr\":{\"Value\":0}", "\"Gdpr\":{\"Value\":\"Maybe\"}", "Gdpr.Value" },
        { "a plain choice by an unknown name", "\"ConsentStatus\":3", "\"ConsentStatus\":\"Maybe\"", "ConsentStatus" },
        { "a timer that is no time span", "\"Timers\":{}", "\"Timers\":{\"bonus\":{\"Value\":\"soon\"}}", "Timers.bonus.Value" },
        { "a key that is no number", "\"Categories\":{}", "\"Categories\":{\"gems\":{\"first\":{\"Value\":1},\"2\":{\"Value\":5}}}", "Categories.gems.first" },
    };

    /// <summary>
    /// Replaces one member with JSON its type cannot take and expects one warning, a default or a
    /// dropped entry, and the remaining members as saved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public async Task A_member_its_type_cannot_read_is_defaulted_with_one_warning_and_the_rest_is_kept(string what, string from, string to, string member)
    {
        using var folder = await SavedProfile();
        using var h = new ProfileHarness(folder, extra: new AnalyticsProfile());
        Damage(h, Common, from, to);
        var damaged = File.ReadAllBytes(h.PathOf(Common));

        await h.StartAsync();

        // The closing quote is part of the search, so a warning about Wallet.coins would not pass
        // for one about Wallet.
        var note = "'" + member + "' holds ";
        var warnings = h.Log.Lines.Where(l => l.Type == CoreLogType.Warning && l.Message.Contains(note, StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 1, what + ": not one warning with " + note + " in\n" + string.Join("\n", h.Log.Lines.Select(l => l.Message)));
        Assert.Contains(h.PathOf(Common), warnings[0].Message, StringComparison.Ordinal);
        // Two endings are accepted: a member falls back to its default, while an entry of a map is
        // dropped.
        Assert.True(warnings[0].Message.EndsWith("the default is kept", StringComparison.Ordinal) || warnings[0].Message.EndsWith("the entry is left out", StringComparison.Ordinal), warnings[0].Message);
        Assert.Empty(h.Log.Errors);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(h.AsideFiles())));
        // The rest of the section is what was saved.
        Assert.Equal(7, h.Common.RewardedVideoCounter.Value);
        // Matched by prefix because the member column holds Email.Value, not Email.
        if (!member.StartsWith("Email", StringComparison.Ordinal)) Assert.Equal("cat@example.org", h.Common.Email.Value);
        if (member != "Wallet") Assert.Equal(120, h.Common.Wallet["coins"].Value);
        if (member != "ViewedNews") Assert.Equal(["news-1"], h.Common.ViewedNews);
        Assert.True(h.Common.TotalPlayTime.Value >= 3600, what);
        // Key "first" cannot become an int and is left out; key "2" is read as 2 and keeps its 5.
        if (member.StartsWith("Categories", StringComparison.Ordinal)) Assert.Equal(5, h.Common.Categories["gems"][2].Value);

        h.Service.SaveAll(true);
        using var again = new ProfileHarness(folder, extra: new AnalyticsProfile());
        await again.StartAsync();
        Assert.DoesNotContain(again.Log.Lines, l => l.Type != CoreLogType.Log && l.Message.Contains(Common, StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers the writing side: a float and a double that are not finite go to the file as 0.0,
    /// with a warning that names the file and the member.
    /// </summary>
    [Fact]
    public async Task A_number_that_is_not_finite_is_never_written_and_the_write_says_so()
    {
        using var h = new ProfileHarness();
        await h.StartAsync();
        h.Common.TotalPlayTime.Value = float.NaN;
        h.Common.LTV.Value = double.PositiveInfinity;

        h.Service.SaveAll(true);

        var text = h.Text(Common);
        Assert.Contains("\"TotalPlayTime\":{\"Value\":0.0}", text, StringComparison.Ordinal);
        Assert.Contains("\"LTV\":{\"Value\":0.0}", text, StringComparison.Ordinal);
        // Searched for as text, because the Newtonsoft parser accepts NaN and Infinity and the
        // parse below would not catch them.
        Assert.DoesNotContain("NaN", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Infinity", text, StringComparison.Ordinal);
        Assert.Contains(h.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.Contains(h.PathOf(Common), StringComparison.Ordinal)
            && l.Message.Contains("NaN at 'TotalPlayTime.Value' is written as 0", StringComparison.Ordinal));
        // Throws if the text is not a JSON object, so the call is itself a check.
        Newtonsoft.Json.Linq.JObject.Parse(text);
    }

    /// <summary>
    /// The counterpart to the null rows above: members that may be null accept it with no warning
    /// and no copy aside.
    /// </summary>
    [Fact]
    public async Task Nulls_where_the_section_allows_them_read_without_a_note()
    {
        using var h = new ProfileHarness(extra: new AllKindsSection());
        // Written before the start, so the first load finds these files instead of creating the
        // sections.
        h.Write("AllKindsSection", "{\"Version\":null,\"NullNested\":null,\"NullText\":null,\"AbsentDate\":null,\"RText\":{\"Value\":null}}");
        h.Write(Common, "{\"LevelsInfo\":null,\"PauseTime\":null,\"Email\":{\"Value\":null}}");

        await h.StartAsync();

        var all = (AllKindsSection)h.Sections[1];
        Assert.Null(all.NullText);
        Assert.Null(all.RText.Value);
        Assert.Empty(h.AsideFiles());
        // Unfiltered, so a warning from either section fails the test.
        Assert.DoesNotContain(h.Log.Lines, l => l.Type == CoreLogType.Warning);
    }

    /// <summary>
    /// Puts a directory at the section file's path, or at its temporary file's path, and expects
    /// the service to move it away with its content and then save normally.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_folder_where_a_section_file_belongs_is_moved_aside_and_the_section_is_written_again(bool atTemporaryFile)
    {
        using var folder = await SavedProfile();
        using var h = new ProfileHarness(folder, extra: new AnalyticsProfile());
        var blocked = atTemporaryFile ? h.TempOf(Common) : h.PathOf(Common);
        // The saved file has to go first, since a directory cannot be created where a file exists.
        // This also removes the saved values in that case.
        if (!atTemporaryFile) File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        // Gives the directory content, so the test can tell moving it from deleting and recreating
        // it.
        File.WriteAllText(Path.Combine(blocked, "inside.txt"), "kept");

        await h.StartAsync();
        // Assigns a new entry instead of changing the old one, because the coins entry is gone
        // when the section file was deleted.
        h.Common.Wallet["coins"] = new ReactiveProperty<int>(300);
        h.Service.SaveAll(true);

        Assert.False(Directory.Exists(blocked));
        // Searches directories directly, as the harness's AsideFiles lists files only.
        var aside = Assert.Single(Directory.GetDirectories(h.Dir, "*" + ProfileFiles.AsideMarker + "*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        // One error must name both the blocked path and the new place, so the content can be found
        // from the log.
        Assert.Contains(h.Log.Errors, e => e.Contains(blocked, StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
        Assert.DoesNotContain(h.Log.Errors, e => e.Contains("Can't save section", StringComparison.Ordinal));
        // The section file next to a blocked temporary file is read as usual.
        if (atTemporaryFile) Assert.Equal(7, h.Common.RewardedVideoCounter.Value);

        using var again = new ProfileHarness(folder, extra: new AnalyticsProfile());
        await again.StartAsync();
        // Shows that the save reached the real section file after the move.
        Assert.Equal(300, again.Common.Wallet["coins"].Value);
        Assert.Empty(again.Log.Errors);
    }
}
