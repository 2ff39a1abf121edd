/*
 * Checks the configuration tables that map items, generators, characters, seasons and effects to
 * their art and templates. Some tests parse small JSON texts to pin down lookup rules, such as
 * which of two entries wins and what is logged when an entry is missing. Others load the packaged
 * tables and walk the enumerations, so that a member added without an entry makes them fail. Icon
 * lookups are asynchronous and need engine frames, so they go through Wait, which steps the
 * fixture until the task is done.
 */
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Items;

public sealed class IconsConfigTests
{
    [Theory]
    [InlineData(CellType.Empty, "not found settings for tile Empty")]
    [InlineData(CellType.Void, "not found settings for tile Void")]
    public void Empty_and_void_are_looked_up_like_items_and_give_nothing(CellType type, string message)
    {
        using var fixture = new HeadlessFixture();
        var log = new DebugLogFake();
        var config = new IconsConfig { Log = log };

        Assert.Null(Wait(fixture, config.GetCellIconAsync(type, CancellationToken.None)));
        // None gives null without a log line, whereas Empty and Void go through the table and are
        // reported; the single line expected below shows the difference.
        Assert.Null(Wait(fixture, config.GetCellIconAsync(CellType.None, CancellationToken.None)));

        Assert.Equal(message, Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void The_earlier_of_two_entries_wins_and_a_season_without_bands_logs_each_asked_band()
    {
        using var fixture = new HeadlessFixture();
        // The catalog must know the merge art before a lookup, or the AssetRef paths in the table
        // would lead to no picture.
        MergeContent.Register(AssetManager.Of(fixture.Engine).Catalog);
        var log = new DebugLogFake();
        var config = IconsConfig.Parse("{\"TilesSettings\":[{\"Type\":\"Bed01\",\"AssetRef\":\"MergeArt/Items/Chair02\"},{\"Type\":\"Bed01\",\"AssetRef\":\"MergeArt/Items/Bed01\"}]}");
        config.Log = log;

        var sprite = Wait(fixture, config.GetTileIconAsync(CellType.Bed01, CancellationToken.None));
        // The first Bed01 entry deliberately points to the picture of Chair02, so getting the
        // chair's picture proves that the first entry was used.
        Assert.Same(MergeArtCatalog.Get(MergeArtCatalog.Item(CellType.Chair02)), sprite);

        Assert.Null(Wait(fixture, config.GetTopBackAsync(SeasonType.Cafe, CancellationToken.None)));
        Assert.Null(Wait(fixture, config.GetMiddleBackAsync(SeasonType.Cafe, CancellationToken.None)));
        Assert.Null(Wait(fixture, config.GetDownBackAsync(SeasonType.Cafe, CancellationToken.None)));
        // Five lookups fail here but four lines are expected: a missing generator gives null
        // silently, while the three season bands and the character are logged.
        Assert.Null(Wait(fixture, config.GetGeneratorIconAsync(GeneratorType.Bed, CancellationToken.None)));
        Assert.Null(Wait(fixture, config.GetCharIconAsync(CharType.Mom, CancellationToken.None)));
        Assert.Equal(new[] { "not found top background for season Cafe", "not found middle background for season Cafe", "not found down background for season Cafe", "not found settings for char Mom" },
            log.Lines.ConvertAll(l => l.Text));
    }

    [Fact]
    public void The_packaged_table_names_a_picture_for_every_item_chain_generator_character_and_season_band()
    {
        using var fixture = new HeadlessFixture();
        MergeContent.Register(AssetManager.Of(fixture.Engine).Catalog);
        var config = Wait(fixture, MergeContent.LoadIconsConfigAsync(AssetSystem.Current, CancellationToken.None));
        var log = new DebugLogFake();
        config.Log = log;

        foreach (var type in System.Enum.GetValues<CellType>())
        {
            // Values that are not items, such as Empty, are skipped because they have no picture
            // and their lookup would add a line to the log checked at the end.
            if (type.IsItem()) Assert.NotNull(Wait(fixture, config.GetCellIconAsync(type, CancellationToken.None)));
        }
        foreach (var type in System.Enum.GetValues<GeneratorType>())
        {
            if (type != GeneratorType.None) Assert.NotNull(Wait(fixture, config.GetGeneratorIconAsync(type, CancellationToken.None)));
        }
        // Characters and seasons are walked without a skipped value, so each member of these two
        // enumerations must have its pictures.
        foreach (var type in System.Enum.GetValues<CharType>()) Assert.NotNull(Wait(fixture, config.GetCharIconAsync(type, CancellationToken.None)));
        foreach (var season in System.Enum.GetValues<SeasonType>())
        {
            Assert.NotNull(Wait(fixture, config.GetTopBackAsync(season, CancellationToken.None)));
            Assert.NotNull(Wait(fixture, config.GetMiddleBackAsync(season, CancellationToken.None)));
            Assert.NotNull(Wait(fixture, config.GetDownBackAsync(season, CancellationToken.None)));
        }
        foreach (var category in System.Enum.GetValues<CellCategoryType>())
        {
            if (category != CellCategoryType.None) Assert.NotNull(Wait(fixture, config.GetCategoryIconAsync(category, CancellationToken.None)));
        }
        // A failed item, character or season lookup writes a line, so an empty log confirms that
        // the walk met no missing entry.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_packaged_cells_and_effects_tables_cover_every_item_and_both_board_effects()
    {
        using var fixture = new HeadlessFixture();
        var cells = Wait(fixture, MergeContent.LoadCellsConfigAsync(AssetSystem.Current, CancellationToken.None));
        var effects = Wait(fixture, MergeContent.LoadFXConfigAsync(AssetSystem.Current, CancellationToken.None));

        foreach (var type in System.Enum.GetValues<CellType>())
        {
            // The comparison works in both directions: an item without settings fails, and so does
            // a value with settings that is not an item.
            Assert.Equal(type.IsItem(), cells.TryGetSettings(type, out var settings));
            // Having an entry is not enough, since its identifier must also lead to a registered
            // template.
            if (settings != null) Assert.NotNull(MergeTemplates.Find(settings.CellObject!.AssetGUID));
        }
        Assert.NotNull(effects.GetCellEffectConfig(CellEffectType.TileExplosion));
        Assert.NotNull(effects.GetCellEffectConfig(CellEffectType.CanMerge));
        // An effect without an entry in the table is answered with null and not with an exception.
        Assert.Null(effects.GetCellEffectConfig(CellEffectType.BombExplosion));
    }

    [Fact]
    public void The_cells_table_answers_the_first_entry_of_the_asked_type_only()
    {
        var config = CellsConfig.Parse("{\"Settings\":[{\"CellType\":\"Chair01\",\"CellObject\":\"a\"},{\"CellType\":\"Bed01\",\"CellObject\":\"b\"},{\"CellType\":\"Bed01\",\"CellObject\":\"c\"}]}");

        Assert.True(config.TryGetSettings(CellType.Bed01, out var bed));
        // The table holds a chair "a" and two beds "b" and "c". The chair is passed over, and "b"
        // wins because it stands before "c".
        Assert.Equal("b", bed!.CellObject!.AssetGUID);
        Assert.False(config.TryGetSettings(CellType.Sofa01, out var none));
        Assert.Null(none);
    }

    // The pictures paint off the main thread and come back through the engine's frames.
    private static T Wait<T>(HeadlessFixture fixture, Task<T> task)
    {
        // Frames must run before the result is taken: blocking on an unfinished task would stop
        // the very frames it needs to complete. Once it is complete, GetResult returns at once or
        // rethrows the original exception.
        fixture.StepUntilSettled(() => task.IsCompleted, "the lookup completes");
        return task.GetAwaiter().GetResult();
    }
}
