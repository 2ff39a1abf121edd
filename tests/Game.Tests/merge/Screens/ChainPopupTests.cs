/*
 * Fills the merge chain popup for an item and checks which cells show, which is marked as current
 * and what stands for levels not yet discovered. Popup builds the panel from its template with a
 * local asset system and the merge art catalog. Icons load in the background, so a test that looks
 * at them first steps the engine until Filled completes.
 */
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

public sealed class ChainPopupTests
{
    /// <summary>
    /// The Levels passed in decide what counts as discovered, so a test marks visible types on it.
    /// </summary>
    private static MergeSequencePanel Popup(HeadlessFixture fixture, Levels levels)
    {
        var catalog = new AssetCatalog();
        MergeArtCatalog.Register(catalog);
        var root = EngineObject.Instantiate(MergeSequenceView.Template);
        root.SetActive(true);
        var popup = root.GetComponent<MergeSequencePanel>()!;
        popup.Construct(null, null, null, CancellationToken.None, levels);
        popup.Assets = new LocalAssetSystem(new AssetManager(fixture.Engine, catalog), System.AppContext.BaseDirectory);
        return popup;
    }

    [Fact]
    public void The_coin_chain_shows_four_cells_and_the_tap_hint()
    {
        using var fixture = new HeadlessFixture();
        var popup = Popup(fixture, new Levels());

        popup.FuelMergeSequence(CellType.Coins02);

        Assert.Equal(4, popup.ChainElements.Count(c => c.GameObject.ActiveSelf));
        // Together with the count above, this proves that the four active cells are the first
        // four, with no gap.
        Assert.True(popup.ChainElements.Take(4).All(c => c.GameObject.ActiveSelf));
        Assert.True(popup.TapToCollectText!.ActiveSelf);
        Assert.True(popup.ChainElements[1].IsCurrent);
    }

    [Fact]
    public void Undiscovered_levels_get_the_addressable_unknown_icon_at_its_own_size_and_a_failed_load_the_question_mark()
    {
        using var fixture = new HeadlessFixture();
        var levels = new Levels();
        levels.MergeSequenceData.FuelGroups();
        // Marks levels 1 to 5 of a chain of seven, which leaves the cells at indices 5 and 6
        // unknown.
        for (var type = CellType.Chair01; type <= CellType.Chair05; type++) levels.MergeSequenceData.MarkVisible(type);
        var popup = Popup(fixture, levels);

        popup.FuelMergeSequence(CellType.Chair05);
        fixture.StepUntil(() => popup.Filled.IsCompleted, "the icons load");

        var cells = popup.ChainElements;
        Assert.Equal(7, cells.Count(c => c.GameObject.ActiveSelf));
        Assert.False(popup.TapToCollectText!.ActiveSelf);
        Assert.True(cells[4].IsCurrent && !cells[4].IsUnknown);
        var unknown = MergeArtCatalog.Get(MergeArtCatalog.UnknownItem)!;
        foreach (var cell in cells.Skip(5).Take(2))
        {
            Assert.True(cell.IsUnknown);
            Assert.Same(unknown, cell.Icon!.Sprite);
            // The icon takes the sprite's own size, so the image isn't stretched to the cell.
            Assert.Equal(new System.Numerics.Vector2(unknown.Rect.Width, unknown.Rect.Height), cell.Icon.RectTransform.SizeDelta);
            Assert.False(cell.UnknownMark!.ActiveSelf);
        }

        // Nothing is registered under this name, so the load fails on the second fill and the
        // question mark replaces the icon, which is hidden.
        popup.UnknownIcon = new AssetReference("MergeArt/Board/Missing");
        popup.FuelMergeSequence(CellType.Chair05);
        fixture.StepUntil(() => popup.Filled.IsCompleted, "the icons load");
        Assert.True(cells[6].UnknownMark!.ActiveSelf);
        Assert.False(cells[6].Icon!.GameObject.ActiveSelf);
    }
}
