/*
 * Shows one item of the consumables shop and turns its button taps into events for the owner.
 * Initialize binds a record, sets the picture and badge, then picks either the level lock or the
 * buttons, and the record's Counter decides which button shows. Construct has to supply the
 * services before Initialize or a tap, because both read them through Services, which throws when
 * none were given. ShowNewState ends the locked state by clearing its flags and bringing a button
 * back.
 */
using System;
using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A paid row of the consumables shop (an item for coins or real money): its count badge, a buy button with the price
/// while the cat has none of the item and a use button once it has one, and the level lock. It only reports taps.
/// </summary>
public sealed class ShopHappinessItem : BaseShopItem<ConsumableShopItemInfo<VelmoInventoryType>>
{
    /// <summary>
    /// In Initialize, only an UnlockLevel above this value can ask for a separate unlock step; at 1
    /// or lower IsNeedUnlock is not set there.
    /// </summary>
    public const int MinLockLevel = 1;
    public const string BuyButtonLocalizationKey = "button.buy.velmo";

    [SerializeField] private Button? _buyButton;
    [SerializeField] private Label? _buyButtonText;
    [SerializeField] private Button? _useButton;
    [SerializeField] private GameObject? _counter;
    [SerializeField] private Label? _counterText;
    private RectTransform? _cachedRectTransform;
    private ShopHappinessServices? _services;
    /// <summary>
    /// True while the click handlers are attached, so Awake and Start together add each handler
    /// once.
    /// </summary>
    private bool _listening;

    public event Action<ShopHappinessItem>? OnBuy;
    public event Action<ShopHappinessItem>? OnUse;
    public event Action<ShopHappinessItem>? OnUnlocked;

    public Button? BuyButton { get => _buyButton; set => _buyButton = value; }
    public Label? BuyButtonText { get => _buyButtonText; set => _buyButtonText = value; }
    public Button? UseButton { get => _useButton; set => _useButton = value; }
    public GameObject? Counter { get => _counter; set => _counter = value; }
    public Label? CounterText { get => _counterText; set => _counterText = value; }

    [Inject]
    public void Construct(ShopHappinessServices services) => _services = services;

    private ShopHappinessServices Services => _services ?? throw ShopHappinessServices.NotGiven(nameof(ShopHappinessItem));

    protected override void Awake() => Listen(true);

    /// <summary>
    /// A second try: if no button was assigned yet when Awake ran, Listen left the flag false and
    /// attaches here.
    /// </summary>
    protected override void Start() => Listen(true);

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    /// <summary>Caches the row's rectangle; the shop's pool calls it when it creates the row.</summary>
    public void Setup() => _cachedRectTransform = (RectTransform)Transform;

    public override void Initialize(ConsumableShopItemInfo<VelmoInventoryType> record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // UpdateCounter and UpdateButtons read ItemInfo, not the parameter, so the base call has
        // to come before them.
        base.Initialize(record);
        if (Image != null) Image.Sprite = record.Image;
        UpdateCounter();
        var level = Services.AnimalLevel;
        // With UnlockLevel 5, an animal level of 4 locks the row; at level 5 it stays locked until
        // the record is Unlocked, and IsNeedUnlock marks that second case.
        if (level < record.UnlockLevel) _isLocked = true;
        else if (record.UnlockLevel > MinLockLevel && !record.Unlocked)
        {
            IsNeedUnlock = true;
            _isLocked = true;
        }
        if (_isLocked)
        {
            _buyButton?.GameObject.SetActive(false);
            _useButton?.GameObject.SetActive(false);
            InitLock(record.UnlockLevel, level);
        }
        else UpdateButtons();
    }

