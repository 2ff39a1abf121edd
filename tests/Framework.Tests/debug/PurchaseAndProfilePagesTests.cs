/*
 * Drives the purchases and profile debug pages without a real screen. Each test builds a page over
 * a fixture, gives its Draw method to GuiPassHarness, taps buttons by their text and then checks
 * the drawn text together with the profile, the log or the files on disk. Where the outcome of a
 * pass matters, every DebugEntryResult is gathered in a list, because Quit may come from a pass
 * that is not the last. The harness and the page share one fixture, so state has to be seeded
 * before the pass that should see it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Halcyra.Core;
using R3;
using Velmo.Framework.Tests.core.data.profiles;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.debug;

public sealed class PurchaseAndProfilePagesTests
{
    [Fact]
    public void The_purchase_page_resets_a_rewarded_product_lists_the_bought_ones_and_a_purchase_reset_quits_and_empties_it()
    {
        using var fixture = new HeadlessFixture();
        var profile = new CommonProfile();
        profile.RewardedProducts["coins_video"] = new ReactiveProperty<int>(3);
        profile.BoughtNonConsumables.Add("noads");
        profile.PurchasesCounter.Value = 4;
        var saves = new List<bool>();
        // Only the Immediately flag is kept, so the list tells both how many saves were requested
        // and how urgent each one was.
        using var watch = profile.OnSaveRequested.Subscribe(r => saves.Add(r.Immediately));
        var kit = new PurchasesKit(new FakeBillingService(), new CoreLogger(), profile, fixture.Engine.Clock);
        var page = kit.Service;
        Assert.Equal(("InApps Purchases", false, 0.5f), (page.Name, page.Foldable, page.SortingWeight));
        var results = new List<DebugEntryResult>();
        using var h = new GuiPassHarness(fixture: fixture);
        h.Draw(gui => results.Add(page.Draw(gui, null!)));
        h.Settle();
        Assert.True(h.Shows("noads"));
        Assert.True(h.Shows("4"));

        // No product id has been typed yet: Reset leaves coins_video in place but still requests
        // one save that is not immediate.
        h.Tap("Reset");
        Assert.True(profile.RewardedProducts.ContainsKey("coins_video"));
        Assert.Equal([false], saves);

        // The text box has no text to tap by, so it is hit 250 units right of its label's left
        // edge. The characters are queued one by one and need Settle to be consumed before Reset
        // reads them.
        var field = h.RectOf("Reset rewarding product: ");
        h.Tap(new System.Numerics.Vector2(field.X + 250, field.Center.Y));
        foreach (var ch in "coins_video") h.Engine.Input.Enqueue(Velmo.Engine.InputEvent.Text(ch));
        h.Settle();
        h.Tap("Reset");
        Assert.False(profile.RewardedProducts.ContainsKey("coins_video"));

        // Drops what the second Reset requested, so that the single true below belongs to the
        // purchase reset alone.
        saves.Clear();
        h.Tap("Reset Purchases");
        Assert.True(profile.ResetPurchasesInProgress);
        Assert.Equal([true], saves);
        Assert.Contains(DebugEntryResult.Quit, results);
        h.Settle();
        Assert.Empty(h.Texts());
    }

    [Fact]
    public void The_profile_page_lists_save_averages_longest_first_and_clear_profile_deletes_the_files_and_quits()
    {
        using var profiles = new ProfileHarness();
        var service = profiles.Service;
        Assert.Equal(("Profile", true, 10f), (service.Name, service.Foldable, service.SortingWeight));
        Directory.CreateDirectory(service.ProfilesDirectory);
        // Clear profile needs a file to delete; with an empty folder it neither quits nor turns
        // saving off.
        File.WriteAllText(Path.Combine(service.ProfilesDirectory, "CommonProfile.json"), "{}");
        var results = new List<DebugEntryResult>();
        using var h = new GuiPassHarness(fixture: profiles.Fixture);
        h.Draw(gui => results.Add(service.Draw(gui, null!)));
        h.Settle();
        var texts = h.Texts();
        // Filtering the drawn texts keeps their drawing order, so the comparison checks order and
        // presence at once, and a section name drawn twice fails too. The sort is stable: sections
        // with equal times must stay in the service's order.
        var averages = service.GetAverageSaveTime().OrderByDescending(static s => s.AverageLoadingTime).Select(static s => s.Section).ToList();
        Assert.Equal(averages, texts.Where(averages.Contains));

        h.Tap("Clear profile");
        Assert.False(service.IsSaveAllowed);
        Assert.Empty(Directory.GetFiles(service.ProfilesDirectory));
        Assert.Contains(DebugEntryResult.Quit, results);
    }

    /// <summary>
    /// The label is searched by shownStart because a long name may be cut; the last case looks for
    /// its first 16 characters only.
    /// </summary>
    [Theory]
    [InlineData("Common", "Common")]
    [InlineData("LocalNotificationSettings", "LocalNotificationSettings")]
    [InlineData("DailyChallengeProfile", "DailyChallengeProfile")]
    [InlineData("AVeryLongSectionNameThatNoLabelOfTheRowsWidthCouldHoldOnOneLineAtAll", "AVeryLongSection")]
    public async System.Threading.Tasks.Task A_section_name_is_drawn_whole_on_one_line_inside_its_label(string name, string shownStart)
    {
        using var profiles = new ProfileHarness(extra: new NamedSection(name));
        await profiles.StartAsync();
        // Relies on the extra section being the last one in Sections.
        profiles.Service.Save(profiles.Sections[^1], true);
        profiles.Service.Save(profiles.Sections[^1], true);
        using var h = new GuiPassHarness(fixture: profiles.Fixture);
        h.Draw(gui => profiles.Service.Draw(gui, null!));
        h.Settle();

        // The loop keeps the last match, so an earlier text with the same beginning is passed
        // over.
        Velmo.Engine.UI.DrawCommand? label = null;
        foreach (var c in h.Ui.DrawList.Commands)
            if (c.Kind == Velmo.Engine.UI.DrawCommandKind.Text && c.Text != null && c.Text.StartsWith(shownStart, StringComparison.Ordinal)) label = c;
        Assert.NotNull(label);
        var shown = label.Value;
        // Passes for the whole name, or for a cut one such as "AVeryLongSection…", where the text
        // without its final ellipsis must be a prefix of the name.
        Assert.True(shown.Text == name || (shown.Text!.EndsWith('…') && name.StartsWith(shown.Text[..^1], StringComparison.Ordinal)), shown.Text);
        // First and Count mark this label's run within the glyph list shared by the whole draw
        // list.
        var glyphs = Enumerable.Range(shown.First, shown.Count).Select(i => h.Ui.DrawList.Glyphs[i]).ToList();
        Assert.Equal(shown.Text!.Length, glyphs.Count);
        // One distinct Y position means that nothing wrapped to a second line.
        Assert.Single(glyphs.Select(static g => g.Position.Y).Distinct());
        var last = glyphs[^1];
        Assert.True(last.Position.X + last.Size * 0.5f <= shown.Rect.X + shown.Rect.Width, $"{shown.Text} ends at {last.Position.X} in {shown.Rect}");
        // Of the cases here only "Common", with 6 characters, must keep the skin's font size; the
        // longer names may be drawn smaller.
        if (name.Length <= 8) Assert.Equal(new Velmo.Engine.UI.GuiSkin().Label.FontSize, last.Size);
    }

    /// <summary>
    /// False leaves the folder missing, true leaves it present but empty; each has its own status
    /// text.
    /// </summary>
    [Theory]
    [InlineData(false, "No profile folder: ")]
    [InlineData(true, "No profile files in ")]
    public void Clear_profile_with_nothing_to_delete_says_so_keeps_saving_on_and_does_not_quit(bool folder, string status)
    {
        using var profiles = new ProfileHarness();
        var service = profiles.Service;
        // Both cases start from no folder, whatever the harness has already created.
        if (Directory.Exists(service.ProfilesDirectory)) Directory.Delete(service.ProfilesDirectory, true);
        if (folder) Directory.CreateDirectory(service.ProfilesDirectory);
        var results = new List<DebugEntryResult>();
        using var h = new GuiPassHarness(fixture: profiles.Fixture);
        h.Draw(gui => results.Add(service.Draw(gui, null!)));
        h.Tap("Clear profile");
        h.Settle(2);
        Assert.True(service.IsSaveAllowed);
        Assert.DoesNotContain(DebugEntryResult.Quit, results);
        Assert.True(h.Shows(status + service.ProfilesDirectory));
        Assert.Contains(profiles.Log.Lines, static l => l.Type == CoreLogType.Warning && l.Message.Contains("Clear profile", StringComparison.Ordinal));
    }
}
