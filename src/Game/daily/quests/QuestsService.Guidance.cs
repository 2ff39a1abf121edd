/*
 * Turns a daily quest into guidance for the player and supplies the picture and text key of its
 * row. InfoOpen is the entry for guidance: it either shows a hand at once, or leaves hints for the
 * next screen and then requests a spot or ends the module. The slower routes run as tasks under
 * Guard, so InfoOpen returns before they finish and their failures are logged. Hints are written
 * before the screen that reads them is requested. The care-item hand is the one piece of guidance
 * tracked here after it is shown, together with the button whose event ends it.
 */
using System;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

// The guidance behind a quest row's how-to button, and the pictures and texts of the rows.
public sealed partial class QuestsService
{
    public const string BankAdHint = "Ad";
    public const string DefaultModuleHint = "default";

    /// <summary>
    /// Set and cleared together with _itemHandButton; both are null while no care-item hand is
    /// tracked. The button is kept so that its event handler can be detached later.
    /// </summary>
    private ITutorialHand? _itemHand;
    private ItemButton? _itemHandButton;

    /// <summary>Takes the player to where the quest can be done: a care item, a shop, the bank, a game or a HUD button.</summary>
    public void InfoOpen(DailyQuest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var scene = _deps.Scene();
        var ui = _deps.Hud;
        // A type without a case does nothing here, whereas GetDescriptionByType throws for a type
        // it does not know.
        switch (quest.TypeQuest)
        {
            case DailyQuestType.QScratch:
                // In the AR scene the behaviour is called directly on the cat, and a missing
                // manager or behaviour means nothing happens. Elsewhere a hand is put on the
                // scratch button, and the gesture plays only when that hand is a TutorialHand.
                if (scene == SceneNames.ARGame)
                    _deps.Animals()?.GetPlayerBehaviour<AnimalBehaviourScratchTummy>(AnimalBehaviourType.ScratchTummy)?.ScratchHisTummy(1, 1, true);
                else if (ui.ShowHand(UIManager.ButtonType.CatScratch, 0, 0) is TutorialHand scratchHand) scratchHand.HandScratchAnimation();
                break;
            case DailyQuestType.QPhoto:
                PhotoHint = PhotoMainHint;
                // From AR the hand points at the way back first, since this quest's hint is the
                // main photo one; in other scenes it points straight at the photo button.
                RegisterCancel(scene == SceneNames.ARGame ? ui.ShowHand(UIManager.ButtonType.ARBack, 270, 0) : ui.ShowHand(UIManager.ButtonType.Photo, 0, 0));
                break;
            case DailyQuestType.QARPhoto:
                PhotoHint = PhotoArHint;
                // The mirror of the main photo case: from the room the hand leads into AR, and in
                // any other scene it points at the photo button.
                RegisterCancel(scene == SceneNames.LarkRoom ? ui.ShowHand(UIManager.ButtonType.AR, 0, 0) : ui.ShowHand(UIManager.ButtonType.Photo, 180, 0));
                break;
            case DailyQuestType.QChangeSkin:
                Guard(OpenShopSkins(AppToken));
                break;
            case DailyQuestType.QChangeDecor:
                Guard(OpenShopRoom(AppToken));
                break;
            case DailyQuestType.QMiniGame:
                // Stored before the module ends, so the name is already there when the mini-games
                // screen opens and looks for it.
                ShowHandOnMiniGame = quest.TypeString;
                _deps.FinishModule(VelmoScenesToken.Kind.MiniGames, null);
                break;
            case DailyQuestType.QMakeMerge:
                Guard(OpenMerge2(AppToken));
                break;
            case DailyQuestType.QBankAds:
                // Without a hint holder the bank still opens, only with no item hinted.
                if (_deps.ShopHints() is { } hints) hints.BankItemHint = BankAdHint;
                OpenBank();
                break;
            case DailyQuestType.QEat:
            case DailyQuestType.QToilet:
            case DailyQuestType.QPlay:
            case DailyQuestType.QSleep:
                // A nonzero count leads to the care panel, zero to the shop. GetItemCount also
                // gives 0 while there is no cat manager, so that case goes to the shop too.
                if (GetItemCount(quest.TypeQuest, quest.Type) != 0) OpenItemsInfo(quest.TypeQuest, quest.Type);
                else OpenShopInfo(quest.TypeQuest, quest.Type);
                break;
        }
    }

