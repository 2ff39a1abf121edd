/*
 * Checks where QuestsService leads the player from a quest, and which texts and pictures it
 * chooses for the quest's row. Each test builds its own QuestKit and calls the service directly,
 * with no screen shown. The outcome is then read from what the kit's doubles recorded: spots
 * requested, analytics sent, hands pointed, modules finished and the shop hints left behind. The
 * decor test also steps frames, because its flow waits on the popover and the HUD.
 */
using System;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>Where a quest's how-to button leads, and the rows' texts.</summary>
// Sets and reads the merge entry source, shared by every thread.
public sealed class QuestGuidanceTests
{
    /// <summary>
    /// Builds a quest without rewards; the item is -1 when the type needs none, and the type string
    /// matters to guidance only for some types, such as the mini-game's name.
    /// </summary>
    private static DailyQuest Quest(DailyQuestType type, int item = -1, string typeString = "") => new(type, item, 1, [], typeString, 0, -1);

    /// <summary>
    /// The kit's cat starts without the burger, so InfoOpen takes the shop route: it leaves the
    /// tab, the item and the scrolling request in the shop hints, then requests the spot.
    /// </summary>
    [Fact]
    public void AFoodQuestWithoutTheFoodOpensTheShopAtTheFoodTabScrolledWithTheFoodMarked()
    {
        using var kit = new QuestKit();
        kit.Service.InfoOpen(Quest(DailyQuestType.QEat, (int)FoodType.Burger, "Burger"));

        Assert.Equal(VelmoInventoryType.Food, kit.ShopHints.ShopInventoryType);
        Assert.Equal((int)FoodType.Burger, kit.ShopHints.ShopHintType);
        Assert.True(kit.ShopHints.OpenWithScrolling);
        // Assert.Single also proves that no second spot was requested. The analytics check below
        // uses a predicate, so events with other names may be present.
        Assert.Equal("OpenShop", Assert.Single(kit.Spots).Spot);
        var opened = Assert.Single(kit.Driver.Sent, e => e.Name == "shop_opened");
        Assert.Equal("Food", opened.Parameters["Tab"]);
        Assert.Equal("DailyQuest", opened.Parameters["Source"]);
    }

    /// <summary>
    /// Each row pairs a quest type with an item of its own enum and the need whose icon is
    /// expected, so a service that mixed up the item enums would give another address.
    /// </summary>
    [Theory]
    [InlineData(DailyQuestType.QEat, (int)FoodType.Bananas, HappinessType.Feed)]
    [InlineData(DailyQuestType.QToilet, (int)TrayType.Usual, HappinessType.Toilet)]
    [InlineData(DailyQuestType.QPlay, (int)ToyType.Balls, HappinessType.Play)]
    [InlineData(DailyQuestType.QSleep, (int)MatType.Cell, HappinessType.Sleep)]
    public void AnItemQuestsRowShowsThePictureOfItsItem(DailyQuestType type, int item, HappinessType need)
    {
        using var kit = new QuestKit();
        var catalog = new AssetCatalog();
        CareItemCollections.Register(catalog);
        var assets = new AssetManager(catalog: catalog);
        // The balance gets its shop resources from the same catalogue the care items were
        // registered in, and gets them before Init runs.
        kit.Cat.Balance.ConstructShop(new CatalogShopResources(assets), kit.Cat.Manager, null);
        kit.Cat.Balance.Init();
        var quest = Quest(type, item);

        var name = kit.Service.GetQuestItemIconName(quest);

        Assert.Equal(CareItemIcons.Address(need, item), name);
        // Loading the returned name must give the very same sprite object, which proves that the
        // name can be resolved and not only that its text matches.
        Assert.Same(CareItemIcons.Get(need, item), assets.LoadResource<Sprite>(name!));
    }

    private sealed class CatalogShopResources(AssetManager assets) : IShopResources
    {
        public T? Load<T>(string path) where T : class => assets.LoadResource<T>(path);

        /// <summary>
        /// Left empty, so a release by the shop does not unload anything from the asset manager the
        /// test still reads.
        /// </summary>
        public void Release(object asset)
        {
        }
    }

