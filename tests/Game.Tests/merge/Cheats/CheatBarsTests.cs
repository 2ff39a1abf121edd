/*
 * Checks that the cheat bars show only where the build allows them, and that the item bar offers
 * the right item types. Start builds a TestingUI with two hidden bars, injects a Development
 * profile and a build information of the wanted type, and initializes it; the switch test then
 * flips the profile's values and watches the bars' active state. The other tests cover a missing
 * binding, the packaged build values, the rule in AllowsCheats and the lists behind the item
 * drop-downs.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Cheats;

public sealed class CheatBarsTests
{
    /// <summary>
    /// The fixture is handed over undisposed, so the calling test must dispose it once it is done
    /// with the scene.
    /// </summary>
    private static (HeadlessFixture Fixture, TestingUI Ui, Development Development) Start(bool development)
    {
        var fixture = new HeadlessFixture();
        var root = new GameObject("Bar");
        var ui = root.AddComponent<TestingUI>();
        var levels = new GameObject("Levels");
        levels.Transform.SetParent(root.Transform, false);
        ui.TestingLevelsBar = levels.AddComponent<TestingLevelsBar>();
        // Both bars start hidden, so a bar found active later was switched on by the code under
        // test and not by this setup.
        levels.SetActive(false);
        var items = new GameObject("Items");
        items.Transform.SetParent(root.Transform, false);
        ui.TestingMergeItemsBar = items.AddComponent<TestingMergeItemsBar>();
        items.SetActive(false);
        var profile = new Development();
        using var container = new DiContainer();
        container.Bind<Development>().FromInstance(profile);
        container.Bind<Halcyra.Core.IBuildInformation>().FromInstance(new FakeBuildInformation
        {
            Type = development ? Halcyra.Core.BuildType.Development : Halcyra.Core.BuildType.Release,
        });
        // Injection has to come before Initialize, which works with the injected profile and build
        // information. The container is disposed on return, while the test keeps changing the same
        // profile instance.
        container.Inject(ui);
        ui.Initialize();
        return (fixture, ui, profile);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bars_follow_their_switches_only_in_development_builds(bool development)
    {
        var (fixture, ui, profile) = Start(development);
        using (fixture)
        {
            Assert.False(ui.TestingLevelsBar!.GameObject.ActiveSelf);
            Assert.False(ui.TestingMergeItemsBar!.GameObject.ActiveSelf);

            profile.IsCheatItemsButtonsActive.Value = true;

            // The expected state is the theory's own argument: true in a development build, false
            // in a release build, where the switch has no effect. The levels bar must stay hidden
            // because each switch drives its own bar.
            Assert.Equal(development, ui.TestingMergeItemsBar.GameObject.ActiveSelf);
            Assert.False(ui.TestingLevelsBar.GameObject.ActiveSelf);
            profile.IsCheatLevelsButtonsActive.Value = true;
            Assert.Equal(development, ui.TestingLevelsBar.GameObject.ActiveSelf);
            profile.IsCheatItemsButtonsActive.Value = false;
            Assert.False(ui.TestingMergeItemsBar.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_container_without_the_build_information_fails_to_inject_the_cheat_bars_naming_it()
    {
        using var fixture = new HeadlessFixture();
        var ui = new GameObject("Bar").AddComponent<TestingUI>();
        using var container = new DiContainer();
        // IBuildInformation is the one binding left out compared with Start, so its name in the
        // error shows that the message points at the real gap.
        container.Bind<Development>().FromInstance(new Development());

        var error = Assert.ThrowsAny<System.Exception>(() => container.Inject(ui));

        Assert.Contains(nameof(Halcyra.Core.IBuildInformation), error.Message, System.StringComparison.Ordinal);
    }

    [Fact]
    public void The_packaged_build_information_the_boot_binds_is_what_the_build_file_says()
    {
        var build = new Halcyra.Core.PackagedBuildInformation();
        // Comparing with the static BuildInfo instead of fixed values lets this hold whatever
        // build the tests run in.
        Assert.Equal(Halcyra.Core.BuildInfo.IsValid, build.IsValid);
        Assert.Equal(Halcyra.Core.BuildInfo.Type, build.Type);
        Assert.Equal(Halcyra.Core.BuildInfo.Environment, build.Environment);
    }

    [Theory]
    [InlineData(true, Halcyra.Core.BuildType.Development, true)]
    [InlineData(true, Halcyra.Core.BuildType.Release, false)]
    [InlineData(false, Halcyra.Core.BuildType.Development, false)]
    public void Only_a_readable_development_build_information_allows_the_bars(bool valid, Halcyra.Core.BuildType type, bool allowed) =>
        Assert.Equal(allowed, TestingUI.AllowsCheats(valid, type));

    // The item choice lists a chain from value × 100 up to the first undefined type.
    [Theory]
    [InlineData("Coins", "Coins01", 1600)]
    [InlineData("None", "None", 0)]
    public void A_chain_lists_its_defined_item_types_in_order(string category, string first, int firstValue)
    {
        var bar = new GameObject("Items").AddComponent<TestingMergeItemsBar>();
        bar.Initialize();
        // Before a category is chosen, the category list must already be filled and begin with
        // None.
        Assert.Equal("None", bar.CategoryTypeDropDown.Options[0]);

        bar.CellCategoryTypeSelect(category);

        var options = bar.CellTypeDropDown.Options;
        Assert.Equal(first, options[0]);
        Assert.Equal((CellType)firstValue, bar.CreatedType);
        // The options are names, so they are parsed back to numbers to check their order. With
        // five options from 1600 the values must be 1600 to 1604 without a gap.
        var values = options.Select(o => (int)System.Enum.Parse<CellType>(o)).ToArray();
        Assert.Equal(Enumerable.Range(firstValue, values.Length), values);
        // The value right after the last option must be undefined, which proves that the list did
        // not stop early. For None the options are 0, 1 and 2, so 3 is checked.
        Assert.False(System.Enum.IsDefined((CellType)(firstValue + values.Length)));
        if (category == "None") Assert.Equal(new[] { "None", "Empty", "Void" }, options);
    }
}
