/*
 * Drives the reward editor from its two openers, the level's reward panel and the season's rewards
 * button. The opener decides how many rows are allowed and which list Apply writes to. Rows come
 * in through SetRewards or the opener, change through the count box, the row buttons and palette
 * clicks, and are read back with GetRewards or from the opener's list after Apply. A preview
 * beside the editor follows the rows while they are edited. Applied level rewards reach the
 * level's record only in the test that also presses the settings' save button.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.LevelEditor;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class RewardEditorTests
{
    /// <summary>
    /// The values are kind, index, count and multiplier. Tests spread this array into a new
    /// collection before handing it over, so rows added or removed by the editor leave the shared
    /// array as it is.
    /// </summary>
    private static readonly Reward[] CoinsAndFood = [new(RewardType.Coin, 0, 50, 1f), new(RewardType.HumanEats, 3, 2, 1f)];

    [Fact]
    public void Loaded_rewards_show_numbered_rows_with_their_pictures_and_come_back_with_multiplier_1()
    {
        using var editor = new EditorHarness();
        editor.RewardEditor.SetRewards([.. CoinsAndFood]);
        var rows = editor.RewardEditor.RewardObjects;
        Assert.Equal(new[] { "1", "2" }, rows.Select(r => r.Number!.Text));
        Assert.Equal("50", rows[0].Count!.Text);
        Assert.Equal("2", rows[1].Count!.Text);
        Assert.Same(editor.Scene.RewardPictures.CoinSprite, rows[0].RewardCellObject!.Sprite);
        Assert.NotNull(rows[1].RewardCellObject!.Sprite);
        // The first row cannot go up and the last cannot go down. With two rows, row 0 is not the
        // last, so its down button stays usable.
        Assert.False(rows[0].UpButton!.Interactable);
        Assert.True(rows[0].DownButton!.Interactable);
        Assert.False(rows[1].DownButton!.Interactable);

        var back = editor.RewardEditor.GetRewards();
        Assert.Equal(new[] { (RewardType.Coin, 0, 50), (RewardType.HumanEats, 3, 2) }, back.Select(r => (r.RewardType, r.Index, r.Count)));
        Assert.All(back, r => Assert.Equal(1f, r.Multiplier));
    }

    /// <summary>
    /// Typing 9 is cut to the opener's limit, and the cut value is written back into the box: 6 for
    /// a level, 4 for a season. The number of rows follows the cut value, not the typed one.
    /// </summary>
    [Theory]
    [InlineData(true, "6", 6)]
    [InlineData(false, "4", 4)]
    public void The_count_box_stops_at_the_openers_limit(bool level, string shown, int rows)
    {
        using var editor = new EditorHarness();
        if (level)
        {
            // The list is set before the button is pressed, because the editor takes its rows from
            // the opener when it opens.
            editor.Scene.RewardPanel.SetData([.. CoinsAndFood]);
            editor.Scene.RewardPanel.LevelRewardsButton!.Press();
        }
        else
        {
            editor.Controller.CurrentSeasonRewards = [.. CoinsAndFood];
            editor.Levels.RewardsButton!.Press();
        }
        Assert.Equal(2, editor.RewardEditor.RewardObjects.Count);
        editor.Type(editor.RewardEditor.NumObject!, "9");
        Assert.Equal(shown, editor.RewardEditor.NumObject!.Text);
        Assert.Equal(rows, editor.RewardEditor.RewardObjects.Count);
    }

    [Fact]
    public void A_smaller_count_removes_rows_from_the_top_and_renumbers_the_rest()
    {
        using var editor = new EditorHarness();
        editor.RewardEditor.SetRewards([.. CoinsAndFood, new Reward(RewardType.Toy, 5, 1, 1f)]);
        // Going from three rows to one drops the coin and the food from the top. The toy survives
        // and its number changes from 3 to 1.
        editor.Type(editor.RewardEditor.NumObject!, "1");
        var row = Assert.Single(editor.RewardEditor.RewardObjects);
        Assert.Equal(RewardType.Toy, row.RewardCellObject!.RewardType);
        Assert.Equal("1", row.Number!.Text);
    }

    [Fact]
    public void A_row_moves_exactly_one_place_and_a_count_that_is_no_number_gives_0()
    {
        using var editor = new EditorHarness();
        editor.RewardEditor.Show();
        editor.RewardEditor.SetRewards([.. CoinsAndFood, new Reward(RewardType.Toy, 5, 1, 1f)]);
        editor.RewardEditor.RewardObjects[0].DownButton!.Press();
        // Coin, HumanEats, Toy becomes HumanEats, Coin, Toy. With three rows, a move that ran
        // twice would show, as the coin would end up last.
        Assert.Equal(new[] { RewardType.HumanEats, RewardType.Coin, RewardType.Toy }, editor.RewardEditor.GetRewards().Select(r => r.RewardType));
        // Text that does not parse as a number is read back as a count of 0 and does not throw.
        editor.Type(editor.RewardEditor.RewardObjects[2].Count!, "lots");
        Assert.Equal(0, editor.RewardEditor.GetRewards()[2].Count);
    }

    [Fact]
    public void The_palettes_hold_twelve_toys_labelled_1_to_12_and_one_coin_labelled_C()
    {
        using var editor = new EditorHarness();
        editor.RewardEditor.RewardTypeDropdown!.Value = (int)RewardType.Toy;
        // The labels start at 1, so the expected range does too; the invariant culture keeps the
        // digits the same on every machine.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), editor.RewardEditor.PaletteCells.Select(c => c.TextLabel!.Text));
        editor.RewardEditor.RewardTypeDropdown!.Value = (int)RewardType.Coin;
        Assert.Equal("C", Assert.Single(editor.RewardEditor.PaletteCells).TextLabel!.Text);
        // The order matters as well as the names, since a kind is chosen by writing its enum
        // number as the dropdown's value.
        Assert.Equal(new[] { "Coin", "HumanEats", "Toy", "Beds", "Trays" }, editor.RewardEditor.RewardTypeDropdown.Options);
    }

    [Fact]
    public void On_first_open_the_kind_list_shows_coin_and_the_palette_holds_the_coin()
    {
        using var editor = new EditorHarness();
        // No kind is chosen first, so the checks below see only what opening sets up by itself:
        // the shown option, the palette and the stored kind have to agree on the coin.
        editor.Scene.RewardPanel.LevelRewardsButton!.Press();
        var kinds = editor.RewardEditor.RewardTypeDropdown!;
        Assert.Equal("Coin", kinds.OptionText(kinds.Value));
        var coin = Assert.Single(editor.RewardEditor.PaletteCells);
        Assert.Equal((RewardType.Coin, "C"), (coin.RewardType, coin.TextLabel!.Text));
        Assert.Equal((int)RewardType.Coin, editor.RewardEditor.CurrentCellCategoryType);
    }

    [Fact]
    public void A_new_rows_cell_shows_the_badge_of_the_item_put_into_it()
    {
        using var editor = new EditorHarness();
        editor.Scene.RewardPanel.LevelRewardsButton!.Press();
        var row = editor.RewardEditor.Add()!;
        Assert.Equal("C", row.RewardCellObject!.TextLabel!.Text);
        editor.RewardEditor.RewardTypeDropdown!.Value = (int)RewardType.Trays;
        // Palette position 3 is the fourth cell, and its reward index is 4, because tray indexes
        // count from 1 while the list counts from 0. This click only picks the tray; the click on
        // the row's cell puts it in.
        editor.RewardEditor.PaletteCells[3].Click(false);
        row.RewardCellObject.Click(false);
        Assert.Equal((RewardType.Trays, 4, "4"), (row.RewardCellObject.RewardType, row.RewardCellObject.RewardIndex, row.RewardCellObject.TextLabel.Text));
        // Going back to the coin checks that the badge is replaced too, and that the 4 of the tray
        // does not stay behind.
        editor.RewardEditor.RewardTypeDropdown.Value = (int)RewardType.Coin;
        editor.RewardEditor.PaletteCells[0].Click(false);
        row.RewardCellObject.Click(false);
        Assert.Equal("C", row.RewardCellObject.TextLabel.Text);
    }

    [Fact]
    public void A_row_cell_takes_the_picked_palette_cell()
    {
        using var editor = new EditorHarness();
        editor.RewardEditor.SetRewards([.. CoinsAndFood]);
        // No palette cell has been clicked yet, so this click must leave the row's coin in place.
        editor.RewardEditor.RewardObjects[0].RewardCellObject!.Click(false);
        Assert.Equal(RewardType.Coin, editor.RewardEditor.GetRewards()[0].RewardType);
        editor.RewardEditor.RewardTypeDropdown!.Value = (int)RewardType.Trays;
        editor.RewardEditor.PaletteCells[3].Click(false);
        editor.RewardEditor.RewardObjects[0].RewardCellObject!.Click(false);
        var first = editor.RewardEditor.GetRewards()[0];
        // Only kind and index come from the palette cell. The count of 50 belongs to the row and
        // survives the change.
        Assert.Equal((RewardType.Trays, 4, 50), (first.RewardType, first.Index, first.Count));
    }

    [Fact]
    public void The_level_preview_follows_the_rows_in_the_layout_of_their_number()
    {
        using var editor = new EditorHarness();
        var viewer = editor.Scene.LevelRewardViewer;
        editor.Scene.RewardPanel.SetData([.. CoinsAndFood]);
        editor.Scene.RewardPanel.LevelRewardsButton!.Press();
        Assert.True(viewer.IsShown);
        // The viewer holds several layouts and activates the one that fits the number of rows.
        // Exactly one may be active, and for two rewards it has two items.
        var shown = viewer.Setups.Where(s => s.Setup.ActiveSelf).ToList();
        var two = Assert.Single(shown);
        Assert.Equal(2, two.Items.Count);
        // The reward's element sits on the first child of the layout's item, not on the item
        // itself.
        var coin = two.Items[0].GetChild(0).GameObject.GetComponent<RewardElement>()!;
        Assert.Same(editor.Scene.RewardPictures.CoinSprite, coin.Image!.Sprite);
        Assert.Equal("50", coin.Text!.Text);
        Assert.All(coin.Stars, s => Assert.False(s.ActiveSelf));

        editor.Type(editor.RewardEditor.RewardObjects[0].Count!, "75");
        // The element is looked up again instead of reusing the variable above, so the check also
        // holds if the preview rebuilds its contents on a change.
        Assert.Equal("75", two.Items[0].GetChild(0).GameObject.GetComponent<RewardElement>()!.Text!.Text);

        editor.RewardEditor.AddButton!.Press();
        Assert.Equal(3, viewer.Setups.Single(s => s.Setup.ActiveSelf).Items.Count);
        editor.RewardEditor.DelButton!.Press();
        // Back at two rows, the very same layout object has to be active again: layouts are
        // switched on and off, not created anew.
        Assert.Same(two, viewer.Setups.Single(s => s.Setup.ActiveSelf));
    }

    [Fact]
    public void Applying_the_level_list_hides_the_editor_and_its_preview_and_keeps_the_rows_for_saving()
    {
        using var editor = new EditorHarness();
        editor.Scene.RewardPanel.SetData([.. CoinsAndFood]);
        editor.Scene.RewardPanel.LevelRewardsButton!.Press();
        editor.Type(editor.RewardEditor.RewardObjects[1].Count!, "7");
        // Apply closes the editor and the preview together and hands the edited rows to the panel,
        // which keeps them until the level is saved.
        editor.RewardEditor.ApplyButton!.Press();
        Assert.False(editor.RewardEditor.IsShown);
        Assert.False(editor.Scene.LevelRewardViewer.IsShown);
        Assert.Equal(new[] { 50, 7 }, editor.Scene.RewardPanel.LevelRewards.Select(r => r.Count));
        Assert.All(editor.Scene.RewardPanel.LevelRewards, r => Assert.Equal(1f, r.Multiplier));

        editor.Settings.SaveButton!.Press();
        // Saving copies the panel's list into the record of the level, so the edited 7 has to
        // arrive here as well.
        Assert.Equal(new[] { 50, 7 }, editor.Controller.Levels[0].Data!.Rewards.Select(r => r.Count));
    }

    [Fact]
    public void The_season_rewards_apply_to_the_season_and_a_later_level_apply_leaves_them_alone()
    {
        using var editor = new EditorHarness();
        editor.Levels.RewardsButton!.Press();
        Assert.Equal(4, editor.RewardEditor.MAX_NUM);
        Assert.True(editor.Scene.SeasonRewardViewer.IsShown);
        // Typing 2 creates two rows. Only the first gets a count, so the second comes back with
        // the 0 that a new row starts with.
        editor.Type(editor.RewardEditor.NumObject!, "2");
        editor.Type(editor.RewardEditor.RewardObjects[0].Count!, "100");
        editor.RewardEditor.ApplyButton!.Press();
        Assert.Equal(new[] { 100, 0 }, editor.Controller.CurrentSeasonRewards.Select(r => r.Count));

        // Opening for the level after the season has to switch both the limit, from 4 to 6, and
        // the list that Apply writes. If the old target stayed, the single row applied here would
        // replace the season's 100 and 0.
        editor.Scene.RewardPanel.LevelRewardsButton!.Press();
        Assert.Equal(6, editor.RewardEditor.MAX_NUM);
        editor.Type(editor.RewardEditor.NumObject!, "1");
        editor.RewardEditor.ApplyButton!.Press();
        Assert.Equal(new[] { 100, 0 }, editor.Controller.CurrentSeasonRewards.Select(r => r.Count));
        Assert.Single(editor.Scene.RewardPanel.LevelRewards);
    }

    [Fact]
    public void A_level_loaded_without_a_rewards_list_keeps_the_previous_one()
    {
        using var editor = new EditorHarness();
        editor.Scene.RewardPanel.SetData([.. CoinsAndFood]);
        // A null list means that the level brings no rewards of its own, and the panel then keeps
        // the two it already holds.
        editor.Scene.RewardPanel.SetData(null);
        Assert.Equal(2, editor.Scene.RewardPanel.LevelRewards.Count);
    }
}
