/*
 * Drives the debug cheats page, the config drawers and the shared dictionary and list editors
 * through a GUI harness. Draw takes a callback that is run again on each pass, and Settle, Step
 * and Tap move the passes on. Tests find a control by its drawn text, tap it, and then check the
 * edited object, so they depend on labels and on the order in which rows are drawn.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Merge.Orders;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Session;

public sealed class MergeCheatsAndDrawersTests
{
    private static readonly CellType[] One = { CellType.Bed01 };

    [Fact]
    public void The_cheats_page_shows_the_device_and_keeps_at_most_one_cheat_row_on()
    {
        using var orders = new OrderHarness(new[] { ". ." }, One);
        var development = new Development();
        using var folder = new TempDataFolder("merge-cheats");
        var device = new DeviceInfo(folder.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"));
        device.SetScreen(1080, 2400, 420);
        var page = new SessionDebug(orders.Session, orders.Levels, development, orders.Controller, device);
        Assert.Equal(("Cheats", false, 0.1f), (page.Name, page.Foldable, page.SortingWeight));
        // Uses the fixture of the order harness, so the page and the session it controls run on
        // the same engine.
        using var h = new GuiPassHarness(fixture: orders.Fixture);
        h.Draw(gui => page.Draw(gui, null!));
        h.Settle();
        Assert.True(h.Shows("1080x2400"));
        Assert.True(h.Shows("420"));
        Assert.True(h.Shows("Screen levels cheat buttons is disabled."));

        // The items row is switched on first, so that enabling the levels row has to switch it off
        // again.
        page.EnableItemsCheats(true);
        // The match is on the whole text and the commands come in draw order, so First picks the
        // levels row. Moving the rows on the page would make this tap the other cheat.
        var enable = h.Ui.DrawList.Commands.First(static c => c.Kind == DrawCommandKind.Text && c.Text == "Enable");
        h.Tap(enable.Rect.Center);
        Assert.True(development.IsCheatLevelsButtonsActive.Value);
        Assert.False(development.IsCheatItemsButtonsActive.Value);
        h.Settle();
        Assert.True(h.Shows("Screen levels cheat buttons is enabled."));

        var disable = h.Ui.DrawList.Commands.Last(static c => c.Kind == DrawCommandKind.Text && c.Text == "Disable");
        h.Tap(disable.Rect.Center);
        Assert.False(development.IsCheatLevelsButtonsActive.Value || development.IsCheatItemsButtonsActive.Value);
    }

    [Fact]
    public void Complete_level_wins_the_orders_and_lose_level_freezes_the_session()
    {
        using var orders = new OrderHarness(new[] { ". ." }, One);
        orders.Controller.Initialize();
        var won = 0;
        var frozen = 0;
        orders.Controller.OnAllTasksCompleted += () => won++;
        orders.Session.OnFreezeSession += () => frozen++;
        var page = new SessionDebug(orders.Session, orders.Levels, new Development(), orders.Controller);
        // The page returns a result on each pass, so all of them are collected: the pass that
        // handles the tap returns Close, and later passes need not.
        var results = new List<DebugEntryResult>();
        using var h = new GuiPassHarness(fixture: orders.Fixture);
        h.Draw(gui => results.Add(page.Draw(gui, null!)));
        h.Tap("Complete Level");
        Assert.Equal(1, won);
        Assert.Contains(DebugEntryResult.Close, results);
        h.Tap("Lose Level");
        Assert.Equal(1, frozen);
    }

    [Fact]
    public void The_session_drawer_edits_the_level_complexity_with_any_whole_number()
    {
        var config = new SessionConfig();
        using var data = new TempDataFolder("session-drawer");
        var prefs = new Prefs(new PreferencesStore(data.Path), "DebugMenu");
        using var h = new GuiPassHarness(540, 2000);
        // The config is passed both as the object to edit and as the only element of the list.
        h.Draw(_ => new SessionConfigDrawer().DrawInternal(prefs, config, [config]));
        h.Settle();
        var texts = h.Texts();
        Assert.True(texts.IndexOf("IsActivePause") < texts.IndexOf("Level Complexity:"));
        Assert.Equal(["FailAttempts value:", "RepeatIn value:", "ExtraMoves value:"], texts.Where(static t => t.EndsWith(" value:", StringComparison.Ordinal)));
        var row = h.RectOf("RepeatIn value:");
        // The label itself takes no input, so the tap lands 250 units right of its left edge, at
        // the same height, to focus the number field.
        h.Tap(new System.Numerics.Vector2(row.X + 250, row.Center.Y));
        // Backspace clears the old value first, otherwise the typed characters would join its
        // digits. The key is pressed and released on different frames, and the text follows.
        h.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Backspace));
        h.Step();
        h.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Backspace));
        foreach (var ch in "-7") h.Engine.Input.Enqueue(InputEvent.Text(ch));
        h.Settle();
        // A negative number is stored as typed, so the field applies no lower bound of zero.
        Assert.Equal(-7, config.LevelComplexity.RepeatIn);
    }

    [Fact]
    public void The_merges_drawer_draws_the_ranged_values_as_sliders()
    {
        var config = new MergesConfig();
        using var data = new TempDataFolder("merges-drawer");
        var prefs = new Prefs(new PreferencesStore(data.Path), "DebugMenu");
        using var h = new GuiPassHarness(540, 2000);
        h.Draw(_ => new MergesConfigDrawer().DrawInternal(prefs, config, [config]));
        h.Settle();
        var texts = h.Texts();
        Assert.Contains("RecordedStepsLimit", texts);
        // The slider prints its value in square brackets, which tells it apart from a plain field.
        Assert.Contains("[" + config.RecordedStepsLimit + "]", texts);
        Assert.Contains("BoardOffset:", texts);
    }

    [Fact]
    public void The_enum_chooser_offers_only_accepted_keys_and_the_dictionary_editor_removes_and_rekeys_entries()
    {
        // Cafe is left out so that it is free to be chosen as a new key.
        var chests = new Dictionary<SeasonType, Chest> { [SeasonType.FastFood] = new() { Coins = 5 }, [SeasonType.Focus] = new(), [SeasonType.Toys] = new() };
        // Fold state belongs to the Chest object, compared by reference, and not to its key. Only
        // the FastFood entry is open, so its chooser is the one that offers Cafe.
        var foldouts = new Dictionary<Chest, bool>(ReferenceEqualityComparer.Instance) { [chests[SeasonType.FastFood]] = true };
        Func<SeasonType, Chest, bool> noSport = static (key, _) => key != SeasonType.Sport;
        using var h = new GuiPassHarness(540, 2400);
        // The empty array means there is no key to add, which is why no plus button is drawn.
        h.Draw(_ => ConfigUtils.DrawDictionary("Chests", chests, Array.Empty<SeasonType>(), foldouts, noSport, null));
        h.Settle();
        Assert.False(h.Shows("Sport"));
        Assert.True(h.Shows("Cafe"));
        Assert.False(h.Shows("+"));

        h.Tap("Cafe");
        Assert.True(chests.ContainsKey(SeasonType.Cafe));
        Assert.False(chests.ContainsKey(SeasonType.FastFood));
        // Choosing another key creates a fresh Chest: the 5 coins of the FastFood entry are not
        // carried over to Cafe.
        Assert.Equal(0, chests[SeasonType.Cafe].Coins);

        h.Settle();
        var minus = h.Ui.DrawList.Commands.First(static c => c.Kind == DrawCommandKind.Text && c.Text == "-");
        h.Tap(minus.Rect.Center);
        // Rekeying left three entries, and the first minus button removes one of them.
        Assert.Equal(2, chests.Count);
    }

    [Fact]
    public void The_dictionary_plus_refuses_a_key_already_present_and_the_list_plus_appends_an_element()
    {
        var chests = new Dictionary<SeasonType, Chest> { [SeasonType.FastFood] = new() };
        var foldouts = new Dictionary<Chest, bool>(ReferenceEqualityComparer.Instance);
        var list = new List<Dictionary<SeasonType, Chest>>();
        using var h = new GuiPassHarness(540, 2400);
        h.Draw(_ =>
        {
            // FastFood is both the key already present and the key the plus button would add, so
            // the tap must change nothing.
            ConfigUtils.DrawDictionary("Chests", chests, [SeasonType.FastFood], foldouts, static (_, _) => true, null);
            ConfigUtils.DrawList("Rows", list, [SeasonType.Toys], foldouts, static (_, _) => true);
        });
        h.Settle();
        // Both positions are captured before any tap: index 0 is the dictionary's button and index
        // 1 the list's, following the draw order. The second stays valid because the refused
        // addition does not move the layout.
        var plus = h.Ui.DrawList.Commands.Where(static c => c.Kind == DrawCommandKind.Text && c.Text == "+").ToList();
        h.Tap(plus[0].Rect.Center);
        Assert.Single(chests);
        h.Tap(plus[1].Rect.Center);
        var row = Assert.Single(list);
        // The appended row starts with a Toys entry that is already unfolded, so its Coins field
        // shows without another tap.
        Assert.True(foldouts[row[SeasonType.Toys]]);
        h.Settle();
        Assert.True(h.Shows("Coins"));
    }

    /// <summary>
    /// A minimal value type for the editors, which draw its property under the property's own name.
    /// </summary>
    public sealed class Chest
    {
        public int Coins { get; set; }
    }
}
