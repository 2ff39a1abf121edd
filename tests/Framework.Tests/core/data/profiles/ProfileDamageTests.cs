using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.Core.Data;

/// <summary>Section files saved by the service, damaged in place, read by a fresh service over the same folder.</summary>
public class ProfileDamageTests
{
    private const string Common = "Common";
    private const string Analytics = AnalyticsProfile.SectionName;

    /// <summary>Saves a common and an analytics section holding known values; returns the folder.</summary>
    private static async Task<TempDataFolder> SavedProfile()
    {
        var folder = new TempDataFolder("profiles");
        using var h = new ProfileHarness(folder, extra: new AnalyticsProfile());
        await h.StartAsync();
        h.Common.TotalPlayTime.Value = 3600;
        h.Common.RewardedVideoCounter.Value = 7;
        h.Common.Wallet["coins"] = new ReactiveProperty<int>(120);
        h.Common.ViewedNews.Add("news-1");
        h.Common.Email.Value = "cat@example.org";
        ((AnalyticsProfile)h.Sections[1]).CompletedUniqueEvents.Add("first_feed");
        h.Service.SaveAll(true);
        return folder;
    }

    private static void Damage(ProfileHarness h, string section, string from, string to)
    {
        var text = h.Text(section);
        Assert.Contains(from, text, StringComparison.Ordinal);
        h.Write(section, text.Replace(from, to, StringComparison.Ordinal));
    }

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

    [Theory]
    [MemberData(nameof(Damaged))]
    public async Task A_file_read_only_in_part_keeps_the_rest_logs_the_member_and_is_kept_aside(string what, string section, string from, string to, string note)
    {
        using var folder = await SavedProfile();
        using var h = new ProfileHarness(folder, extra: new AnalyticsProfile());
        Damage(h, section, from, to);
        var damaged = File.ReadAllBytes(h.PathOf(section));

        await h.StartAsync();
        for (var i = 0; i < 5; i++) h.Fixture.Step();

        var warning = h.Log.Lines.Where(l => l.Type == CoreLogType.Warning).Select(l => l.Message)
            .FirstOrDefault(l => l.Contains(note, StringComparison.Ordinal));
        Assert.True(warning != null, what + ": no warning with " + note + " in\n" + string.Join("\n", h.Log.Lines.Select(l => l.Message)));
        Assert.Contains(h.PathOf(section), warning, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(h.AsideFiles())));
        Assert.Empty(h.Log.Errors);

        // Everything else loaded; the damaged member holds its default, never null.
        Assert.Equal(7, h.Common.RewardedVideoCounter.Value);
        Assert.Equal("cat@example.org", h.Common.Email.Value);
        Assert.NotNull(h.Common.TotalPlayTime);
        Assert.NotNull(h.Common.Wallet);
        Assert.NotNull(h.Common.ViewedNews);
        var analytics = (AnalyticsProfile)h.Sections[1];
        Assert.NotNull(analytics.CompletedUniqueEvents);
        if (!from.Contains("TotalPlayTime", StringComparison.Ordinal)) Assert.True(h.Common.TotalPlayTime.Value >= 3600, what);
        if (!from.Contains("Wallet", StringComparison.Ordinal)) Assert.Equal(120, h.Common.Wallet["coins"].Value);
        if (!from.Contains("ViewedNews", StringComparison.Ordinal)) Assert.Equal(["news-1"], h.Common.ViewedNews);
        if (section != Analytics) Assert.Contains("first_feed", analytics.CompletedUniqueEvents);

        // The next write stores a clean file; the copy stays as it was.
        h.Service.SaveAll(true);
        using var again = new ProfileHarness(folder, extra: new AnalyticsProfile());
        await again.StartAsync();
        Assert.DoesNotContain(again.Log.Lines, l => l.Type != CoreLogType.Log && l.Message.Contains(section, StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(again.AsideFiles())));
    }

    [Fact]
    public async Task Nulls_where_the_section_allows_them_read_without_a_note()
    {
        using var h = new ProfileHarness(extra: new AllKindsSection());
        h.Write("AllKindsSection", "{\"Version\":null,\"NullNested\":null,\"NullText\":null,\"AbsentDate\":null,\"RText\":{\"Value\":null}}");
        h.Write(Common, "{\"LevelsInfo\":null,\"PauseTime\":null,\"Email\":{\"Value\":null}}");

        await h.StartAsync();

        var all = (AllKindsSection)h.Sections[1];
        Assert.Null(all.NullText);
        Assert.Null(all.RText.Value);
        Assert.Empty(h.AsideFiles());
        Assert.DoesNotContain(h.Log.Lines, l => l.Type == CoreLogType.Warning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_folder_where_a_section_file_belongs_is_moved_aside_and_the_section_is_written_again(bool atTemporaryFile)
    {
        using var folder = await SavedProfile();
        using var h = new ProfileHarness(folder, extra: new AnalyticsProfile());
        var blocked = atTemporaryFile ? h.TempOf(Common) : h.PathOf(Common);
        if (!atTemporaryFile) File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "inside.txt"), "kept");

        await h.StartAsync();
        h.Common.Wallet["coins"] = new ReactiveProperty<int>(300);
        h.Service.SaveAll(true);

        Assert.False(Directory.Exists(blocked));
        var aside = Assert.Single(Directory.GetDirectories(h.Dir, "*" + ProfileFiles.AsideMarker + "*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Contains(h.Log.Errors, e => e.Contains(blocked, StringComparison.Ordinal) && e.Contains(aside, StringComparison.Ordinal));
        Assert.DoesNotContain(h.Log.Errors, e => e.Contains("Can't save section", StringComparison.Ordinal));
        // The section file next to a blocked temporary file is read as usual.
        if (atTemporaryFile) Assert.Equal(7, h.Common.RewardedVideoCounter.Value);

        using var again = new ProfileHarness(folder, extra: new AnalyticsProfile());
        await again.StartAsync();
        Assert.Equal(300, again.Common.Wallet["coins"].Value);
        Assert.Empty(again.Log.Errors);
    }
}