    private static void RegisterCancel(ITutorialHand? hand)
    {
        // The cancel event exists on the concrete TutorialHand; a null hand or another
        // implementation is passed over.
        if (hand is TutorialHand tutorialHand) tutorialHand.RegisterCancelEvent();
    }

    /// <summary>Opens the care-item panel of the quest's need at the item and points the hand at the item's button.</summary>
    public void OpenItemsInfo(DailyQuestType questType, int item)
    {
        var need = HappinessTypeExtension.FromDailyQuest(questType);
        var ui = _deps.Hud;
        if (ui.HappinessPanel() is not { } panel) return;
        panel.Initialize(need, item);
        // Searched after Initialize, so the lookup works on the buttons that call left shown. A
        // panel of another class, or no button with this item, gives null: the panel stays open
        // without a hand.
        var button = (panel as HappinessPanel)?.ShownItemButtons.Values.FirstOrDefault(b => b.Info?.ItemType == item);
        if (button == null) return;
        var hand = ui.ShowHandOn(button.GameObject, 0, 0);
        if (hand == null) return;
        // The earlier button must be detached before the new pair is stored, otherwise its clear
        // event would reset the new hand. It also keeps a single subscription when the same button
        // is chosen twice. The early returns above leave an earlier hand tracked.
        ForgetItemHand();
        _itemHand = hand;
        _itemHandButton = button;
        button.EventClearItemButton += OnClearItemButton;
    }

    private void OnClearItemButton(ItemButton button)
    {
        // Runs once per subscription: the handler detaches itself before the hand is reset and the
        // pair is cleared.
        button.EventClearItemButton -= OnClearItemButton;
        _itemHand?.ResetHand();
        _itemHand = null;
        _itemHandButton = null;
    }

    private void ForgetItemHand()
    {
        if (_itemHandButton != null) _itemHandButton.EventClearItemButton -= OnClearItemButton;
        _itemHand = null;
        _itemHandButton = null;
    }

    /// <summary>Opens the consumables shop at the quest's tab, scrolled, with the item marked.</summary>
    public void OpenShopInfo(DailyQuestType questType, int item)
    {
        var inventory = questType.ToVelmoInventoryType();
        // The three hints are set before the spot is requested, so the opening shop can read them;
        // with no holder the request is made all the same.
        if (_deps.ShopHints() is { } hints)
        {
            hints.ShopInventoryType = inventory;
            hints.ShopHintType = item;
            hints.OpenWithScrolling = true;
        }
        // With no analytics the arguments are not evaluated either, so the tab mapping, which
        // throws outside its four inventory types, runs only when the event is logged.
        _deps.Analytics()?.LogEvent(new ShopOpenedEvent(ToAnalyticsShopTabType(inventory), AnalyticsShopTabOpenType.DailyQuest));
        // Uses the service's own token, so the request is cancelled when the service ends; the
        // bank, look and room requests use the application's token.
        _deps.RequestSpot(QuestCampaigns.OpenShopSpot, DisposablesToken, null).Forget();
    }

    /// <summary>Opens the coin bank.</summary>
    public void OpenBank()
    {
        _deps.Analytics()?.LogEvent(new BankOpenedEvent(AnalyticsBankType.DailyQuest));
        _deps.RequestSpot(QuestCampaigns.OpenBankSpot, AppToken, null).Forget();
    }

    /// <summary>Opens the look shop once the popover has closed and the player is back in the room.</summary>
    public async Task OpenShopSkins(CancellationToken cancellationToken)
    {
        // Both waits come before the event and the request, so a cancellation during either one
        // logs no opening and requests no shop.
        await TryApplyCompletedQuestsAsync(cancellationToken).ConfigureAwait(true);
        await TryAwaitSwitchingToMainMenuAsync(cancellationToken).ConfigureAwait(true);
        _deps.Analytics()?.LogEvent(new LookOpenedEvent(AnalyticsShopLookTabType.Fur, AnalyticsShopTabOpenType.Look));
        _deps.RequestSpot(QuestCampaigns.OpenShopLookSpot, AppToken, null).Forget();
    }