    /// <summary>
    /// The scene decides the button for photo quests. An ordinary photo asked for in the AR game
    /// points at ARBack turned by 270 degrees, while in the room it points at Photo with no turn;
    /// the AR photo quest is the mirror case.
    /// </summary>
    [Theory]
    [InlineData(DailyQuestType.QPhoto, SceneNames.ARGame, UIManager.ButtonType.ARBack, 270f, "PhotoMain")]
    [InlineData(DailyQuestType.QPhoto, SceneNames.LarkRoom, UIManager.ButtonType.Photo, 0f, "PhotoMain")]
    [InlineData(DailyQuestType.QARPhoto, SceneNames.LarkRoom, UIManager.ButtonType.AR, 0f, "PhotoAr")]
    [InlineData(DailyQuestType.QARPhoto, SceneNames.ARGame, UIManager.ButtonType.Photo, 180f, "PhotoAr")]
    [InlineData(DailyQuestType.QScratch, SceneNames.LarkRoom, UIManager.ButtonType.CatScratch, 0f, null)]
    public void PhotoAndScratchQuestsPointTheHandAtTheirButton(DailyQuestType type, SceneNames scene, UIManager.ButtonType button, float rotation, string? hint)
    {
        using var kit = new QuestKit { Scene = scene };
        kit.Service.InfoOpen(Quest(type));
        // Comparing the whole list proves that exactly one hand was shown, with both its button
        // and its rotation.
        Assert.Equal([(button, rotation)], kit.Hud.Hands);
        Assert.Equal(hint, kit.Service.PhotoHint);
    }

    [Fact]
    public void AMiniGameQuestEndsTheModuleTowardsTheMiniGamesWithTheHandRequest()
    {
        using var kit = new QuestKit();
        kit.Service.InfoOpen(Quest(DailyQuestType.QMiniGame, typeString: "MG_Paws"));
        // The quest's type string is what names the game to point at; the module end itself
        // carries no hint.
        Assert.Equal("MG_Paws", kit.Service.ShowHandOnMiniGame);
        Assert.Equal([(VelmoScenesToken.Kind.MiniGames, (string?)null)], kit.Finished);
    }

    /// <summary>
    /// The bank route leaves a hint for the advert row, then requests the bank and reports the
    /// quest as the source.
    /// </summary>
    [Fact]
    public void ABankQuestMarksTheAdvertRowAndOpensTheBank()
    {
        using var kit = new QuestKit();
        kit.Service.InfoOpen(Quest(DailyQuestType.QBankAds, typeString: "QBankAds"));
        Assert.Equal("Ad", kit.ShopHints.BankItemHint);
        Assert.Equal("OpenBank", Assert.Single(kit.Spots).Spot);
        Assert.Equal("DailyQuest", Assert.Single(kit.Driver.Sent, e => e.Name == "bank_opened").Parameters["Source"]);
    }

    [Fact]
    public void AMergeQuestAsksForTheMergeStartAndEndsTheModuleTowardsTheMergePuzzle()
    {
        using var kit = new QuestKit();
        kit.Service.InfoOpen(Quest(DailyQuestType.QMakeMerge, typeString: "QMakeMerge"));
        Assert.Equal("MergeStart", Assert.Single(kit.Spots).Spot);
        Assert.Equal(CoreGameSource.DailyQuest, MergeEvents.CoreGameSource);
        Assert.Equal([(VelmoScenesToken.Kind.Merge2, (string?)"default")], kit.Finished);
        // The source is static and outlives the kit, so it is put back to Default for tests that
        // run afterwards.
        MergeEvents.CoreGameSource = CoreGameSource.Default;
    }

