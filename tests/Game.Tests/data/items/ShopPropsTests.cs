/*
 * Covers how shop items become kitten props, and how the shop loads, looks up and unloads room
 * previews. CreateObject takes the anchor Transform first and, for foods, the plate record second,
 * and gives null when an argument doesn't fit. Room previews come from two collections in
 * ShopResourcesLocal, whose Loaded and Released let the tests count the traffic. xUnit makes a new
 * instance for each test case, so the kit, resources, shop and anchor start fresh each time.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.data.items;

public sealed class ShopPropsTests : IDisposable
{
    private readonly CatKit _kit = new();
    private readonly ShopResourcesLocal _resources = new();
    private readonly ShopItemsBalance _shop;
    private readonly Transform _anchor = new GameObject("Cell").Transform;

    public ShopPropsTests()
    {
        _shop = new ShopItemsBalance(_resources, _kit.Storage, _kit.Manager, () => 0);
    }

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Built in a static member, which can't reach an instance's shop, so the test sets Shop
    /// itself. The prop name follows the prop type and not the item: TrayType.None still makes
    /// "Toilet", and Dummy makes "CloudBed".
    /// </summary>
    public static TheoryData<ShopItemInfoOld, string> Props() => new()
    {
        { new ToyShopItemInfo(ToyType.Balls), "Balls" },
        { new ToyShopItemInfo(ToyType.BoxFree), "BoxFree" },
        { new TrayShopItemInfo(TrayType.Gold), "ToiletGold" },
        { new TrayShopItemInfo(TrayType.None), "Toilet" },
        { new MatShopItemInfo(MatType.Cow), "CowBed" },
        { new MatShopItemInfo(MatType.Dummy), "CloudBed" },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void An_item_makes_the_kitten_prop_of_its_prop_type_under_the_anchor(ShopItemInfoOld item, string prop)
    {
        item.Shop = _shop;

        var created = item.CreateObject([_anchor]);

        Assert.NotNull(created);
        Assert.Equal(prop, created!.Name);
        Assert.Same(_anchor, created.Transform.Parent);
        Assert.NotNull(created.GetComponentInChildren<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// Each entry is a whole argument list: empty, a string, or a GameObject, which isn't accepted
    /// in place of its Transform.
    /// </summary>
    public static TheoryData<object[]> NoAnchor() => new()
    {
        Array.Empty<object>(),
        new object[] { "Cell" },
        new object[] { new GameObject("NotATransform") },
    };

    [Theory]
    [MemberData(nameof(NoAnchor))]
    public void Without_a_transform_first_no_prop_is_made(object[] args)
    {
        var toy = new ToyShopItemInfo(ToyType.Balls) { Shop = _shop };
        var food = new FoodShopItemInfo(FoodType.Burger) { Shop = _shop };

        Assert.Null(toy.CreateObject(args));
        // The plate record is appended so that the food fails for want of a Transform and not of a
        // plate. With the empty list, the record itself becomes the first argument.
        Assert.Null(food.CreateObject(args.Append(_shop.Props.LoadAnimalPropInfo<AnimalFoodPropInfo>(AnimalPropType.FoodPlate, AnimalAgeType.Puppy)).ToArray()));
    }

    [Fact]
    public void A_food_needs_the_plate_record_second()
    {
        var food = new FoodShopItemInfo(FoodType.Burger) { Shop = _shop };

        Assert.Null(food.CreateObject([_anchor]));
        // This record has FoodPlate as its prop type and is still refused, so the prop type alone
        // isn't enough: the record's class counts.
        Assert.Null(food.CreateObject([_anchor, new AnimalPlainPropInfo(AnimalPropType.FoodPlate, AnimalAgeType.Puppy, "Animal/PropModels/Puppy/FoodPlate.prefab")]));
        // Neither failed call may leave a half-made prop under the anchor.
        Assert.Equal(0, _anchor.ChildCount);
    }

    [Fact]
    public void A_food_makes_its_bowl_with_the_food_shown_larger()
    {
        var food = new FoodShopItemInfo(FoodType.Burger) { Shop = _shop };
        var plate = food.AnimalPropInfo;
        // A Usual plate under another parent gives the base scale, so the test rests on the ratio
        // of 1.7 and not on the model's own size.
        var usual = plate.CreateProp(FoodType.Usual, new GameObject("Other").Transform);
        var usualScale = usual.Transform.GetChild(0).Find("Food")!.LocalScale;

        var created = food.CreateObject([_anchor, plate])!;

        Assert.Equal(AnimalPropType.FoodPlate, plate.PropType);
        Assert.Equal(AnimalAgeType.Puppy, plate.Age);
        Assert.Same(_anchor, created.Transform.Parent);
        var shown = created.Transform.GetChild(0).Find("Food")!;
        Assert.Equal(usualScale * 1.7f, shown.LocalScale);
        Assert.Equal("Burger", shown.GetChild(0).Name);
    }

    [Fact]
    public void The_local_prop_records_fail_for_no_prop()
    {
        var props = new PropResourcesLocal(_resources);

        Assert.Throws<ArgumentException>(() => props.LoadAnimalPropInfo<AnimalPropInfo>(AnimalPropType.None, AnimalAgeType.Puppy));
        // CowBed has a record, but not one of the food class, so this fails as a cast and not as a
        // lookup.
        Assert.Throws<InvalidCastException>(() => props.LoadAnimalPropInfo<AnimalFoodPropInfo>(AnimalPropType.CowBed, AnimalAgeType.Adult));
        Assert.Equal(AnimalAgeType.Adult, props.LoadAnimalPropInfo<AnimalFoodPropInfo>(AnimalPropType.FoodPlate, AnimalAgeType.Adult).Age);
    }

    [Theory]
    [InlineData(false, "UI/Designer/Default")]
    [InlineData(true, "UI/Designer/Default,Balance/Room/RoomPropCollection")]
    public void Room_previews_load_the_default_collection_and_the_full_one_when_asked(bool isAll, string paths)
    {
        _resources.Add(ShopItemsBalance.DefaultDesignerCollectionPath, new RoomPropCollection(new RoomPreviewInfo(RoomPropCategory.Wall, 0, "wall0")));
        _resources.Add(ShopItemsBalance.RoomPropCollectionPath, new RoomPropCollection(new RoomPreviewInfo(RoomPropCategory.Floor, 2, "floor2")));
        // Reading the previews before LoadRoomProps gives an empty array and starts no load, as
        // the exact path list below confirms.
        Assert.Empty(_shop.DefaultRoomProps);

        _shop.LoadRoomProps(isAll);

        Assert.Equal(paths, string.Join(",", _resources.Loaded));
        Assert.Equal("wall0", _shop.DefaultRoomProps.Single().Sprite);
        Assert.Equal(isAll ? 1 : 0, _shop.RoomProps.Length);

        _shop.UnloadRoomProps();
        // Unloading releases just what was loaded, one collection or two, and empties both arrays.
        Assert.Equal(isAll ? 2 : 1, _resources.Released);
        Assert.Empty(_shop.DefaultRoomProps);
        Assert.Empty(_shop.RoomProps);
    }

    [Fact]
    public void A_room_sprite_comes_from_the_full_collection_loaded_once()
    {
        _resources.Add(ShopItemsBalance.RoomPropCollectionPath, new RoomPropCollection(
            new RoomPreviewInfo(RoomPropCategory.Floor, 1, "floor1"),
            new RoomPreviewInfo(RoomPropCategory.Wall, 2, "wall2"),
            new RoomPreviewInfo(RoomPropCategory.Wall, 2, "wall2b")));

        // Category and index must both match, and the first of the two Wall 2 entries wins over
        // "wall2b". Floor 2 shares its category with one entry and its index with others, but none
        // has both, so it gives null.
        Assert.Equal("wall2", _shop.LoadRoomSprite(RoomPropCategory.Wall, 2));
        Assert.Equal("floor1", _shop.LoadRoomSprite(RoomPropCategory.Floor, 1));
        Assert.Null(_shop.LoadRoomSprite(RoomPropCategory.Floor, 2));
        Assert.Equal([ShopItemsBalance.RoomPropCollectionPath], _resources.Loaded);
    }

    [Fact]
    public void A_missing_room_collection_gives_no_sprite()
    {
        // With no collection in the resources, the lookup gives null and RoomProps is an empty
        // array, so callers needn't expect an exception.
        Assert.Null(_shop.LoadRoomSprite(RoomPropCategory.Window, 0));
        Assert.Empty(_shop.RoomProps);
    }

    [Fact]
    public void The_skin_collection_reads_its_items()
    {
        var collection = Newtonsoft.Json.JsonConvert.DeserializeObject<SkinItemCollection>(
            "{\"m_skinItems\":[{\"m_skinType\":" + (int)AnimalSkinType.Calico + "},{}]}")!;

        // The second item has no m_skinType and keeps the default, which reads back as DaringRed.
        // A collection made without items has an empty list and not null.
        Assert.Equal([AnimalSkinType.Calico, AnimalSkinType.DaringRed], collection.SkinItems.Select(s => s.AnimalSkinType));
        Assert.Empty(new SkinItemCollection().SkinItems);
    }
}
