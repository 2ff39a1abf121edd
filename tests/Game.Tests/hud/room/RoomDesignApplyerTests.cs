/*
 * Checks how the applier turns a category and index into an asset path, loads the prop and puts it
 * into the room, either one at a time or for the whole saved design. The nested Kit replaces asset
 * loading with a dictionary by path and logs each request, so tests can assert both the result and
 * the load order. A single ApplyRoomProp throws on a bad prop, while ApplyCurrentRoomDesign falls
 * back to the category's first prop. Tests register the assets they need before applying; a path
 * left out acts as a missing asset.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using R3;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile.sections;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Room;

public sealed class RoomDesignApplyerTests
{
    // An applier over a floor and a wall, loading props from a table by path, with the load order recorded.
    private sealed class Kit : IDisposable
    {
        /// <summary>
        /// Builds the applier with the references it works on: a root for models, renderers for
        /// floor and wall, the room settings and the loader.
        /// </summary>
        public Kit()
        {
            Fixture = new HeadlessFixture();
            Scenes = new SceneManager(Fixture.Engine);
            var sections = new SectionKit();
            Room = new RoomSettings(sections.Wallet, sections.Categories, sections.Config, sections.Legacy, sections.Storage);
            var root = new GameObject("Room");
            // Not started: each test applies by hand.
            var holder = new GameObject("Applier");
            // Deactivated before the component is added, so the engine does not start the applier
            // and apply a design on its own.
            holder.SetActive(false);
            Applier = holder.AddComponent<RoomDesignApplyer>();
            Applier.RoomRoot = root;
            Applier.Floor = new GameObject("Floor").AddComponent<MeshRenderer>();
            Applier.Wall = new GameObject("Wall").AddComponent<MeshRenderer>();
            Applier.RoomSettings = Room;
            Applier.Load = path =>
            {
                // Logged before the lookup, so a path with no asset still appears in Loads.
                Loads.Add(path);
                return Props.TryGetValue(path, out var prop) ? prop : null;
            };
        }

        public HeadlessFixture Fixture { get; }
        public SceneManager Scenes { get; }
        public RoomSettings Room { get; }
        public RoomDesignApplyer Applier { get; }
        public Dictionary<string, RoomPropInfo> Props { get; } = new();
        public List<string> Loads { get; } = new();

        /// <summary>
        /// Registers an asset with both a prefab and a material, so it can serve as a placed object
        /// or as a wall covering. The factory creates a new object per instance, which lets a test
        /// tell two instances apart.
        /// </summary>
        public RoomModelInfo Model(string path, string name)
        {
            var template = new Prefab(name, () => new GameObject(name));
            var model = new RoomModelInfo { Model = template, Material = new Velmo.Engine.Material(Color.White, Velmo.Engine.Material.LitShader, name) };
            Props[path] = model;
            return model;
        }

        /// <summary>
        /// Registers an asset with a material but no prefab: enough for floor and wall, and the
        /// failing case for a window.
        /// </summary>
        public RoomMaterialInfo Material(string path)
        {
            var material = new RoomMaterialInfo { Material = new Velmo.Engine.Material(Color.White, Velmo.Engine.Material.LitShader, path) };
            Props[path] = material;
            return material;
        }

        public void Dispose()
        {
            // The scene manager was built on the fixture's engine, so it goes first.
            Scenes.Dispose();
            Fixture.Dispose();
        }
    }

    /// <summary>
    /// The names belong to the category, so the same index means different assets. An index without
    /// a name is used as the number itself, as in Room/Floor/9, so building a path does not fail; a
    /// missing asset shows up only on loading.
    /// </summary>
    [Theory]
    [InlineData(RoomPropCategory.Wall, 1, "Room/Wall/Pink")]
    [InlineData(RoomPropCategory.Floor, 0, "Room/Floor/Default1")]
    [InlineData(RoomPropCategory.Floor, 9, "Room/Floor/9")]
    [InlineData(RoomPropCategory.Window, 2, "Room/Window/Space")]
    [InlineData(RoomPropCategory.GroupLeft, 6, "Room/GroupLeft/SpaceRocket")]
    [InlineData(RoomPropCategory.GroupRight, 7, "Room/GroupRight/PinkCastle")]
    public void A_prop_is_loaded_by_its_categorys_name_for_the_index(RoomPropCategory category, int index, string path)
    {
        Assert.Equal(path, RoomDesignApplyer.PropPath(category, index));
    }

    /// <summary>
    /// Applying a group replaces its instance even when the index is unchanged.
    /// </summary>
    [Fact]
    public void Applying_the_same_left_group_twice_keeps_one_instance()
    {
        using var kit = new Kit();
        kit.Model("Room/GroupLeft/SpaceRocket", "SpaceRocket");

        kit.Applier.ApplyRoomProp(RoomPropCategory.GroupLeft, 6);
        var first = kit.Applier.GroupLeft;
        kit.Applier.ApplyRoomProp(RoomPropCategory.GroupLeft, 6);
        // The old instance is checked after a frame, once the engine has had the chance to carry
        // out its removal.
        kit.Fixture.Step();

        Assert.NotNull(first);
        Assert.False(first!.IsAlive);
        Assert.True(kit.Applier.GroupLeft!.IsAlive);
        // Inactive children are included, so an old group that was merely hidden would fail the
        // test. Matching by prefix allows for a suffix on the instance's name.
        Assert.Single(kit.Applier.RoomRoot!.GetComponentsInChildren<Transform>(includeInactive: true), t => t.GameObject.Name.StartsWith("SpaceRocket", StringComparison.Ordinal));
    }

    /// <summary>
    /// A wall only needs the material, so a model asset is accepted for it. A window needs a model,
    /// so index 1 with its material-only asset throws after loading. The previous window must
    /// survive this, and the event must not be raised for the failed call, which is why the list
    /// ends with a single Window.
    /// </summary>
    [Fact]
    public void A_model_asset_dresses_the_wall_and_a_material_only_window_fails_and_keeps_the_old_window()
    {
        using var kit = new Kit();
        var model = kit.Model("Room/Wall/Pink", "PinkWall");
        kit.Model("Room/Window/Default1", "Window");
        kit.Material("Room/Window/Default3");
        var set = new List<RoomPropCategory>();
        kit.Applier.EventPropWasSet += (category, _) => set.Add(category);

        kit.Applier.ApplyRoomProp(RoomPropCategory.Wall, 1);
        kit.Applier.ApplyRoomProp(RoomPropCategory.Window, 0);
        var window = kit.Applier.Window;
        var failure = Assert.Throws<InvalidOperationException>(() => kit.Applier.ApplyRoomProp(RoomPropCategory.Window, 1));

        Assert.Same(model.Material, kit.Applier.Wall!.SharedMaterial);
        Assert.Equal("Unsupported room prop category 'Window'; path='Room/Window/Default3' (switch 2)", failure.Message);
        Assert.Same(window, kit.Applier.Window);
        Assert.Equal([RoomPropCategory.Wall, RoomPropCategory.Window], set);
    }

    /// <summary>
    /// The two failures happen at different stages: the floor is requested and not found, while the
    /// undefined category is rejected before anything is loaded. That is why just one path is
    /// logged after both calls.
    /// </summary>
    [Fact]
    public void A_missing_asset_and_an_unknown_category_fail_with_their_messages()
    {
        using var kit = new Kit();

        var missing = Assert.Throws<InvalidOperationException>(() => kit.Applier.ApplyRoomProp(RoomPropCategory.Floor, 9));
        var unknown = Assert.Throws<InvalidOperationException>(() => kit.Applier.ApplyRoomProp(RoomPropCategory.Undefined, 0));

        Assert.Equal("Unsupported room prop category 'Floor' (propInfo is null)", missing.Message);
        Assert.Equal("Room/Floor/9", Assert.Single(kit.Loads));
        Assert.Equal("Unsupported room prop category 'Undefined' (switch 1)", unknown.Message);
    }

    [Fact]
    public void The_saved_design_is_applied_wall_window_groups_and_the_floor_last_and_without_renderers_nothing()
    {
        using var kit = new Kit();
        // The applier reads the same dictionary, so entries put in here act as the saved choice.
        var selected = kit.Room.GetSelectedRoomProps(true);
        // Floor is written first although it is applied last, which shows that the order comes
        // from the applier and not from the dictionary.
        foreach (var category in new[] { RoomPropCategory.Floor, RoomPropCategory.Wall, RoomPropCategory.Window, RoomPropCategory.GroupLeft, RoomPropCategory.GroupRight })
            selected[category] = new ReactiveProperty<int>(0);
        kit.Material("Room/Floor/Default1");
        kit.Material("Room/Wall/Default1");
        kit.Model("Room/Window/Default1", "Window");
        kit.Model("Room/GroupLeft/Suitcase", "Suitcase");
        kit.Model("Room/GroupRight/Fishtable", "Fishtable");

        kit.Applier.ApplyCurrentRoomDesign();

        Assert.Equal(["Room/Wall/Default1", "Room/Window/Default1", "Room/GroupLeft/Suitcase", "Room/GroupRight/Fishtable", "Room/Floor/Default1"], kit.Loads);
        kit.Loads.Clear();
        // One missing renderer stops the whole design before the first load; the wall is not
        // applied either, although its renderer is present.
        kit.Applier.Floor = null;
        kit.Applier.ApplyCurrentRoomDesign();
        Assert.Empty(kit.Loads);
    }

    /// <summary>
    /// The bad numbers cover both sides of the valid range, for wall and floor in turn. Each falls
    /// back to the prop at index 0, Default1, while window 2 and the groups still load as saved, so
    /// one bad entry does not cost the player the rest of the room.
    /// </summary>
    [Theory]
    [InlineData(9999, -3)]
    [InlineData(-1, 40)]
    public void A_saved_prop_without_an_asset_shows_the_first_prop_of_its_category_and_the_rest_as_saved(int wall, int floor)
    {
        using var kit = new Kit();
        var selected = kit.Room.GetSelectedRoomProps(true);
        selected[RoomPropCategory.Wall] = new ReactiveProperty<int>(wall);
        selected[RoomPropCategory.Floor] = new ReactiveProperty<int>(floor);
        selected[RoomPropCategory.Window] = new ReactiveProperty<int>(2);
        selected[RoomPropCategory.GroupLeft] = new ReactiveProperty<int>(0);
        selected[RoomPropCategory.GroupRight] = new ReactiveProperty<int>(0);
        var firstFloor = kit.Material("Room/Floor/Default1");
        var firstWall = kit.Material("Room/Wall/Default1");
        kit.Model("Room/Window/Space", "Space");
        kit.Model("Room/GroupLeft/Suitcase", "Suitcase");
        kit.Model("Room/GroupRight/Fishtable", "Fishtable");

        kit.Applier.ApplyCurrentRoomDesign();

        Assert.Same(firstWall.Material, kit.Applier.Wall!.SharedMaterial);
        Assert.Same(firstFloor.Material, kit.Applier.Floor!.SharedMaterial);
        Assert.Contains("Room/Window/Space", kit.Loads);
        Assert.Contains("Room/GroupRight/Fishtable", kit.Loads);
        // The saved choice stays for the decor shop.
        Assert.Equal(wall, selected[RoomPropCategory.Wall].Value);
    }
}
