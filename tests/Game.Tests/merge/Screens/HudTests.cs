/*
 * Builds the merge HUD without a screen and checks its item bar, generator bar, progress bar and
 * pause button through their public members. The item-bar tests share CellBar, which lays a rules
 * game over a small text board and returns the bar, that game and the Levels counter, so a test
 * can change the board without going through the bar. Where work finishes asynchronously, a test
 * starts it with RunOnEngine and steps its own HeadlessFixture until the task completes or enough
 * frames have passed, and only then asserts.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using static Velmo.Game.Tests.Merge.MergeTestKit;

namespace Velmo.Game.Tests.Merge.Screens;

public sealed class HudTests
{
    /// <summary>
    /// The expected text comes from the templates CellBar registers: for Bed07 the maximum template
    /// "Level {2} {0}(max){1}" gets the opening colour tag, the closing tag and 7. Coins04 is
    /// already a maximum while Bed06 is not, so the top depends on the chain and not on a fixed
    /// number.
    /// </summary>
    [Theory]
    [InlineData(CellType.Bed07, "Level 7 <color=#DB2042>(max)</color>")]
    [InlineData(CellType.Bed06, "Level 6")]
    [InlineData(CellType.Coins04, "Level 4 <color=#DB2042>(max)</color>")]
    [InlineData(CellType.Coins01, "Level 1")]
    public void The_level_line_highlights_the_top_of_a_chain(CellType type, string text)
    {
        using var fixture = new HeadlessFixture();
        var (bar, _, _) = CellBar(fixture, new[] { ". ." });

        bar.SelectCellObject((0, 0), Cell(type), true);

        Assert.Equal(text, bar.DescriptionLevel!.Text);
        Assert.True(bar.IsSelected);
        Assert.Equal(1f, bar.CanvasGroup!.Alpha);
        Assert.Equal(KeyName(type), bar.DescriptionName!.Text);
    }

    [Fact]
    public void Trash_shows_for_a_board_item_but_never_for_an_ordered_one()
    {
        using var fixture = new HeadlessFixture();
        var (bar, _, _) = CellBar(fixture, new[] { "Bed01 ." });

        // The buttons are applied through a task, so their state is read only once ButtonsApplied
        // completes; the wait reads the property again on each check and follows whichever task
        // the bar holds at that moment.
        fixture.RunOnEngine(() => bar.SelectCellObject((0, 0), Cell(CellType.Bed01), true));
        fixture.StepUntil(() => bar.ButtonsApplied.IsCompleted, "the buttons apply");
        Assert.True(bar.TrashButton!.GameObject.ActiveSelf);
        Assert.True(bar.InfoButton!.GameObject.ActiveSelf);

        // Same cell and same type as before; only the last argument changes, so it alone accounts
        // for the trash button going away.
        fixture.RunOnEngine(() => bar.SelectCellObject((0, 0), Cell(CellType.Bed01), false));
        fixture.StepUntil(() => bar.ButtonsApplied.IsCompleted, "the buttons apply");
        Assert.False(bar.TrashButton.GameObject.ActiveSelf);

        fixture.RunOnEngine(() => bar.SelectCellObject(InputMovingController.NoSelection, null, true));
        fixture.StepUntil(() => bar.ButtonsApplied.IsCompleted, "the buttons apply");
        Assert.False(bar.TrashButton.GameObject.ActiveSelf || bar.InfoButton.GameObject.ActiveSelf);
        Assert.Equal(0f, bar.CanvasGroup!.Alpha);
    }

    // An order takes the selected item off the board; a new item then lands on its cell.
    [Fact]
    public void A_selected_item_taken_off_the_board_clears_the_bar_and_trash_spares_what_lands_on_its_cell()
    {
        using var fixture = new HeadlessFixture();
        var (bar, game, levels) = CellBar(fixture, new[] { "Bed01 Sofa01" });
        bar.SelectCellObject((1, 0), Cell(CellType.Sofa01), true);

        // The removal goes to the game and not to the bar, so the bar has to learn of it from the
        // game to clear itself. Positions are column first: (1, 0) is Sofa01, the second item of
        // the only row.
        game.RemoveCell((1, 0), false, false);
        Assert.False(bar.IsSelected);
        Assert.Equal(0f, bar.CanvasGroup!.Alpha);

        // A different item now stands on the formerly selected position. If the bar still acted on
        // that position alone, the click would delete Bed02 and raise TotalDeletions.
        game.ReplaceCellType((1, 0), CellType.Bed02);
        bar.DeleteClick();
        Assert.Equal(CellType.Bed02, game.State[1, 0].CellType);
        Assert.Equal(0, levels.TotalDeletions);
    }

    [Fact]
    public void Trash_on_a_stale_selection_whose_cell_now_holds_another_item_deletes_nothing()
    {
        using var fixture = new HeadlessFixture();
        var (bar, game, levels) = CellBar(fixture, new[] { "Bed01 Sofa01" });
        bar.SelectCellObject((1, 0), Cell(CellType.Sofa01), true);
        // The type changes in place, without RemoveCell, so the item the bar was given no longer
        // matches the board. IsSelected is read only after the click, so the test leaves open
        // whether the replacement or the click drops the selection.
        game.ReplaceCellType((1, 0), CellType.Bed02);

        bar.DeleteClick();

        Assert.Equal(CellType.Bed02, game.State[1, 0].CellType);
        Assert.Equal(0, levels.TotalDeletions);
        Assert.False(bar.IsSelected);
    }

    [Fact]
    public void Trash_with_no_selection_deletes_nothing_and_with_one_deletes_the_item_and_counts_it()
    {
        using var fixture = new HeadlessFixture();
        var (bar, game, levels) = CellBar(fixture, new[] { "Bed01 Sofa01" });

        bar.DeleteClick();
        Assert.Equal(0, levels.TotalDeletions);
        Assert.Equal(CellType.Bed01, game.State[0, 0].CellType);
        Assert.Equal(CellType.Sofa01, game.State[1, 0].CellType);

        // The cell is kept in a variable because the deletion is also checked on the object handed
        // to the bar, which must be marked as removing, besides the board state and the counter.
        var cell = Cell(CellType.Sofa01);
        bar.SelectCellObject((1, 0), cell, true);
        bar.DeleteClick();

        Assert.Equal(1, levels.TotalDeletions);
        Assert.True(cell.IsRemoving);
        Assert.True(game.State[1, 0].CellType is CellType.Empty or CellType.None);
        Assert.Equal(CellType.Bed01, game.State[0, 0].CellType);
        Assert.False(bar.IsSelected);
    }

    /// <summary>
    /// In the first case Coins01 is skipped, Fries01 and Hamburger01 fill the two icons and Pizza01
    /// is left over. In the second only Fries01 remains, so the second icon must be hidden.
    /// </summary>
    [Theory]
    [InlineData(new[] { CellType.Coins01, CellType.Fries01, CellType.Hamburger01, CellType.Pizza01 }, new[] { CellType.Fries01, CellType.Hamburger01 })]
    [InlineData(new[] { CellType.Fries01, CellType.Coins01 }, new[] { CellType.Fries01 })]
    public void A_generator_shows_at_most_its_first_two_items_that_are_not_coins(CellType[] items, CellType[] shown)
    {
        using var fixture = new HeadlessFixture();
        MergeContent.Register(AssetManager.Of(fixture.Engine).Catalog);
        var hud = MergeHudView.Build(UiKit.Canvas("Hud").RectTransform);
        var bar = hud.InfoGeneratorBar!;
        var localizer = new KeyLocalizer();
        bar.Construct(OrderPanelTests.PackagedIcons(), localizer);
        bar.Initialize();
        // Which items come first depends on the dictionary's enumeration order, which follows
        // insertion here because nothing is removed from it.
        var data = new GeneratorData { Type = GeneratorType.Fries, Items = items.ToDictionary(t => t, _ => 1f) };

        Task? run = null;
        fixture.RunOnEngine(() => run = bar.ShowGeneratorInfo(data, CancellationToken.None));
        fixture.StepUntil(() => run!.IsCompleted, "the generator's icons load");

        // The wait ends on a failed or cancelled task too, so success is checked separately, with
        // the exception as the message.
        Assert.True(run!.IsCompletedSuccessfully, run.Exception?.ToString());
        Assert.True(bar.IsShown);
        Assert.Equal(MergeHudView.GeneratorKey(GeneratorType.Fries), bar.GeneratorName!.Text);
        Assert.Equal(shown.Length, bar.ItemIcons.Count(i => i.GameObject.ActiveSelf && i.Sprite != null));
        Assert.True(bar.GeneratorIcon!.Enabled && bar.GeneratorIcon.Sprite != null);
        Assert.Equal(shown.Length < 2, !bar.ItemIcons[1].GameObject.ActiveSelf);
        bar.HideGeneratorInfo();
        Assert.False(bar.IsShown);
        Assert.All(bar.ItemIcons, i => Assert.False(i.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The level index counts from zero and the badge from one: 0 shows "1", 11 shows "12" and 99
    /// shows "100", the widest badge text here. The last case also gives the longest order count,
    /// "10/12".
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(11, 6, 5)]
    [InlineData(99, 12, 10)]
    public void The_level_badge_and_the_order_count_keep_their_numbers_on_one_line_inside_their_boxes(int levelIndex, int orders, int done)
    {
        using var fixture = new HeadlessFixture();
        var hud = MergeHudView.Build(UiKit.Canvas("Hud").RectTransform);
        var bar = hud.ProgressBar!;
        bar.ChangeLevelText(levelIndex);
        bar.ProgressValue!.Text = done + "/" + orders;
        fixture.Step(1);

        Assert.Equal((levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.LevelText!.Text);
        foreach (var label in new[] { bar.LevelText, bar.ProgressValue })
        {
            var layout = label.Layout;
            Assert.True(layout.Lines.Count == 1, "\"" + label.Text + "\" breaks into " + layout.Lines.Count + " lines");
            Assert.True(layout.Fits, "\"" + label.Text + "\" does not fit " + label.RectTransform.Rect);
        }
        var badge = ((RectTransform)bar.LevelText.Transform.Parent!).Rect;
        // The text must leave BadgeMargin free on both sides of the badge, which is stricter than
        // fitting its own label; the extra 0.5 tolerates rounding.
        Assert.True(bar.LevelText.Layout.Width <= badge.Width - 2 * MergeHudView.BadgeMargin + 0.5f, "\"" + bar.LevelText.Text + "\" is wider than the badge");
    }

    [Fact]
    public void Two_fast_taps_on_pause_open_the_popover_once()
    {
        using var fixture = new HeadlessFixture();
        var hud = MergeHudView.Build(UiKit.Canvas("Hud").RectTransform);
        var popover = Ui.Create("Pause").GameObject.AddComponent<Panel>();
        popover.InstantShow = popover.InstantHide = true;
        var handle = new PausePanelFake(popover);
        hud.Construct(handle, null, null, null, null, CancellationToken.None);

        // Both clicks run in one engine callback while the load is still held, so the second comes
        // before any popover exists. The later click, after the load is released and frames have
        // run, covers a popover that is already showing.
        fixture.RunOnEngine(() =>
        {
            hud.PauseClick();
            hud.PauseClick();
        });
        handle.Loaded.SetResult(popover);
        fixture.Step(5);
        fixture.RunOnEngine(hud.PauseClick);
        fixture.Step(5);

        Assert.Equal(1, handle.Requests);
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);
    }

    /// <summary>
    /// CellBar gives the localizer texts for the two level lines only, so an item's name appears in
    /// the bar as its key, and that key is what the test expects.
    /// </summary>
    private static string KeyName(CellType type) => MergeHudView.ChainKey(type.ToCategory());

    /// <summary>
    /// The object stands apart from the game's board. A test passes it together with a position,
    /// and trash goes through only when its type agrees with what the board holds there.
    /// </summary>
    private static CellObject Cell(CellType type)
    {
        var cell = new GameObject("Cell " + type).AddComponent<CellObject>();
        cell.SetCellType(type);
        return cell;
    }

    // The HUD's item bar as the merge screens build it, over a rules game of the given board.
    private static (InfoCellBar Bar, MergesGame Game, Levels Levels) CellBar(HeadlessFixture fixture, string[] board)
    {
        MergeContent.Register(AssetManager.Of(fixture.Engine).Catalog);
        var grid = MergeTestKit.Board(board);
        var level = new LevelData { ID = "hud", Columns = grid.Columns, Rows = grid.Rows };
        // The level must hold the board's cells before the game is initialized from it, and the
        // state below takes the same column and row counts.
        level.InitialValues.FuelFromDictionary(Map(grid), level);
        var levels = new Levels();
        var game = new MergesGame(Config, 3, CancellationToken.None, new QuestsServiceRecording(), new DebugLogFake());
        game.Initialize(new MergesState(grid.Columns, grid.Rows), level, levels, new InputManagerFake());
        game.InitializeGame(false);
        var hud = MergeHudView.Build(UiKit.Canvas("Hud").RectTransform);
        var bar = hud.InfoCellBar!;
        var localizer = new KeyLocalizer();
        localizer.Table["merge.item.level.velmo"] = "Level {0}";
        localizer.Table["merge.item.max.level.velmo"] = "Level {2} {0}(max){1}";
        var tutorial = new TutorialMergeProfile();
        // The tutorial is complete before the bar is constructed, so these tests say nothing about
        // the bar during a tutorial.
        tutorial.IsComplete.Value = true;
        bar.Construct(null, null, OrderPanelTests.PackagedIcons(), game, tutorial, levels, localizer, null, CancellationToken.None);
        bar.Initialize();
        return (bar, game, levels);
    }

    // A pause popover loader whose first load is held until the test releases it.
    private sealed class PausePanelFake(Panel panel) : PanelHandle
    {
        private PanelLoaderState _state;

        public TaskCompletionSource<Panel> Loaded { get; } = new();

        public int Requests { get; private set; }

        /// <summary>
        /// A popover on show outranks the stored load step, so the handle goes back to Loaded or
        /// Loading once the panel is in any other state.
        /// </summary>
        public override PanelLoaderState State => panel.State.CurrentValue == Panel.PanelState.Show ? PanelLoaderState.Showing : _state;

        /// <summary>
        /// The panel is already handed out while loading; only the unloaded state gives null.
        /// </summary>
        public override Panel? Panel => _state == PanelLoaderState.Unloaded ? null : panel;

        public override async Task<Panel> GetAsync(CancellationToken token)
        {
            // The request is counted before the wait, so a second call is seen even while the
            // first is held. Each call awaits the same Loaded task, so calls after its release
            // finish at once; the token is not observed.
            Requests++;
            _state = PanelLoaderState.Loading;
            var loaded = await Loaded.Task.ConfigureAwait(true);
            _state = PanelLoaderState.Loaded;
            return loaded;
        }
    }
}
