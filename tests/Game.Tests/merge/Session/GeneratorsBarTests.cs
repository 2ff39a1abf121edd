using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Session;

public sealed class GeneratorsBarTests
{
    /// <summary>
    /// Two generators light no slot at all, and a fourth is ignored because there are only three
    /// slots.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    public void The_bar_hands_its_three_slots_their_generators_only_when_the_level_has_three_or_more(int generators, int active)
    {
        using var fixture = new HeadlessFixture();
        var level = new LevelData { ID = "bar", Columns = 3, Rows = 3 };
        // Each generator gets a type and an item, because an entry with neither would be given no
        // slot and spoil the count.
        for (var i = 0; i < generators; i++) level.Generators.Add(new GeneratorData { Type = GeneratorType.Fries, Items = new() { [CellType.Fries01] = 1f } });
        var bar = Bar(level, new InputManagerFake(), out _, out _);

        bar.Initialize();

        Assert.Equal(active, bar.ActiveSlots);
    }

    [Fact]
    public void A_generator_of_type_None_without_items_gets_no_slot_and_the_next_level_shows_the_slot_again()
    {
        using var fixture = new HeadlessFixture();
        var level = new LevelData { ID = "bar", Columns = 3, Rows = 3 };
        level.Generators.Add(new GeneratorData { Type = GeneratorType.Fries, Items = new() { [CellType.Fries01] = 1f } });
        // As the level editor writes unused places: type None, energy 2147483647, no items.
        level.Generators.Add(new GeneratorData());
        // The two blank entries still count towards the three the bar needs, so the bar works but
        // shows one slot.
        level.Generators.Add(new GeneratorData());
        var bar = Bar(level, new InputManagerFake(), out _, out _);

        bar.Initialize();

        Assert.Equal(1, bar.ActiveSlots);
        Assert.Equal(new[] { true, false, false }, bar.Generators.Select(g => g.GameObject.ActiveSelf));
        Assert.Same(bar.Generators[0], Assert.Single(bar.ShownGenerators));

        // The level is changed in place, so the second Initialize must read it again and
        // reactivate a slot it had hidden. Slots keep their places: the third is shown while the
        // second stays hidden.
        level.Generators[2] = new GeneratorData { Type = GeneratorType.Pizza, Items = new() { [CellType.Pizza01] = 1f } };
        bar.Initialize();
        Assert.Equal(2, bar.ActiveSlots);
        Assert.Equal(new[] { true, false, true }, bar.Generators.Select(g => g.GameObject.ActiveSelf));
        Assert.Equal(new[] { bar.Generators[0], bar.Generators[2] }, bar.ShownGenerators);
    }

    [Fact]
    public void A_picked_item_spawns_through_the_rules_unless_generators_are_off_or_input_is_refused()
    {
        using var fixture = new HeadlessFixture();
        var level = new LevelData { ID = "bar", Columns = 3, Rows = 3 };
        var input = new InputManagerFake();
        var bar = Bar(level, input, out var controller, out var game);
        var made = new List<CellType>();
        controller.OnGenerated += made.Add;

        // Of the four requests only the first and last make an item. The second meets inactive
        // generators and the third refused input, and neither is kept for later.
        bar.GeneratorSpawned(CellType.Fries01, Vector3.Zero);
        controller.SetGeneratorsActive(false);
        bar.GeneratorSpawned(CellType.Fries02, Vector3.Zero);
        controller.SetGeneratorsActive(true);
        input.CanPerformActions = false;
        bar.GeneratorSpawned(CellType.Fries02, Vector3.Zero);
        input.CanPerformActions = true;
        // A tutorial step overrides the request: Fries02 is asked for, but Pizza01 appears at (2,
        // 2) and the step is used up.
        controller.FillTutorStep(CellType.Pizza01, (2, 2));
        bar.GeneratorSpawned(CellType.Fries02, Vector3.Zero);

        Assert.Equal([CellType.Fries01, CellType.Pizza01], made);
        Assert.Null(controller.TutorStep);
        Assert.Equal(CellType.Pizza01, game.State[2, 2].CellType);
        Assert.Equal(CellType.None, controller.PendingType);
    }

    /// <summary>
    /// Builds a board of empty cells and a running game around it. The order matters: the level
    /// receives its initial cells before MergesState is made from it, and the game is initialised
    /// before the controller is given it.
    /// </summary>
    private static GeneratorsBarPanel Bar(LevelData level, InputManagerFake input, out GeneratorsController controller, out MergesGame game)
    {
        var empty = new Dictionary<(int x, int y), CellData>();
        for (var x = 0; x < level.Columns; x++)
            for (var y = 0; y < level.Rows; y++) empty[(x, y)] = new CellData(CellType.Empty);
        level.InitialValues.FuelFromDictionary(empty, level);
        game = new MergesGame(new MergesConfig(), 3, CancellationToken.None);
        game.Initialize(new MergesState(level), level, new LevelsSaveFake(new Dictionary<(int x, int y), CellData>()), input);
        game.InitializeGame(false);
        controller = new GeneratorsController(input, new Layout(), game);
        var bar = new GameObject("Bar").AddComponent<GeneratorsBarPanel>();
        // The bar gets its three slots before Construct.
        for (var i = 0; i < 3; i++) bar.Generators.Add(new GameObject("Generator" + i).AddComponent<GeneratorItem>());
        bar.Construct(controller, new BoardHarness.FixedLevel(level), CancellationToken.None);
        return bar;
    }

    /// <summary>
    /// Puts each cell at its own coordinates, one unit apart, on the plane z = 0.
    /// </summary>
    private sealed class Layout : IBoardLayout
    {
        public Vector3 GetCellPosition((int x, int y) coordinate) => new(coordinate.x, coordinate.y, 0);
    }
}