    public void UpdateCounter()
    {
        // A missing record counts as zero and hides the badge; the text is rewritten only when the
        // badge shows.
        var count = ItemInfo?.Counter ?? 0;
        _counter?.SetActive(count >= 1);
        if (count >= 1 && _counterText != null) _counterText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The buy button with the price while the cat has none of the item, else the use button.</summary>
    public void UpdateButtons()
    {
        // Both go off first, so a row without a record shows neither and a changed count cannot
        // leave both on.
        _buyButton?.GameObject.SetActive(false);
        _useButton?.GameObject.SetActive(false);
        var record = ItemInfo;
        if (record == null) return;
        if (record.Counter < 1)
        {
            _buyButton?.GameObject.SetActive(true);
            if (_buyButtonText != null) _buyButtonText.Text = PriceText(record);
        }
        else _useButton?.GameObject.SetActive(true);
    }

    public override void ShowNewState()
    {
        base.ShowNewState();
        Lock?.ShowLock(false);
        // The click handlers return early while this flag is set, so it must fall before the
        // buttons can work.
        _isLocked = false;
        IsNeedUnlock = false;
        UpdateButtons();
    }

    public override void OnItemUnlocked()
    {
        UpdateButtons();
        OnUnlocked?.Invoke(this);
    }

    /// <summary>True when the row's lower-left and upper-right corners, on the screen, lie inside <paramref name="frame"/>.</summary>
    public bool IsVisiable(RectTransform frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var rect = _cachedRectTransform ?? RectTransform;
        // Row and frame may hang under different canvases, so each corner is converted with its
        // own canvas before they are compared.
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        var frameCanvas = frame.GameObject.GetComponentInParent<Canvas>();
        if (canvas == null || frameCanvas == null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        frame.GetWorldCorners(corners);
        var frameMin = ToScreen(frameCanvas, corners[0]);
        var frameMax = ToScreen(frameCanvas, corners[2]);
        // Min and max keep the rectangle valid even if the conversion flips an axis.
        var screenFrame = Rect.MinMaxRect(MathF.Min(frameMin.X, frameMax.X), MathF.Min(frameMin.Y, frameMax.Y), MathF.Max(frameMin.X, frameMax.X), MathF.Max(frameMin.Y, frameMax.Y));
        // Overwrites the frame's corners, which are already converted by now.
        rect.GetWorldCorners(corners);
        return Inside(screenFrame, ToScreen(canvas, corners[0])) && Inside(screenFrame, ToScreen(canvas, corners[2]));
    }

    /// <summary>
    /// Allows half a unit of rounding on each side: with XMax 500, 500.4 is inside and 501 is not.
    /// </summary>
    private static bool Inside(Rect frame, Vector2 point) =>
        point.X >= frame.XMin - 0.5f && point.X <= frame.XMax + 0.5f && point.Y >= frame.YMin - 0.5f && point.Y <= frame.YMax + 0.5f;

    private static Vector2 ToScreen(Canvas canvas, Vector3 world) => canvas.RootCanvas.CanvasToScreen(new Vector2(world.X, world.Y));

    /// <summary>
    /// A real-money item shows the price looked up by product id, or the translated buy label when
    /// the id, the lookup or its answer is missing. Other items put Price into CoinsTextPattern.
    /// </summary>
    private string PriceText(ConsumableShopItemInfo<VelmoInventoryType> record)
    {
        if (record.PurchaseType == ItemPurchaseType.Purchase)
        {
            var price = record.ProductId is { Length: > 0 } id ? Services.ProductPrice?.Invoke(id) : null;
            return string.IsNullOrEmpty(price) ? Services.Translate(BuyButtonLocalizationKey) : price;
        }
        return string.Format(CultureInfo.InvariantCulture, CoinsTextPattern, record.Price);
    }

    private void OnBuyButtonClick()
    {
        // The sound comes before the lock check, so a tap on a locked row is still heard.
        Services.Play(GameSounds.item_tap);
        if (_isLocked) return;
        OnBuy?.Invoke(this);
    }

    private void OnUseButtonClick()
    {
        Services.Play(GameSounds.item_tap);
        if (_isLocked) return;
        OnUse?.Invoke(this);
    }

    private void Listen(bool on)
    {
        // Attaching with no button at all leaves the flag false so a later call can succeed. One
        // button is enough to set it, so assign both before that call.
        if (on == _listening || (on && _buyButton == null && _useButton == null)) return;
        if (on)
        {
            _buyButton?.OnClick.AddListener(OnBuyButtonClick);
            _useButton?.OnClick.AddListener(OnUseButtonClick);
        }
        else
        {
            _buyButton?.OnClick.RemoveListener(OnBuyButtonClick);
            _useButton?.OnClick.RemoveListener(OnUseButtonClick);
        }
        _listening = on;
    }
}