    /// <summary>Opens the room-decor shop once the popover has closed and the player is back in the room.</summary>
    public async Task OpenShopRoom(CancellationToken cancellationToken)
    {
        // From the room with no popover showing, both waits return at once and the request follows
        // directly.
        await TryApplyCompletedQuestsAsync(cancellationToken).ConfigureAwait(true);
        await TryAwaitSwitchingToMainMenuAsync(cancellationToken).ConfigureAwait(true);
        _deps.Analytics()?.LogEvent(new RoomOpenedEvent(AnalyticsShopRoomTabType.Walls, AnalyticsShopTabOpenType.Room));
        _deps.RequestSpot(QuestCampaigns.OpenShopRoomSpot, AppToken, null).Forget();
    }

    /// <summary>Asks for the merge start spot, then ends the module towards the merge puzzle.</summary>
    public async Task OpenMerge2(CancellationToken cancellationToken)
    {
        // Awaited, unlike the shop spots: if the request fails or is cancelled, the source is not
        // set and the current module is not ended.
        await _deps.RequestMergeSpot(QuestCampaigns.MergeStartSpot, cancellationToken).ConfigureAwait(true);
        MergeEvents.CoreGameSource = CoreGameSource.DailyQuest;
        _deps.FinishModule(VelmoScenesToken.Kind.Merge2, DefaultModuleHint);
    }