    /// <summary>
    /// Walks one pending task through its two waits, first for the popover to unload and then for
    /// the room to be idle, asserting before each release that nothing has happened yet.
    /// </summary>
    [Fact]
    public void ADecorQuestFromTheArGameWaitsForThePopoverThenTheIdleRoomBeforeOpeningTheShop()
    {
        using var kit = new QuestKit { Scene = SceneNames.ARGame };
        var loader = new PopoverLoaderFake();
        loader.Set(PanelLoaderState.Showing);
        kit.Popover = loader;
        kit.Hud.PanelShown = true;
        // The task is held while the test steps the engine, because each wait ends only after the
        // test changes the state it watches.
        var flow = kit.Service.OpenShopRoom(CancellationToken.None);
        kit.Fixture.Step(3);
        Assert.Empty(kit.Finished);

        loader.Set(PanelLoaderState.Unloaded);
        kit.Fixture.Step(2);
        Assert.Equal([(VelmoScenesToken.Kind.LarkRoom, (string?)"default")], kit.Finished);
        Assert.Equal("Paid", Assert.Single(kit.Driver.Sent, e => e.Name == "ar_closed").Parameters["Status"]);
        // The kit only records the module's end and does not change scene, so the test makes the
        // move itself. The panel still shown by the HUD must keep the shop from opening.
        kit.Scene = SceneNames.LarkRoom;
        kit.Fixture.Step(2);
        Assert.Empty(kit.Spots);

        kit.Hud.PanelShown = false;
        kit.Fixture.Step(2);
        Assert.True(flow.IsCompletedSuccessfully);
        Assert.Equal("OpenShopRoom", Assert.Single(kit.Spots).Spot);
        var opened = Assert.Single(kit.Driver.Sent, e => e.Name == "room_opened");
        // The shop opens on the walls tab, and the reported source is the room rather than the
        // daily quest named by the food and bank routes.
        Assert.Equal(("Walls", "Room"), (opened.Parameters["Tab"], opened.Parameters["Source"]));
    }

    [Theory]
    [InlineData(DailyQuestType.QEat, "daily.challenge.eat.velmo")]
    [InlineData(DailyQuestType.QToilet, "daily.challenge.toilet.velmo")]
    [InlineData(DailyQuestType.QPlay, "daily.challenge.play.velmo")]
    [InlineData(DailyQuestType.QSleep, "daily.challenge.sleep.velmo")]
    [InlineData(DailyQuestType.QScratch, "daily.challenge.scratch.velmo")]
    [InlineData(DailyQuestType.QPhoto, "daily.quest.take.a.picture.velmo")]
    [InlineData(DailyQuestType.QARPhoto, "daily.quest.take.a.picture.ar.velmo")]
    [InlineData(DailyQuestType.QChangeSkin, "daily.quest.change.skin.velmo")]
    [InlineData(DailyQuestType.QChangeDecor, "daily.quest.change.decor.velmo")]
    [InlineData(DailyQuestType.QMakeMerge, "daily.quest.merge")]
    [InlineData(DailyQuestType.QBankAds, "daily.challenge.rv.velmo")]
    public void EveryQuestTypeHasItsTextKey(DailyQuestType type, string key)
    {
        using var kit = new QuestKit();
        Assert.Equal(key, kit.Service.GetDescriptionByType(Quest(type)));
    }

    [Fact]
    public void UnknownTypesAreRefused()
    {
        using var kit = new QuestKit();
        // An enum variable can hold a number by cast, so 11 reaches the mapping as a quest type it
        // does not accept.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => kit.Service.GetDescriptionByType(Quest((DailyQuestType)11)));
        Assert.Equal("TypeQuest", error.ParamName);
        // Only the start is compared because ArgumentOutOfRangeException adds the parameter name
        // to the message it was given.
        Assert.StartsWith("data.TypeQuest=11", error.Message, StringComparison.Ordinal);
        var tab = Assert.Throws<ArgumentOutOfRangeException>(() => QuestsService.ToAnalyticsShopTabType(VelmoInventoryType.Design));
        Assert.Equal("inventoryType", tab.ParamName);
        Assert.StartsWith("Not expected inventoryType value: Design", tab.Message, StringComparison.Ordinal);
        // Tab names are a mapping and not a copy of the inventory name: Play is reported as Toys,
        // while Design is refused above.
        Assert.Equal("Toys", AnalyticsShopTabTypeOf(VelmoInventoryType.Play));
    }

    private static string AnalyticsShopTabTypeOf(VelmoInventoryType type) => QuestsService.ToAnalyticsShopTabType(type).ToString();

    [Fact]
    public void OnlyItemQuestsHaveACount()
    {
        using var kit = new QuestKit();
        // The item number 3 is passed on purpose, to show that a photo quest counts zero even when
        // an item is given.
        Assert.Equal(0, kit.Service.GetItemCount(DailyQuestType.QPhoto, 3));
    }
}
