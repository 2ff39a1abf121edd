/*
 * Builds a headless room with its packaged props and checks what the decor applier puts into it.
 * The constructor wires an inactive content object, room, camera, settings and applier. A scene
 * test then sets selections or listeners, activates the content and steps the engine once, which
 * makes the applier load and place the saved props. Previews go to the applier directly and leave
 * the settings alone, so the saved design can be applied again. The balance and texture tests
 * leave the scene aside and check the packaged props and painted materials themselves.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using R3;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile.sections;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Cat.Room;

/// <summary>The room with its packaged decor: the applier as the room scene places it, over the real props.</summary>
public sealed class RoomDecorTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly RoomSettings _settings;
    private readonly GameObject _host;
    private readonly GameObject _room;
    private readonly Camera _camera;
    private readonly RoomDesignApplyer _decor;

    private static readonly RoomPropCategory[] Decor =
        [RoomPropCategory.Floor, RoomPropCategory.Wall, RoomPropCategory.Window, RoomPropCategory.GroupLeft, RoomPropCategory.GroupRight];

    public RoomDecorTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        // Props are found by path through this engine's catalog, so they are registered before
        // anything asks for one.
        RoomProps.Register(AssetManager.Of(_fixture.Engine).Catalog);
        var sections = new SectionKit();
        _settings = new RoomSettings(sections.Wallet, sections.Categories, sections.Config, sections.Legacy, sections.Storage);
        // Index 0 is the starting selection. In the first test it shows as FloorDefault1,
        // WallDefault1, WindowDefault1, GroupLeftSuitcase and GroupRightFishtable.
        foreach (var category in Decor) _settings.GetSelectedRoomProps(true)[category] = new ReactiveProperty<int>(0);
        // Made inactive like the room scene's content, which is shown once it is injected.
        _host = new GameObject("Content");
        _host.SetActive(false);
        _room = RoomBuilder.Build(_host.Transform);
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.Transform.SetParent(_host.Transform, false);
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        // Unlike the black that covers the room while props go in, so a test can tell a restored
        // colour from one left black.
        _camera.BackgroundColor = new Color(0.9f, 0.8f, 0.7f, 1f);
        _decor = RoomBuilder.AddDecor(_host, _room, _camera);
        _decor.RoomSettings = _settings;
    }

    public void Dispose()
    {
        // Goes before the fixture because the scene manager was built on the fixture's engine.
        _scenes.Dispose();
        _fixture.Dispose();
    }

    private Material? FloorMaterial => _decor.Floor!.SharedMaterial;

    private Material? WallMaterial => _decor.Wall!.SharedMaterial;

    /// <summary>
    /// Writes the saved selection, not the scene. The test calls it before the content is
    /// activated, so the first application already reads the new index.
    /// </summary>
    private void Select(RoomPropCategory category, int index) => _settings.GetSelectedRoomProps(true)[category].Value = index;

    [Fact]
    public void The_room_starts_hidden_behind_black_and_shows_the_saved_decor_once_applied()
    {
        // Read before activation, because the applier changes the colour while it works and has to
        // put this one back.
        var background = _camera.BackgroundColor;
        // Null means the event did not fire, and Assert.True rejects null as well as false.
        bool? shownWhenLoaded = null;
        Color? blackWhileApplying = null;
        // The ??= keeps the colour seen at the first prop, so later events can't overwrite it.
        _decor.EventPropWasSet += (_, _) => blackWhileApplying ??= _camera.BackgroundColor;
        _decor.EventRoomBundleLoaded += () => shownWhenLoaded = _room.ActiveSelf;
        // One event with the room active turns this false for good. It starts true, so it means
        // something only together with the colour check, which fails if no prop event came.
        var hiddenWhileApplying = true;
        _decor.EventPropWasSet += (_, _) => hiddenWhileApplying &= !_room.ActiveSelf;

        _host.SetActive(true);
        _fixture.Step();

        Assert.True(hiddenWhileApplying, "the room showed before its decor was in");
        Assert.Equal(new Color(0, 0, 0, 1), blackWhileApplying);
        Assert.True(shownWhenLoaded);
        Assert.True(_room.ActiveSelf);
        Assert.Equal(background, _camera.BackgroundColor);
        Assert.Equal(CameraClearFlags.SolidColor, _camera.ClearFlags);
        Assert.Equal("FloorDefault1", FloorMaterial!.Name);
        Assert.Equal("WallDefault1", WallMaterial!.Name);
        Assert.Equal("WindowDefault1", _decor.Window!.Name);
        Assert.Equal("GroupLeftSuitcase", _decor.GroupLeft!.Name);
        Assert.Equal("GroupRightFishtable", _decor.GroupRight!.Name);
        Assert.Same(_room.Transform, _decor.Window.Transform.Parent);
    }

    [Fact]
    public void A_saved_selection_other_than_the_default_shows_its_floor_wallpaper_window_and_furniture()
    {
        // The indexes count from 0 within their category: floor 3 is FloorMint, wall 1 WallPink,
        // window 2 WindowSpace, left group 2 the armchair and right group 1 the bicycle.
        Select(RoomPropCategory.Floor, 3);
        Select(RoomPropCategory.Wall, 1);
        Select(RoomPropCategory.Window, 2);
        Select(RoomPropCategory.GroupLeft, 2);
        Select(RoomPropCategory.GroupRight, 1);

        _host.SetActive(true);
        _fixture.Step();

        Assert.Equal("FloorMint", FloorMaterial!.Name);
        Assert.Equal("WallPink", WallMaterial!.Name);
        var floor = Assert.IsType<Texture2D>(FloorMaterial.MainTexture);
        Assert.Equal((RoomSurfaces.FloorSize, RoomSurfaces.FloorSize), (floor.Width, floor.Height));
        // The path goes from the room through the placed prop to a part of its model, so this
        // proves both the prop's name and that its model came along.
        Assert.NotNull(_room.Transform.Find("WindowSpace/Window/Porthole"));
        Assert.NotNull(_room.Transform.Find("GroupLeftArmchair/Armchair"));
        Assert.NotNull(_room.Transform.Find("GroupRightBicycle/Bicycle"));
        Assert.Null(_room.Transform.Find("GroupLeftSuitcase"));
        // The window keeps its sky that follows the day.
        Assert.NotNull(_decor.Window!.GetComponentsInChildren<RoomSky>(includeInactive: true).SingleOrDefault());
    }

    [Fact]
    public void Previewing_props_replaces_the_instance_in_its_slot_and_restoring_puts_the_saved_one_back()
    {
        _host.SetActive(true);
        _fixture.Step();

        // The same prop is applied twice on purpose: if the second call added instead of
        // replacing, two children with the GroupLeft prefix would remain.
        _decor.ApplyRoomProp(RoomPropCategory.GroupLeft, 3);
        _decor.ApplyRoomProp(RoomPropCategory.GroupLeft, 3);
        _decor.ApplyRoomProp(RoomPropCategory.Window, 4);
        _fixture.Step();

        Assert.Single(Children("GroupLeft"));
        Assert.Equal("GroupLeftMintHairbag", _decor.GroupLeft!.Name);
        Assert.Equal(["WindowSafari"], Children("Window"));
        // The preview left the saved index at 0, which is what lets ApplyCurrentRoomDesign bring
        // the suitcase back.
        Assert.Equal(0, _settings.GetSelectedRoomProps(true)[RoomPropCategory.GroupLeft].Value);

        _decor.ApplyCurrentRoomDesign();
        _fixture.Step();

        Assert.Equal(["GroupLeftSuitcase"], Children("GroupLeft"));
        Assert.Equal(["WindowDefault1"], Children("Window"));
    }

    // Every prop the balance sells loads at its path, of the kind its category needs, and builds.
    [Fact]
    public void Every_prop_of_the_packaged_balance_is_packaged()
    {
        var storage = BalanceStorage.Load(Path.Combine(AppContext.BaseDirectory, "content", BalanceStorage.ContentPath));
        // Without this an empty balance would pass, since the loop would check nothing.
        Assert.NotEmpty(storage.RoomPropBalance.Items);
        foreach (var item in storage.RoomPropBalance.Items)
        {
            var path = RoomDesignApplyer.PropPath(item.PropCategory, item.Index);
            var prop = Resources.Load<RoomPropInfo>(path);
            Assert.True(prop != null, "no prop at " + path);
            Assert.Equal((item.PropCategory, item.Index), (prop!.PropCategory, prop.Index));
            // Floors and walls are materials laid on existing surfaces, so they need a texture and
            // have no model to instantiate. The other categories go on to the model check.
            if (item.PropCategory is RoomPropCategory.Floor or RoomPropCategory.Wall)
            {
                Assert.NotNull(Assert.IsAssignableFrom<RoomMaterialInfo>(prop).Material?.MainTexture);
                continue;
            }
            var model = Assert.IsType<RoomModelInfo>(prop);
            var made = EngineObject.Instantiate(model.Model!);
            // Inactive renderers count too, so parts that a model hides at first still add to the
            // minimum of three.
            Assert.True(made.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count >= 3, path + " is nearly empty");
            // Removes the copy before the next item, so the models don't pile up in the engine
            // over the loop.
            EngineObject.Destroy(made);
        }
    }

    // Each wallpaper and floor covering looks its own: no two are painted alike.
    [Fact]
    public void The_floor_coverings_and_wallpapers_differ_from_each_other()
    {
        // The cast from the index relies on the enum values running from 0 to the count less one.
        // A gap would not throw here, because C# casts any integer to an enum.
        var floors = Enumerable.Range(0, RoomProps.FloorCount).Select(i => Sample(RoomSurfaces.Floor((FloorPropType)i))).ToArray();
        var walls = Enumerable.Range(0, RoomProps.WallCount).Select(i => Sample(RoomSurfaces.Wall((WallPropType)i))).ToArray();

        Assert.Equal(floors.Length, floors.Distinct().Count());
        Assert.Equal(walls.Length, walls.Distinct().Count());
    }

    /// <summary>
    /// Lists the names of the room's direct children that are still alive and start with the
    /// prefix. Destroyed objects are skipped, so a replaced prop doesn't count even if it is still
    /// attached.
    /// </summary>
    private string[] Children(string prefix) =>
        Enumerable.Range(0, _room.Transform.ChildCount).Select(i => _room.Transform.GetChild(i).GameObject)
            .Where(g => g.IsAlive && g.Name.StartsWith(prefix, StringComparison.Ordinal)).Select(g => g.Name).ToArray();

    // A coarse fingerprint of a texture: every 97th pixel.
    private static string Sample(Material material)
    {
        var texture = (Texture2D)material.MainTexture!;
        var pixels = texture.Pixels.ToArray();
        // The array holds bytes, and the integer division keeps the last index in range: 1000
        // bytes give 10 samples, at 0, 97 and so on to 873. Fewer than 97 bytes would give an
        // empty text, equal for all such textures.
        return Convert.ToHexString(Enumerable.Range(0, pixels.Length / 97).Select(i => pixels[i * 97]).ToArray());
    }
}