    /// <summary>While the daily quests popover is showing, waits until it has unloaded.</summary>
    public async Task TryApplyCompletedQuestsAsync(CancellationToken cancellationToken)
    {
        // No quest is changed here; the method only waits. A loader in any state other than
        // Showing counts as nothing to wait for.
        if (_deps.Popover() is not { } loader || loader.State.CurrentValue != PanelLoaderState.Showing) return;
        await Frames.WaitUntil(() => loader.State.CurrentValue == PanelLoaderState.Unloaded, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>From the AR game: back to the room, then waits until its HUD is idle. Elsewhere it returns at once.</summary>
    public async Task TryAwaitSwitchingToMainMenuAsync(CancellationToken cancellationToken)
    {
        if (_deps.Scene() != SceneNames.ARGame) return;
        _deps.Analytics()?.LogEvent(new ArClosedEvent(AnalyticsArStatusType.Paid));
        if (_deps.Account() is { } account) account.IsARGame.Value = false;
        _deps.FinishModule(VelmoScenesToken.Kind.LarkRoom, DefaultModuleHint);
        // Ending the module does not by itself show that the room is ready, so its state is polled
        // until every condition of IsRoomIdle holds.
        await Frames.WaitUntil(IsRoomIdle, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>
    /// A missing experience or reward service does not block: its flag is then null, and null !=
    /// true holds. The scene and canvases, however, must be present.
    /// </summary>
    private bool IsRoomIdle() =>
        _deps.Scene() == SceneNames.LarkRoom
        && _deps.Hud.HasCanvases()
        && _deps.Experience()?.LevelChangedFlag != true
        && !_deps.Hud.IsAnyPanelShown()
        && _deps.Rewards()?.IsRewardAnimationActive != true;

    /// <summary>The picture of a quest row, or none; the lookup is written to the debug log.</summary>
    public Sprite? GetQuestItemIcon(DailyQuest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var name = GetQuestItemIconName(quest);
        var icon = string.IsNullOrEmpty(name) ? null : _deps.LoadIcon(name);
        // The logged name falls back from the loaded picture to the requested name, then to empty
        // text, so a name in the log does not prove that a picture was returned.
        WriteDebug(string.Format(CultureInfo.InvariantCulture, "Icon requested with {0} and {1}. Returned = {2}", quest.TypeQuest, quest.Type, icon?.Name ?? name ?? string.Empty));
        return icon;
    }

    /// <summary>The name of the quest row's picture in the balance, or none.</summary>
    public string? GetQuestItemIconName(DailyQuest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        var balance = _deps.Balance();
        if (balance == null) return null;
        try
        {
            // The type number is read as a different enum for each need. A mini-game name that
            // does not parse gives no picture, while types without their own arm, such as scratch
            // and AR photo, share the photo quest's picture.
            return quest.TypeQuest switch
            {
                DailyQuestType.QEat => balance.ShopBalance.LoadFoodShopInfo((FoodType)quest.Type)?.Icon,
                DailyQuestType.QToilet => balance.ShopBalance.LoadTrayShopInfo((TrayType)quest.Type)?.Icon,
                DailyQuestType.QPlay => balance.ShopBalance.LoadToyShopInfo((ToyType)quest.Type)?.Icon,
                DailyQuestType.QSleep => balance.ShopBalance.LoadMatShopInfo((MatType)quest.Type)?.Icon,
                DailyQuestType.QChangeSkin or DailyQuestType.QChangeDecor or DailyQuestType.QMakeMerge or DailyQuestType.QBankAds => balance.QuestBalance.GetQuestIcon(quest.TypeQuest),
                DailyQuestType.QMiniGame => Enum.TryParse<MiniGamesType>(quest.TypeString, out var game) ? balance.QuestBalance.GetMiniGameIcon(game) : null,
                _ => balance.QuestBalance.GetQuestIcon(DailyQuestType.QPhoto),
            };
        }
        catch (InvalidOperationException)
        {
            // A balance without shop or quest tables has no pictures.
            return null;
        }
    }

    /// <summary>The localisation key of the quest row's task text.</summary>
    public string GetDescriptionByType(DailyQuest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        return quest.TypeQuest switch
        {
            DailyQuestType.QEat => "daily.challenge.eat.velmo",
            DailyQuestType.QToilet => "daily.challenge.toilet.velmo",
            DailyQuestType.QPlay => "daily.challenge.play.velmo",
            DailyQuestType.QSleep => "daily.challenge.sleep.velmo",
            DailyQuestType.QScratch => "daily.challenge.scratch.velmo",
            DailyQuestType.QPhoto => "daily.quest.take.a.picture.velmo",
            DailyQuestType.QARPhoto => "daily.quest.take.a.picture.ar.velmo",
            DailyQuestType.QChangeSkin => "daily.quest.change.skin.velmo",
            DailyQuestType.QChangeDecor => "daily.quest.change.decor.velmo",
            DailyQuestType.QMiniGame => MiniGameKey(quest.TypeString),
            DailyQuestType.QMakeMerge => "daily.quest.merge",
            DailyQuestType.QBankAds => "daily.challenge.rv.velmo",
            _ => throw new ArgumentOutOfRangeException("TypeQuest", quest.TypeQuest, "data.TypeQuest=" + quest.TypeQuest),
        };
    }

    private string MiniGameKey(string? typeString)
    {
        // An unknown or null name gives an empty key rather than an exception, as do a missing
        // balance and an InvalidOperationException from its tables below.
        if (!Enum.TryParse<MiniGamesType>(typeString, out var game)) return string.Empty;
        try
        {
            return _deps.Balance()?.QuestBalance.GetMiniGameLocalization(game) ?? string.Empty;
        }
        catch (InvalidOperationException)
        {
            return string.Empty;
        }
    }

    /// <summary>The visible count of an item quest's item (held less queued uses); 0 for other quests.</summary>
    public int GetItemCount(DailyQuestType questType, int item)
    {
        if (_deps.Animals() is not { } animals) return 0;
        // The same number means different items by quest type: 2 is looked up as FoodType 2 for
        // QEat but as MatType 2 for QSleep.
        return questType switch
        {
            DailyQuestType.QEat => animals.GetVisualCount((FoodType)item),
            DailyQuestType.QToilet => animals.GetVisualCount((TrayType)item),
            DailyQuestType.QPlay => animals.GetVisualCount((ToyType)item),
            DailyQuestType.QSleep => animals.GetVisualCount((MatType)item),
            _ => 0,
        };
    }

    /// <summary>The analytics shop tab of a consumables inventory.</summary>
    public static AnalyticsShopTabType ToAnalyticsShopTabType(VelmoInventoryType inventoryType) => inventoryType switch
    {
        VelmoInventoryType.Food => AnalyticsShopTabType.Food,
        VelmoInventoryType.Toilet => AnalyticsShopTabType.Toilet,
        VelmoInventoryType.Play => AnalyticsShopTabType.Toys,
        VelmoInventoryType.Sleep => AnalyticsShopTabType.Sleep,
        _ => throw new ArgumentOutOfRangeException(nameof(inventoryType), "Not expected inventoryType value: " + inventoryType),
    };
}
