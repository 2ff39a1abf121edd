/*
 * Runs one showing of the looks shop against the live cat. Initialize records the opening state
 * (rotation, coins, worn skin and eye), then opens the tabs and starts the camera shift;
 * DeInitialize undoes it. Tapping a row either previews, which changes only the drawn cat, or
 * applies, which writes the saved look and then dresses the cat from it. ResetCatLook returns the
 * cat to the saved look on a tab switch and at the end. Dressing goes through Dress, so a look
 * that cannot be shown does not stop the shop.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Brimwell.Velmo;

/// <summary>
/// The looks shop: two tabs, eye colours and skins, listing every look of the balance tables. A row tries its look on
/// the live cat, puts an owned look on, or gets it for coins, real money (handed to whoever shows the shop) or a
/// rewarded video. A horizontal drag turns the cat. Closing drops the try-on; the opening showed the saved look.
/// </summary>
public sealed partial class ShopLookPanel : NonConsumableShopPanel<ShopLookTab, CatLookCategory, ShopLookItem>
{
    [SerializeField] private UISwipeArea? _swipeArea;
    /// <summary>
    /// One duration serves both the camera's shift at opening and its way back.
    /// </summary>
    [SerializeField] private float _cameraAnimDuration = 1f;
    private CompositeDisposable _disposers = new();
    /// <summary>
    /// World rotation of the cat at opening, put back when the shop ends because swipes turn the
    /// cat.
    /// </summary>
    private Quaternion _savedRotation = Quaternion.Identity;
    /// <summary>
    /// Skin worn at opening; HidePanel compares it with the current one to decide whether to raise
    /// the skin-changed event.
    /// </summary>
    private AnimalSkinType _startSkin;
    /// <summary>
    /// Eye that a skin preview puts back on. It starts as the opening eye and moves on whenever an
    /// eye is applied.
    /// </summary>
    private AnimalEyeType _startEye;
    private int _lastCoinsCount;
    private bool _isChanged;
    private IPanel<NewLookPopover>? _newLookPopover;

    public UISwipeArea? SwipeArea { get => _swipeArea; set => _swipeArea = value; }
    public float CameraAnimDuration { get => _cameraAnimDuration; set => _cameraAnimDuration = value; }

    /// <summary>Whether the coin balance differed from its opening value at some point of this showing.</summary>
    public bool IsChanged => _isChanged;

    /// <summary>
    /// Set here because a property initializer cannot refer to an instance method.
    /// </summary>
    public ShopLookPanel() => IsLookTried = LookTried;

    [Inject]
    public void ConstructLooks(ShopHappinessServices services) => _services = services;

    [Inject]
    public void ConstructNewLook([InjectOptional] IPanel<NewLookPopover>? newLookPopover) => _newLookPopover = newLookPopover;

    /// <summary>
    /// A destroyed cat reads as null, so callers need only the null check.
    /// </summary>
    private BaseAnimalController? CatObject => Services.Cat?.Player is { IsAlive: true } player ? player : null;

    private AnimalAgeType Age => Services.Animal?.AnimalAge ?? AnimalAgeType.Puppy;

    /// <summary>
    /// The order matters: the opening values are stored before OpenTabs and the coin subscription,
    /// since previews, swipes and OnCountChanged measure against them.
    /// </summary>
    public override void Initialize()
    {
        base.Initialize();
        // A fresh container for each showing: DeInitialize disposes the old one, and a disposed
        // container would dispose new subscriptions as soon as they are added.
        _disposers = new CompositeDisposable();
        _purchaseHandler?.OnApplyPurchase.Subscribe(OnApplyPurchaseHandle).AddTo(_disposers);
        _initialTabType = CatLookCategory.Skin;
        if (_swipeArea != null) _swipeArea.EventDragged += OnSwiped;
        _savedRotation = CatObject?.Transform.Rotation ?? Quaternion.Identity;
        _lastCoinsCount = Coins;
        _isChanged = false;
        // A flag left over from an earlier closing would make the next applied or aborted purchase
        // hide the shop.
        _isHidePanelAfterInAppPurchase = false;
        _startSkin = DressingController.CurrentSkin;
        _startEye = DressingController.CurrentEye;
        OpenTabs();
        StartBannerShift();
        // Subscribed after the baseline is stored, so receiving the opening balance again does not
        // count as a change.
        Services.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).Subscribe(this, static (count, self) => self.OnCountChanged(count)).AddTo(_disposers);
    }

    public override void DeInitialize()
    {
        // Without this, the next Initialize would add a second handler and each drag would turn
        // the cat twice.
        if (_swipeArea != null) _swipeArea.EventDragged -= OnSwiped;
        if (CatObject is { } cat) cat.Transform.Rotation = _savedRotation;
        ResetCatLook();
        StopListeningToTabs();
        _disposers.Dispose();
        DisposeAbortSubscription();
        // Does nothing if HidePanel has already started the camera's return, as the shift flag is
        // then cleared.
        RestoreCameraParameters();
        base.DeInitialize();
    }

    protected override void AbortPurchase()
    {
        // The flag is set only when the closing question started a store purchase; an abort then
        // finishes that closing. Otherwise the shop stays open.
        if (_isHidePanelAfterInAppPurchase) HidePanel();
    }

    private void OnCountChanged(int count)
    {
        // Latches for the showing: from 100 coins, spending 40 sets it, and earning 40 back does
        // not clear it.
        if (count != _lastCoinsCount) _isChanged = true;
    }

    protected override void LogTabOpened(CatLookCategory category) =>
        Services.Analytics?.LogEvent(new LookOpenedEvent(ToAnalyticLookTabType(category), AnalyticsShopTabOpenType.Tab));

    /// <summary>
    /// Skins are reported as Fur. A category added without its own arm here throws once its tab
    /// opening is logged.
    /// </summary>
    public static AnalyticsShopLookTabType ToAnalyticLookTabType(CatLookCategory catLookCategory) => catLookCategory switch
    {
        CatLookCategory.Eyes => AnalyticsShopLookTabType.Eyes,
        CatLookCategory.Skin => AnalyticsShopLookTabType.Fur,
        _ => throw new ArgumentOutOfRangeException(nameof(catLookCategory), "Not expected catLookCategory value: " + catLookCategory),
    };

    public override async Task SetActiveTab(ShopLookTab tab, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(tab);
        // Drops the try-on of the tab being left before the new rows appear.
        ResetCatLook();
        base.SetActiveTab(tab, token).Forget();
        await ShowTabItemsAsync(token).ConfigureAwait(true);
    }

    public override async Task CreateTabItemsAsync(CatLookCategory category, CancellationToken token)
    {
        // Old rows go first, so that two categories never share the strip.
        if (_shopItems.Count > 0) await ClearShopItemsAsync(token).ConfigureAwait(true);
        if (category == CatLookCategory.Eyes) CreateEyesItems();
        else CreateSkinsItems();
    }

    private void CreateEyesItems()
    {
        var animal = Services.Animal;
        var entries = Services.Balance?.EyeBalance.EyeItems ?? Array.Empty<EyeItemInfo>();
        var unlocked = Services.AnimalSettings?.UnlockedEyeItems;
        // The sort is stable: unlock levels 5, 1, 5 give 1, 5, 5, with the two fives in table
        // order.
        foreach (var entry in entries.OrderBy(e => e.UnlockLevel))
        {
            // The worn colour counts as owned; written only when it is not (every wallet write saves the profile).
            if (animal != null && animal.AnimalEyeType == entry.EyeType && !animal[entry.EyeType]) animal[entry.EyeType] = true;
            CreateShopItem(new NonConsumableShopItemInfo<CatLookCategory>(CatLookCategory.Eyes, (int)entry.EyeType, Icon(entry.Icon) ?? ShopLookScreens.EyeSprite((int)entry.EyeType), entry.Price, entry.UnlockLevel,
                unlocked?.Contains(entry.EyeType) == true, animal?[entry.EyeType] == true, entry.PurchaseType, entry.ProductId));
        }
    }

    private void CreateSkinsItems()
    {
        var animal = Services.Animal;
        var entries = Services.Balance?.SkinBalance.SkinItems ?? Array.Empty<SkinItemInfo>();
        var unlocked = Services.AnimalSettings?.UnlockedSkinItems;
        foreach (var entry in entries.OrderBy(e => e.UnlockLevel))
        {
            // Must precede the row's creation, which reads the same ownership entry for its bought
            // state.
            if (animal != null && animal.AnimalSkinType == entry.SkinType && !animal[entry.SkinType]) animal[entry.SkinType] = true;
            CreateShopItem(new NonConsumableShopItemInfo<CatLookCategory>(CatLookCategory.Skin, (int)entry.SkinType, Icon(entry.Icon) ?? ShopLookScreens.SkinSprite((int)entry.SkinType), entry.Price, entry.UnlockLevel,
                unlocked?.Contains(entry.SkinType) == true, animal?[entry.SkinType] == true, entry.PurchaseType, entry.ProductId));
        }
    }

    public override void UpdateTab(ShopLookTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        var animal = Services.Animal;
        if (animal == null) return;
        tab.ShowBadge(tab.CategoryType == CatLookCategory.Skin ? animal.IsNewSkinItemAvailable() : animal.IsNewEyeItemAvailable());
    }

    private static ShopLookItem AsLook(NonConsumableShopItem<CatLookCategory> row) => (ShopLookItem)row;

    protected override void OnClickPreviewItem(NonConsumableShopItem<CatLookCategory> item)
    {
        var row = AsLook(item);
        SetCurrentItem(row, false);
        if (row.ItemInfo is not { } record) return;
        var cat = CatObject?.Animal;
        var age = Age;
        var eye = _startEye;
        // A skin preview changes the skin first and then puts on the remembered eye, so an eye
        // tried earlier does not stay. The saved look is not written.
        if (record.CategoryType == CatLookCategory.Skin)
            Dress(() =>
            {
                DressingController.ChangeSkin(age, (AnimalSkinType)record.Index, cat);
                DressingController.ChangeEye(age, eye, cat);
            });
        else Dress(() => DressingController.ChangeEye(age, (AnimalEyeType)record.Index, cat));
    }

    /// <summary>
    /// Does not check ownership: the buying and video paths mark the look owned before calling it.
    /// The saved value is written before dressing, because the dressing calls take no look and work
    /// from the current one. If dressing fails, Dress logs it and the saved choice stands.
    /// </summary>
    protected override void OnClickApplyItem(NonConsumableShopItem<CatLookCategory> item)
    {
        var row = AsLook(item);
        SetCurrentItem(row, false);
        if (row.ItemInfo is not { } record || Services.Animal is not { } animal) return;
        if (record.CategoryType == CatLookCategory.Skin)
        {
            animal.AnimalSkinType = (AnimalSkinType)record.Index;
            Dress(DressingController.SkinUpCurrent);
        }
        else
        {
            animal.AnimalEyeType = (AnimalEyeType)record.Index;
            Dress(DressingController.EyeUpCurrent);
            // Later skin previews must show the eye just applied, not the one from opening.
            _startEye = (AnimalEyeType)record.Index;
        }
        UpdateItems();
    }

    protected override void OnUnlockLevel(NonConsumableShopItem<CatLookCategory> item)
    {
        if (item.ItemInfo is not { } record) return;
        var settings = Services.AnimalSettings;
        // The settings keep the unlock for rows built later; the record below carries it for the
        // present row.
        if (settings != null)
        {
            if (record.CategoryType == CatLookCategory.Skin) settings.UnlockedSkinItems.Add((AnimalSkinType)record.Index);
            else settings.UnlockedEyeItems.Add((AnimalEyeType)record.Index);
        }
        record.Unlocked = true;
        var tab = _shopTabs.FirstOrDefault(t => t.CategoryType == record.CategoryType);
        if (tab != null) UpdateTab(tab);
    }

    private void OnSwiped(Vector2 delta)
    {
        // Drags are ignored while the cat has tasks, so a swipe does not turn it in the middle of
        // one.
        if (Services.Cat is not { } manager || manager.Tasks.Count > 0 || CatObject is not { } cat) return;
        // The cat lives at the top of the scene (it outlives room scenes), so without a parent the cat itself turns.
        var turned = manager.PlayerParent ?? cat.Transform;
        // Horizontal drag is read as degrees, with the sign reversed: a delta of 90 turns by -π/2
        // radians about the vertical axis.
        turned.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, -delta.X * MathF.PI / 180f);
    }

    private void ResetCatLook()
    {
        if (Services.Animal == null) return;
        Dress(static () =>
        {
            DressingController.ResetToCurrent();
            DressingController.SkinUpCurrent();
            DressingController.EyeUpCurrent();
        });
    }

    // A look whose content is missing (or a cat not dressed yet) is logged; the shop goes on with the saved state.
    private void Dress(Action dress)
    {
        // Only InvalidOperationException is absorbed; others reach the caller. A throw skips the
        // rest of the delegate, so a failed skin change leaves the eye step undone.
        try
        {
            dress();
        }
        catch (InvalidOperationException e)
        {
            Services.Debug?.AddLog(nameof(ShopLookPanel), e.Message, LogLevel.Debug);
        }
    }
}
