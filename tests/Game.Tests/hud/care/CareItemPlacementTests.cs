/*
 * Checks where the care items stand around the cat and how taps on their 3D objects reach the item
 * buttons. The tap tests attach a GameObjectButton and look at its collider or send a pointer
 * through the raycaster. The panel tests place a camera, a cat and an items parent, call one
 * static HappinessPanel method and compare world or screen positions before and after. The last
 * tests check the CareItemsPlacement scale for each age and the fitting of a single object.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Hud.Care;

public sealed class CareItemPlacementTests
{
    /// <summary>
    /// The puppy's row of the age table, used by both PlaceForAR tests. Expected values are worked
    /// out from its fields, so changing the table does not break them.
    /// </summary>
    private static readonly AgeSettings Settings = HappinessPanel.AgeSettingsDictionary[AnimalAgeType.Puppy];

    [Fact]
    public void A_tap_on_an_items_3d_object_is_a_tap_on_its_item_button()
    {
        using var kit = new HudKit();
        kit.Engine.ScreenWidth = 400;
        kit.Engine.ScreenHeight = 800;
        var cameraObject = new GameObject("Camera");
        // From z -5 the camera looks along +Z at the origin, where the bowl stands, so the bowl is
        // in the middle of the 400 by 800 screen, at the tapped point (200, 400).
        cameraObject.Transform.Position = new Vector3(0, 0, -5);
        cameraObject.AddComponent<Camera>();
        // The raycaster sees only the layer that GameObjectButton uses, so the collider must be on
        // that layer for the tap to hit.
        cameraObject.AddComponent<PhysicsRaycaster>().EventMask = GameObjectButton.LayerMask;
        var item = new GameObject("Bowl");
        var tap = GameObjectButton.Attach(item);
        var campaigns = new RecordingCampaigns();
        var button = GameObject.Create<RectTransform>(RoomHudBuilder.ItemButtonName).AddComponent<ItemButton>();
        // The campaign recorder is the only dependency this path needs; the others stay null, so a
        // change that touches one of them on a tap will show up here.
        button.ConstructItem(null, null, null, null, null, null, campaigns, null, null, null);
        // Runs on the same fixture as the HUD kit, so the cat's storage and manager live in the
        // engine that is being stepped.
        using var cat = new Velmo.Game.Tests.Cat.CatKit(fixture: kit.Fixture);
        var burger = new FoodShopItemInfo(FoodType.Burger) { Shop = new ShopItemsBalance(new ShopResourcesLocal(), cat.Storage, cat.Manager, () => 0) };
        button.Initialize(burger, item.Transform, null, null, null);
        kit.Step();

        // Before the panel hands the object its button, its tap area is off.
        Assert.False(tap.Collider!.Enabled);
        Assert.Equal(GameObjectButton.Layer, tap.Collider.GameObject.Layer);
        // Connects the collider to the item button. Without this call the tap area stays off and
        // the press below would hit nothing.
        tap.Initialize(button, null, null);
        kit.Engine.Input.Enqueue(InputEvent.PointerDown(new Vector2(200, 400)));
        kit.Engine.Input.Enqueue(InputEvent.PointerUp(new Vector2(200, 400)));
        kit.Step(2);

        // The burger is not owned and the wallet is empty: the tap asks for more coins, as the button's would.
        Assert.Equal([ItemButton.AlertNotEnoughCoinsSpot], campaigns.Requests.Select(r => r.Spot));
    }

    [Fact]
    public void The_tap_area_covers_what_the_object_draws()
    {
        using var kit = new HudKit();
        var item = new GameObject("Tray");
        item.Transform.LocalScale = new Vector3(2);
        var mesh = new GameObject("Mesh");
        mesh.Transform.SetParent(item.Transform, false);
        mesh.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        mesh.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(Vector3.One);
        mesh.AddComponent<MeshRenderer>();

        // Attach measures the drawn mesh at this moment, so the children must be in place before
        // it is called.
        var box = (BoxCollider)GameObjectButton.Attach(item).Collider!;

        // Centre and size are in the item's own space: the unit mesh gives size 1 and centre 0.25.
        // The item's scale of 2 then makes the collider 2 wide in the world; including it here
        // would double it twice.
        Assert.Equal(new Vector3(0, 0.25f, 0), box.Center, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1), box.Size, new Vector3Comparer(1e-4f));
        Assert.True(box.IsTrigger);
    }

    /// <summary>
    /// The third row is the control case with everything switched on, where the pieces do count.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Parts_the_object_keeps_switched_off_take_no_taps(bool partOff, bool rendererOff)
    {
        using var kit = new HudKit();
        var item = new GameObject("Toy");
        var mesh = new GameObject("Mesh");
        mesh.Transform.SetParent(item.Transform, false);
        mesh.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(Vector3.One);
        mesh.AddComponent<MeshRenderer>();
        // Break pieces waiting, switched off, away from the toy.
        var pieces = new GameObject("Pieces");
        pieces.Transform.SetParent(item.Transform, false);
        pieces.Transform.LocalPosition = new Vector3(3, 0, 0);
        var piece = new GameObject("Piece");
        piece.Transform.SetParent(pieces.Transform, false);
        piece.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(Vector3.One);
        var pieceRenderer = piece.AddComponent<MeshRenderer>();
        // The two switches work at different levels: one turns off the parent, so the piece is
        // inactive through its hierarchy, and the other leaves the object active and turns off
        // only its renderer.
        pieces.SetActive(!partOff);
        pieceRenderer.Enabled = !rendererOff;
        var shown = !partOff && !rendererOff;

        var box = (BoxCollider)GameObjectButton.Attach(item).Collider!;

        // The toy spans -0.5 to 0.5 on X and the piece 2.5 to 3.5. Together they reach from -0.5
        // to 3.5, which is 4 wide with its centre at 1.5. With the piece off, only the toy's unit
        // box is left.
        Assert.Equal(shown ? new Vector3(1.5f, 0, 0) : Vector3.Zero, box.Center, new Vector3Comparer(1e-4f));
        Assert.Equal(shown ? new Vector3(4, 1, 1) : Vector3.One, box.Size, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// Screen Y grows downwards, so an item is covered when its Y is greater than top. At reach
    /// 0.45 the item lies below 700 and has to move, but it is already above 900. At reach 0.1 it
    /// is close to the cat, near the middle of the screen, and clears 700 as it is.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 700, true)]
    [InlineData(0.45f, 900, false)]
    [InlineData(0.1f, 700, false)]
    public void In_ar_items_the_card_would_cover_move_along_the_floor_towards_the_cat_until_they_show_above_it(float reach, float top, bool moves)
    {
        using var kit = new HudKit();
        kit.Engine.ScreenWidth = 540;
        kit.Engine.ScreenHeight = 960;
        // A phone held 1.1 m up, 0.9 m from the cat, looking down at it.
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 1.1f, 0);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 0.9f));
        var camera = cameraObject.AddComponent<Camera>();
        var cat = new GameObject("Cat").Transform;
        cat.Position = new Vector3(0, 0, 0.9f);
        var parent = new GameObject("Items").Transform;
        var centre = new GameObject("Centre").Transform;
        centre.SetParent(parent, false);
        // The centre item on the floor, in front of the cat towards the phone.
        parent.Position = new Vector3(0, 0.02f, 0.9f - reach);
        var before = centre.Position;

        HappinessPanel.KeepAboveCard(camera, cat, parent, centre, top);

        var after = centre.Position;
        // Height and sideways position stay the same in every case: the item slides along the
        // floor and only its distance to the cat may change.
        Assert.Equal(before.Y, after.Y, 4);
        Assert.Equal(before.X, after.X, 4);
        if (!moves)
        {
            Assert.Equal(before.Z, after.Z, 4);
            return;
        }
        // It must move at least a centimetre towards the cat but not past it, at z 0.9. The move
        // stops where the item's screen Y meets top, to within a pixel, so it goes no further than
        // needed.
        Assert.InRange(after.Z, before.Z + 0.01f, 0.9f);
        Assert.Equal(top, camera.WorldToScreenPoint(after).Y, 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(137)]
    public void The_items_rise_above_the_banner_by_its_height_and_the_ages_extra_pixels(int banner)
    {
        using var kit = new HudKit();
        kit.Engine.ScreenWidth = 540;
        kit.Engine.ScreenHeight = 960;
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -5);
        var camera = cameraObject.AddComponent<Camera>();
        var parent = new GameObject("Items").Transform;
        var centre = new GameObject("Centre").Transform;
        centre.SetParent(parent, false);
        // The centre item is 0.3 deeper than the parent. In perspective the same world move covers
        // fewer pixels further away, so the lift must be worked out at this item's depth and not
        // at the parent's.
        centre.LocalPosition = new Vector3(0, 0, 0.3f);
        var before = camera.WorldToScreenPoint(centre.Position);

        HappinessPanel.LiftAboveBanner(camera, parent, centre, banner, 100);

        var after = camera.WorldToScreenPoint(centre.Position);
        // The 100 extra pixels are scaled by the screen height over 2556: 960 / 2556 × 100 is
        // about 37.6. With the 137 pixel banner the rise is about 174.6. Screen Y shrinks as the
        // item rises, hence before minus after.
        Assert.Equal(banner + 960f / 2556 * 100, before.Y - after.Y, 2);
        Assert.Equal(before.X, after.X, 2);
        // The depth is unchanged, so the items move across the view and keep their size on screen.
        Assert.Equal(before.Z, after.Z, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(-130)]
    [InlineData(180)]
    public void In_ar_the_items_turn_to_the_camera_around_the_cat(float cameraBearing)
    {
        using var kit = new HudKit();
        var cat = new GameObject("Cat").Transform;
        cat.Position = new Vector3(1, 0, 2);
        // The cat is turned and away from the origin, so a result that mixed up world and cat axes
        // would miss the camera direction.
        cat.Rotation = QuaternionMath.Euler(0, 30, 0);
        var camera = new GameObject("ARCamera").Transform;
        // The camera stands 2 m away from the cat at the bearing, measured from the cat's facing (its -Z).
        var facing = -cat.Forward;
        var towards = Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, cameraBearing * MathF.PI / 180));
        camera.Position = cat.Position + towards * 2 + Vector3.UnitY;
        var root = new GameObject("ItemsRoot").Transform;
        var parent = new GameObject("Items").Transform;
        parent.SetParent(root, false);
        parent.LocalPosition = Settings.ItemsPosition;

        HappinessPanel.PlaceForAR(cat, camera, root, parent, Settings);

        // PlaceForAR makes the root a child of the cat, so the items follow it from then on.
        Assert.Same(cat, root.Parent);
        // The turn is about a point pulled back behind the cat by the age's back share of the items' distance.
        var pivot = cat.Position - facing * (Settings.ItemsPosition.Z * Settings.ArPositionScale * Settings.ArBackScale);
        var toItems = parent.Position - pivot;
        // Both directions are flattened to the floor, since the camera stands a metre up and only
        // the turn about the vertical axis matters.
        toItems.Y = 0;
        var toCamera = camera.Position - pivot;
        toCamera.Y = 0;
        // A dot product over 0.9 means the two directions are within about 26 degrees of each
        // other.
        Assert.True(Vector3.Dot(Vector3.Normalize(toItems), Vector3.Normalize(toCamera)) > 0.9f, $"items at {toItems}, camera at {toCamera}");
    }

    [Fact]
    public void Without_an_ar_camera_the_items_stay_in_front_of_the_cat()
    {
        using var kit = new HudKit();
        var cat = new GameObject("Cat").Transform;
        var root = new GameObject("ItemsRoot").Transform;
        var parent = new GameObject("Items").Transform;
        parent.SetParent(root, false);
        parent.LocalPosition = new Vector3(0.3f, 0.1f, 0.5f);

        HappinessPanel.PlaceForAR(cat, null, root, parent, Settings);

        // Without a camera the sideways and height offsets are dropped and only the distance is
        // kept, scaled for AR: (0.3, 0.1, 0.5) becomes (0, 0, 0.5 × ArPositionScale).
        Assert.Equal(new Vector3(0, 0, 0.5f * Settings.ArPositionScale), parent.LocalPosition);
        // The cat faces its own -Z, so a positive dot product with -Forward means in front of it.
        Assert.True(Vector3.Dot(parent.Position - cat.Position, -cat.Forward) > 0);
    }

    [Theory]
    [InlineData(AnimalAgeType.Puppy)]
    [InlineData(AnimalAgeType.Teenager)]
    [InlineData(AnimalAgeType.Adult)]
    [InlineData(AnimalAgeType.Old)]
    public void The_age_tables_places_scaled_to_the_room_cat_stand_beyond_its_nose_and_beside_its_head(AnimalAgeType age)
    {
        var settings = HappinessPanel.AgeSettingsDictionary[age];
        var cat = CatProportions.For(age);
        var length = CareItemsPlacement.CatLength(age);

        var scale = CareItemsPlacement.RootScale(age, settings);

        // The centre item's distance is the sum of the parent's and the item's own offset, both
        // multiplied by the root scale.
        var centre = (settings.ItemsPosition.Z + settings.ItemPosition) * scale;
        // Half the cat's length is where its nose ends, so a smaller distance would put the item
        // inside the cat. The upper end has a small tolerance because a scale held at MaxReach may
        // land on the limit with a rounding error.
        Assert.InRange(centre, length / 2, CareItemsPlacement.MaxReach * length + 1e-4f);
        // The side items stand ItemPosition to either side, so that offset after scaling must be
        // greater than the head's radius.
        Assert.True(settings.ItemPosition * scale > cat.HeadRadius, $"side items {settings.ItemPosition * scale} m out, inside the head's {cat.HeadRadius} m");
    }

    [Theory]
    [InlineData(0.4f, 0.1f, 0.2f)]
    [InlineData(0.05f, 0.6f, 0.05f)]
    public void An_item_object_stands_whole_on_its_anchor_fitted_to_the_footprint(float width, float height, float depth)
    {
        using var kit = new HudKit();
        var anchor = new GameObject("Item1").Transform;
        anchor.Position = new Vector3(1, 0, 2);
        // The anchor is scaled by 2 to show which of the sizes checked below follow its scale.
        anchor.LocalScale = new Vector3(2);
        var item = new GameObject("Prop");
        item.Transform.SetParent(anchor, false);
        // Made where the cat uses it: off to the side of the prop's origin, under the node its animator scales.
        var shapes = new GameObject(CatPropModels.AnchorName);
        shapes.Transform.SetParent(item.Transform, false);
        shapes.Transform.LocalPosition = new Vector3(0.3f, 0, -0.25f);
        var mesh = new GameObject("Box");
        mesh.Transform.SetParent(shapes.Transform, false);
        mesh.Transform.LocalPosition = new Vector3(0.1f, height / 2, 0);
        mesh.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(width, height, depth));
        var renderer = mesh.AddComponent<MeshRenderer>();
        var eating = mesh.AddComponent<HumanFoodEating>();

        CareItemsPlacement.Fit(item);

        // Read after Fit, as the bounds are in world space and change with the item's scale and
        // position.
        var drawn = renderer.Bounds;
        Assert.Equal(anchor.Position.X, drawn.Center.X, 3);
        Assert.Equal(anchor.Position.Z, drawn.Center.Z, 3);
        // The lowest drawn point is at StandHeight in world units, without the anchor's factor of
        // 2.
        Assert.Equal(CareItemsPlacement.StandHeight, drawn.Min.Y, 3);
        // Height is divided by MaxHeight before it is compared with the two floor sizes, so a
        // tall, thin item can be limited by its height instead of its width. The largest of the
        // three must fill the footprint, doubled by the anchor's scale.
        var widest = MathF.Max(MathF.Max(drawn.Size.X, drawn.Size.Z), drawn.Size.Y / CareItemsPlacement.MaxHeight);
        Assert.Equal(CareItemsPlacement.Footprint * 2, widest, 3);
        // The animated node keeps its scale; the food on a shown plate is not eaten.
        Assert.Equal(Vector3.One, shapes.Transform.LocalScale);
        Assert.False(eating.Enabled);
    }

    /// <summary>
    /// Lets Assert.Equal compare vectors by distance, so the tolerance covers the whole offset and
    /// not each axis.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal objects must share a hash code, so
        /// a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
