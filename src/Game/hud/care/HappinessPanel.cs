using System;
using System.Collections.Generic;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The care-item panel of a need: a carousel of up to three of the need's items as 3D objects around the cat, each
/// with an <see cref="ItemButton"/> that follows it on screen, paging buttons when there are more, and a close button.
/// While it is open the HUD's need, mini-game and side groups are hidden.
/// </summary>
public sealed class HappinessPanel : Happiness, IHappinessPanel
{
    public const float DefaultScrollAnimationDuration = 0.25f;
    public const string StateParameter = "State";
    private static readonly int StateHash = Animator.StringToHash(StateParameter);

    /// <summary>The built-in item placement per age.</summary>
    public static readonly IReadOnlyDictionary<AnimalAgeType, AgeSettings> AgeSettingsDictionary = new Dictionary<AnimalAgeType, AgeSettings>
    {
        [AnimalAgeType.Puppy] = new(0.12f, 0.55f, new Vector3(0.014f, 0, 0.1f), 1.2f, 0.65f, 1.0f, 0),
        [AnimalAgeType.Teenager] = new(0.18f, 0.8f, new Vector3(0.014f, 0, 0.12f), 1.7f, 0.3f, 1.2f, 100),
        [AnimalAgeType.Adult] = new(0.2f, 1.0f, new Vector3(0.025f, 0, 0.37f), 1.9f, 0.1f, 1.5f, 100),
        [AnimalAgeType.Old] = new(0.2f, 1.0f, new Vector3(0.014f, 0, 0.17f), 1.9f, 0.1f, 1.5f, 100),
    };

    private static readonly Dictionary<HappinessType, float> s_happinessItemScalesDictionary = new()
    {
        [HappinessType.Feed] = 1.1f,
        [HappinessType.Toilet] = 1.0f,
        [HappinessType.Play] = 1.2f,
        [HappinessType.Sleep] = 1.0f,
    };

    [SerializeField] private Image? icon;
    [SerializeField] private Sprite?[] icons = new Sprite?[4];
    [SerializeField] private Label? text;
    [SerializeField] private string[] titleLocalization = Array.Empty<string>();
    [SerializeField] private float _scrollAnimationDuration = DefaultScrollAnimationDuration;
    [SerializeField] private RectTransform? _itemButtonsParent;
    [SerializeField] private MainScreenButtonItem[] _mainScreenButtonItems = Array.Empty<MainScreenButtonItem>();
    [SerializeField] private CoinButton? _coinsPanel;
    [SerializeField] private Button? closeButton;
    [SerializeField] private Button? prevButton;
    [SerializeField] private Button? nextButton;
    [SerializeField] private RectTransform? _card;
    private int _firstIndex;
    private AnimalFoodPropInfo? _propInfo;
    private readonly List<ShopItemInfoOld> _orderShopItems = new();
    private readonly List<GameObject> _gameObjects = new();
    private readonly Dictionary<int, Transform> _shownItemTransforms = new();
    private readonly List<int> _removeItemDataIndexes = new();
    private readonly List<Tween> _allTweens = new();
    private readonly Dictionary<int, ItemButton> _shownItemButtons = new();
    private readonly Dictionary<ItemButton, MainScreenButton> _actualMainScreenButtons = new();
    private readonly Stack<ItemButton> _itemButtonsPool = new();
    private LarkRoomSceneReferences? _larkRoomSceneReferences;
    private IGameCameraController? _roomCameraController;
    private ItemButton.Factory? _itemButtonFactory;
    private IMainManager? _main;
    private BalanceManager? _balance;
    private ILocalizer? _localizer;
    private ISceneSelection? _scenes;
    private IBannerArea? _banner;
    private ProfileParams? _params;
    private readonly List<UIManager.ButtonsGroupType> _hidingButtonsGroups = new()
    {
        UIManager.ButtonsGroupType.Happiness,
        UIManager.ButtonsGroupType.MiniGames,
        UIManager.ButtonsGroupType.Left,
        UIManager.ButtonsGroupType.Right,
    };

    public Image? Icon { get => icon; set => icon = value; }
    public Sprite?[] Icons { get => icons; set => icons = value ?? new Sprite?[4]; }

    /// <summary>The gauge's fill colour by need (indexed by <see cref="HappinessType"/>); the fill keeps its colour for a need without one.</summary>
    public Color[] FillColours { get; set; } = Array.Empty<Color>();

    public Label? Text { get => text; set => text = value; }
    public string[] TitleLocalization { get => titleLocalization; set => titleLocalization = value ?? Array.Empty<string>(); }
    public float ScrollAnimationDuration { get => _scrollAnimationDuration; set => _scrollAnimationDuration = value; }
    public RectTransform? ItemButtonsParent { get => _itemButtonsParent; set => _itemButtonsParent = value; }
    public MainScreenButtonItem[] MainScreenButtonItems { get => _mainScreenButtonItems; set => _mainScreenButtonItems = value ?? Array.Empty<MainScreenButtonItem>(); }
    public CoinButton? CoinsPanel { get => _coinsPanel; set => _coinsPanel = value; }
    public Button? CloseButton { get => closeButton; set => closeButton = value; }

    /// <summary>The panel's card over the bottom of the screen; in AR the items are kept in view above it.</summary>
    public RectTransform? Card { get => _card; set => _card = value; }
    public Button? PrevButton { get => prevButton; set => prevButton = value; }
    public Button? NextButton { get => nextButton; set => nextButton = value; }

    /// <summary>The index in the item list of the item at local position 0.</summary>
    public int FirstIndex => _firstIndex;

    public bool IsOpen => IsActiveAndEnabled;

    /// <summary>The open need's items, in display order.</summary>
    public IReadOnlyList<ShopItemInfoOld> Items => _orderShopItems;

    /// <summary>The shown item buttons by item-list index.</summary>
    public IReadOnlyDictionary<int, ItemButton> ShownItemButtons => _shownItemButtons;

    /// <summary>The shown 3D objects by item-list index.</summary>
    public IReadOnlyDictionary<int, Transform> ShownItemTransforms => _shownItemTransforms;

    [Inject]
    public void Construct([InjectOptional] ItemButton.Factory? itemButtonFactory, [InjectOptional] IMainManager? main, [InjectOptional] BalanceManager? balance,
        [InjectOptional] ILocalizer? localizer, [InjectOptional] ISceneSelection? scenes)
    {
        _itemButtonFactory = itemButtonFactory;
        _main = main;
        _balance = balance;
        _localizer = localizer;
        _scenes = scenes;
    }

    /// <summary>The banner the items are lifted above.</summary>
    [Inject]
    public void ConstructBanner([InjectOptional] IBannerArea? banner) => _banner = banner;

    /// <summary>The session's flags, where the panel's open state is mirrored for the cat's input, the AR camera and the AR scanner hint.</summary>
    [Inject]
    public void ConstructParams([InjectOptional] ProfileParams? parameters) => _params = parameters;

    private ProfileParams Params => _params ?? ProfileParams.Instance;

    /// <summary>The factory of the item buttons (the scene sets the template).</summary>
    public ItemButton.Factory? ItemButtonFactory { get => _itemButtonFactory; set => _itemButtonFactory = value; }

    public override void Subscribe()
    {
        base.Subscribe();
        Subscribe(closeButton, _ => Close());
        Subscribe(prevButton, _ => OnPrevButtonClicked());
        Subscribe(nextButton, _ => OnNextButtonClicked());
    }

    public void InitializedByNotification(NotificationEventType type) => Initialize(type switch
    {
        NotificationEventType.FastPlay => HappinessType.Play,
        NotificationEventType.FastToilet => HappinessType.Toilet,
        NotificationEventType.FastSleep => HappinessType.Sleep,
        _ => HappinessType.Feed,
    }, -1);

    /// <summary>Opens the panel for a need; <paramref name="index"/> is an item type to bring to the centre, or -1.</summary>
    public void Initialize(HappinessType happinessType, int index)
    {
        Clear();
        var anchors = References?.HappinessItems ?? Array.Empty<Transform>();
        var parent = anchors.Length > 0 ? anchors[0].Parent : null;
        var root = parent?.Parent;
        if (root != null && _main?.PlayerAnimal is { } cat)
        {
            var catRoot = cat.Root ?? cat.Transform;
            root.Position = catRoot.Position;
            // The cat figure looks along its root's -Z: the items go where it looks, turned by the scene towards its camera.
            root.Rotation = catRoot.Rotation * QuaternionMath.Euler(0, 180f + (References?.ItemsTurn ?? 0f), 0);
        }
        var age = Animal?.AnimalAge ?? AnimalAgeType.Puppy;
        var settings = AgeSettingsDictionary.TryGetValue(age, out var s) ? s : AgeSettingsDictionary[AnimalAgeType.Puppy];
        // The table's distances are for a smaller cat than the room's: the root maps them to this cat's size.
        if (root != null) root.LocalScale = new Vector3(CareItemsPlacement.RootScale(age, settings));
        var factor = s_happinessItemScalesDictionary.TryGetValue(happinessType, out var f) ? f : 1f;
        if (parent != null) parent.LocalPosition = settings.ItemsPosition;
        if (anchors.Length > 0) anchors[0].LocalPosition = Vector3.UnitX * settings.ItemPosition;
        if (anchors.Length > 1) anchors[1].LocalPosition = Vector3.UnitZ * settings.ItemPosition;
        if (anchors.Length > 2) anchors[2].LocalPosition = -Vector3.UnitX * settings.ItemPosition;
        if (parent != null && anchors.Length > 1) ApplyBannerOffset(parent, anchors[1], settings.BannerAdditionalOffset);
        foreach (var anchor in anchors) anchor.LocalScale = new Vector3(settings.Scale * factor);

        type = happinessType;
        if (Fill != null && (int)happinessType < FillColours.Length) Fill.Color = FillColours[(int)happinessType];
        if (icon != null && (int)happinessType < icons.Length && icons[(int)happinessType] is { } sprite) icon.Sprite = sprite;
        if (text != null && (int)happinessType < titleLocalization.Length)
        {
            var key = titleLocalization[(int)happinessType];
            text.Text = _localizer?.Translate(key) ?? key;
        }
        BuildItemList(happinessType);
        _firstIndex = FirstIndexFor(_orderShopItems, index);
        CreateObjects(anchors);
        GameObject.SetActive(true);
        if (UIManager.HasInstance) UIManager.Instance.HideScreenButtons(_hidingButtonsGroups);
        if (root != null && parent != null) PlaceForAR(root, parent, settings);
        var paging = _gameObjects.Count > 2;
        prevButton?.GameObject.SetActive(paging);
        nextButton?.GameObject.SetActive(paging);
        if (index != -1 && _gameObjects.Count == 2) OnNextButtonClicked();
        UIManager.HideBubble();
        Params.IsHappinessOpen = true;
        _roomCameraController = _main?.ARController?.CameraController;
        _roomCameraController?.ShowHappinessPanel();
    }

    private void ApplyBannerOffset(Transform parent, Transform centre, int additionalOffset)
    {
        if (_banner == null || !_banner.IsBannerRequired.CurrentValue) return;
        if ((References?.ItemsCamera ?? Camera.Main) is { } camera) LiftAboveBanner(camera, parent, centre, _banner.BannerHeight, additionalOffset);
    }

    private void PlaceForAR(Transform root, Transform parent, AgeSettings settings)
    {
        if (Animal?.AccountSettings.IsARGame.Value != true || _main?.PlayerAnimal is not { } cat) return;
        var catRoot = cat.Root ?? cat.Transform;
        PlaceForAR(catRoot, (_main.ARController?.CameraController as Component)?.Transform, root, parent, settings);
        var anchors = References?.HappinessItems;
        if (anchors is not { Length: > 1 } || (References?.ItemsCamera ?? Camera.Main) is not { } camera || CardTop() is not { } top) return;
        KeepAboveCard(camera, catRoot, parent, anchors[1], top - CardMargin * camera.PixelHeight / MeshBannerOffset.ModelScreenHeight);
    }

    // How far above the card the centre item stands at least, in pixels of a 2556-pixel-high screen.
    private const float CardMargin = 400;

    // The card's top edge in screen pixels (y down), when the card is on a canvas.
    private float? CardTop()
    {
        if (_card is not { IsAlive: true } card || card.GetComponentInParent<Canvas>() is not { } canvas) return null;
        card.Validate();
        var a = canvas.LocalToScreen(card, card.Rect.Min);
        var b = canvas.LocalToScreen(card, card.Rect.Max);
        return MathF.Min(a.Y, b.Y);
    }

    /// <summary>
    /// Keeps the centre item in view above the panel's card: when the camera sees its anchor at or below
    /// <paramref name="topPixels"/> (screen y grows downwards), the items move along the floor towards the cat until
    /// it shows there, at most all the way to the cat.
    /// </summary>
    public static void KeepAboveCard(Camera camera, Transform catRoot, Transform parent, Transform centre, float topPixels)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(catRoot);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(centre);
        var from = centre.Position;
        if (camera.WorldToScreenPoint(from).Y <= topPixels) return;
        var cat = catRoot.Position;
        // The cat's own point at the item's height: the items move towards it on their floor.
        var to = from - VectorMath.ProjectOnPlane(from - cat, catRoot.Up);
        // The share of the way from the item to the cat's foot point at the item's height that brings it up to the line.
        float low = 0, high = 1;
        for (var i = 0; i < 16; i++)
        {
            var mid = (low + high) / 2;
            if (camera.WorldToScreenPoint(Vector3.Lerp(from, to, mid)).Y > topPixels) low = mid;
            else high = mid;
        }
        parent.Position += Vector3.Lerp(from, to, high) - from;
    }

    /// <summary>
    /// Lifts the items above the banner: the centre anchor's screen point rises by the banner's height plus the age's
    /// extra pixels (given for a <see cref="MeshBannerOffset.ModelScreenHeight"/>-pixel-high screen).
    /// </summary>
    public static void LiftAboveBanner(Camera camera, Transform parent, Transform centre, int bannerHeight, int additionalOffset)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(centre);
        var lift = camera.PixelHeight / (float)MeshBannerOffset.ModelScreenHeight * additionalOffset + bannerHeight;
        var screen = camera.WorldToScreenPoint(centre.LocalPosition + parent.Position);
        // Screen y grows downwards here.
        var raised = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y - lift, screen.Z));
        parent.Position = raised - centre.LocalPosition;
    }

    /// <summary>
    /// In the AR game the items hang under the cat and turn to the camera. The cat figure looks along its root's -Z,
    /// so the turn is taken from that facing and the root keeps the half turn the room gives it. Close to a quarter
    /// turn the items come nearer by <see cref="AgeSettings.ArPositionScale90"/>.
    /// </summary>
    public static void PlaceForAR(Transform catRoot, Transform? camera, Transform root, Transform parent, AgeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(catRoot);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(parent);
        root.SetParent(catRoot, false);
        root.LocalPosition = Vector3.Zero;
        parent.LocalPosition = Vector3.UnitZ * (parent.LocalPosition.Z * settings.ArPositionScale);
        if (camera == null)
        {
            root.LocalRotation = QuaternionMath.Euler(0, 180f, 0);
            return;
        }
        var up = catRoot.Up;
        var facing = -catRoot.Forward;
        var back = facing * (parent.LocalPosition.Length() * settings.ArBackScale);
        var direction = camera.Position - catRoot.Position + back;
        if (up.LengthSquared() >= float.Epsilon) direction = VectorMath.ProjectOnPlane(direction, up);
        var angle = VectorMath.SignedAngle(facing, direction, up);
        var fromSide = angle - 90f;
        fromSide -= 360f * MathF.Floor((fromSide + 180f) / 360f);
        if (fromSide == -180f) fromSide = 180f;
        if (MathF.Abs(fromSide) < 45f) parent.LocalPosition = Vector3.UnitZ * (parent.LocalPosition.Z * settings.ArPositionScale90);
        root.LocalEulerAngles = new Vector3(0, angle + 180f, 0);
        parent.Position -= back;
    }

    /// <summary>The first index that puts the item of <paramref name="itemType"/> at the centre; 0 for -1.</summary>
    public static int FirstIndexFor(IReadOnlyList<ShopItemInfoOld> items, int itemType)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (itemType == -1) return 0;
        var i = -1;
        for (var k = 0; k < items.Count; k++)
        {
            if (items[k].ItemType != itemType) continue;
            i = k;
            break;
        }
        if (i < 1) i = items.Count;
        return i - 1;
    }

    private void BuildItemList(HappinessType need)
    {
        _orderShopItems.Clear();
        _propInfo = null;
        if (_balance == null) return;
        var shop = _balance.ShopBalance;
        switch (need)
        {
            case HappinessType.Play: shop.LoadToys(); break;
            case HappinessType.Toilet: shop.LoadTrays(); break;
            case HappinessType.Sleep: shop.LoadMats(); break;
            default: shop.LoadFoods(); break;
        }
        var list = need switch
        {
            HappinessType.Play => ToyShopItemInfo.GetSortedItemsInfo(shop),
            HappinessType.Toilet => TrayShopItemInfo.GetSortedItemsInfo(shop),
            HappinessType.Sleep => MatShopItemInfo.GetSortedItemsInfo(shop),
            _ => FoodShopItemInfo.GetSortedItemsInfo(shop),
        };
        if (need == HappinessType.Feed && list.Count > 0 && list[0] is FoodShopItemInfo food) _propInfo = food.AnimalPropInfo;
        var misc = Misc;
        var tutorial = misc != null && misc.TutorialState.Value < TutorialState.MinigamesButton;
        var hideAds = !tutorial && Animal?.AccountSettings.IsHideAdButton == true;
        foreach (var item in list)
        {
            if (tutorial && !item.IsUsual) continue;
            if (hideAds && item.IsUsual) continue;
            _orderShopItems.Add(item);
        }
        for (var i = _orderShopItems.Count - 1; i >= 0; i--)
        {
            var item = _orderShopItems[i];
            if (item.VisualCount < 1 && IsBoughtForMoney(_balance, need, item.ItemType)) _orderShopItems.RemoveAt(i);
        }
    }

    // Whether the need's first balance record of the item type is sold for money.
    private static bool IsBoughtForMoney(BalanceManager balance, HappinessType need, int itemType)
    {
        ItemInfo[] items = need switch
        {
            HappinessType.Play => balance.ToyBalance.ToyItems,
            HappinessType.Toilet => balance.TrayBalance.TrayItems,
            HappinessType.Sleep => balance.MatBalance.MatItems,
            _ => balance.FoodBalance.FoodItems,
        };
        foreach (var item in items)
        {
            if (Convert.ToInt32(item.Type, System.Globalization.CultureInfo.InvariantCulture) == itemType) return item.PurchaseType == ItemPurchaseType.Purchase;
        }
        return false;
    }

    private void CreateObjects(Transform[] anchors)
    {
        var n = _orderShopItems.Count;
        var a = anchors.Length;
        if (n == 0 || a == 0) return;
        for (var k = 0; k < Math.Min(a, n); k++)
        {
            var d = (k + _firstIndex) % n;
            var anchor = anchors[Math.Min(k + (n < a ? 1 : 0), a - 1)];
            AddItem(k, d, anchor);
        }
    }

    private void AddItem(int k, int d, Transform anchor)
    {
        var info = _orderShopItems[d];
        var created = info.CreateObject([anchor, _propInfo!]);
        if (created != null)
        {
            created.Transform.LocalScale = Vector3.One;
            CareItemsPlacement.Fit(created);
            created.GetComponentInChildren<Animator>()?.SetInteger(StateHash, 1);
            _gameObjects.Add(created);
            _shownItemTransforms[d] = created.Transform;
        }
        var button = GetItemButton();
        if (button == null) return;
        button.Initialize(info, anchor, prevButton, nextButton, _coinsPanel);
        if (created != null) GameObjectButton.Attach(created).Initialize(button, prevButton, nextButton);
        button.Transform.LocalScale = Vector3.Zero;
        _allTweens.Add(button.Transform.TweenScale(Vector3.One, _scrollAnimationDuration).SetEase(Ease.OutBack).SetTarget(button.Transform));
        SetScreenButton(button, SlotOf(k));
        foreach (var (key, shown) in _shownItemButtons)
        {
            if (!ReferenceEquals(shown, button)) continue;
            _shownItemButtons.Remove(key);
            break;
        }
        _shownItemButtons[d] = button;
    }

    // The anchor an item's place k takes: a short list starts at the middle anchor, so the middle item is always the
    // screen button of local index 1.
    private int SlotOf(int k)
    {
        var a = References?.HappinessItems?.Length ?? 0;
        return a == 0 ? k : Math.Min(k + (_orderShopItems.Count < a ? 1 : 0), a - 1);
    }

    private void SetScreenButton(ItemButton button, int k)
    {
        MainScreenButtonItem? item = null;
        foreach (var candidate in _mainScreenButtonItems)
        {
            if (candidate.LocalIndex != k) continue;
            item = candidate;
            break;
        }
        _actualMainScreenButtons.TryGetValue(button, out var existing);
        if (item == null)
        {
            if (existing != null) RemoveScreenButton(button, existing);
            return;
        }
        var screen = existing ?? button.GameObject.AddComponent<MainScreenButton>();
        screen.Type = item.Type;
        screen.GroupType = item.GroupType;
        if (existing != null) return;
        _actualMainScreenButtons[button] = screen;
        if (UIManager.HasInstance) UIManager.Instance.AddScreenButton(screen);
    }

    private void RemoveScreenButton(ItemButton button, MainScreenButton screen)
    {
        if (UIManager.HasInstance) UIManager.Instance.RemoveScreenButton(screen);
        _actualMainScreenButtons.Remove(button);
        Destroy(screen);
    }

    public void OnNextButtonClicked() => Page(_firstIndex + 1 >= _orderShopItems.Count ? _firstIndex + 1 - _orderShopItems.Count : _firstIndex + 1);

    public void OnPrevButtonClicked() => Page(_firstIndex - 1 < 0 ? _firstIndex - 1 + _orderShopItems.Count : _firstIndex - 1);

    private void Page(int first)
    {
        var n = _orderShopItems.Count;
        var anchors = References?.HappinessItems ?? Array.Empty<Transform>();
        var a = anchors.Length;
        if (n == 0 || a == 0) return;
        _firstIndex = first;
        foreach (var tween in _allTweens) tween.Kill(complete: true);
        _allTweens.Clear();

        var wanted = new Dictionary<int, int>();
        for (var k = 0; k < Math.Min(a, n); k++) wanted[(k + _firstIndex) % n] = k;
        _removeItemDataIndexes.Clear();
        foreach (var index in _shownItemTransforms.Keys)
        {
            if (!wanted.ContainsKey(index)) _removeItemDataIndexes.Add(index);
        }
        foreach (var index in _shownItemButtons.Keys)
        {
            if (!wanted.ContainsKey(index) && !_removeItemDataIndexes.Contains(index)) _removeItemDataIndexes.Add(index);
        }
        foreach (var index in _removeItemDataIndexes) HideItem(index);

        foreach (var (d, k) in wanted)
        {
            var anchor = anchors[Math.Min(k + (n < a ? 1 : 0), a - 1)];
            if (_shownItemTransforms.TryGetValue(d, out var shown) && _shownItemButtons.TryGetValue(d, out var button))
            {
                shown.SetParent(anchor, true);
                _allTweens.Add(shown.TweenLocalMove(Vector3.Zero, _scrollAnimationDuration).SetTarget(shown));
                MoveButton(button, anchor);
                SetScreenButton(button, SlotOf(k));
            }
            else AddItem(k, d, anchor);
        }
    }

    private void MoveButton(ItemButton button, Transform anchor)
    {
        button.SetItemButton(null);
        var rect = button.RectTransform;
        var from = rect.AnchoredPosition;
        _allTweens.Add(Tweens.Value(0, 1, _scrollAnimationDuration, t => rect.AnchoredPosition = Vector2.Lerp(from, button.CalculateAnchoredPosition(anchor), Math.Clamp(t, 0f, 1f)))
            .OnComplete(() => button.SetItemButton(anchor)).SetTarget(rect));
    }

    private void HideItem(int index)
    {
        if (_shownItemTransforms.Remove(index, out var shown))
        {
            var go = shown.GameObject;
            _allTweens.Add(shown.TweenScale(Vector3.Zero, _scrollAnimationDuration).SetTarget(shown).OnComplete(() =>
            {
                if (!go.IsAlive) return;
                go.SetActive(false);
                Destroy(go);
            }));
        }
        if (!_shownItemButtons.Remove(index, out var button)) return;
        if (_actualMainScreenButtons.TryGetValue(button, out var screen)) RemoveScreenButton(button, screen);
        _allTweens.Add(button.Transform.TweenScale(Vector3.Zero, _scrollAnimationDuration).SetTarget(button.Transform).OnComplete(() =>
        {
            button.Clear();
            ReleaseItemButton(button);
        }));
    }

    /// <summary>Closes the panel and shows the hidden HUD groups again.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
        if (UIManager.HasInstance)
        {
            var tasks = _main?.AnimalManager.Tasks;
            var sleepFirst = tasks is { Count: > 0 } && tasks[0].Category == AnimalBehaviourType.HappinesSleep;
            UIManager.Instance.ShowScreenButtons(_hidingButtonsGroups, null, sleepFirst ? [UIManager.ButtonType.DailyQuest] : null);
        }
        // The AR screen keeps the hand of its photo hint.
        if (_scenes?.CurrentScene != SceneNames.ARGame) UIManager.ResetHand();
        Params.IsHappinessOpen = false;
    }

    protected override void OnDisable() => Clear();

    private void Clear()
    {
        foreach (var go in _gameObjects)
        {
            if (go.IsAlive) Destroy(go);
        }
        _gameObjects.Clear();
        foreach (var tween in _allTweens) tween.Kill();
        _allTweens.Clear();
        _shownItemTransforms.Clear();
        foreach (var (button, screen) in _actualMainScreenButtons)
        {
            if (UIManager.HasInstance) UIManager.Instance.RemoveScreenButton(screen);
            if (screen.IsAlive) Destroy(screen);
        }
        _actualMainScreenButtons.Clear();
        foreach (var button in _shownItemButtons.Values)
        {
            if (!button.IsAlive) continue;
            button.Clear();
            ReleaseItemButton(button);
        }
        _shownItemButtons.Clear();
        _roomCameraController?.HideHappinessPanel();
    }

    private ItemButton? GetItemButton()
    {
        var button = _itemButtonsPool.Count > 0 ? _itemButtonsPool.Pop() : OnCreateItemButton();
        if (button == null) return null;
        OnGetItemButton(button);
        return button;
    }

    private ItemButton? OnCreateItemButton()
    {
        var button = _itemButtonFactory?.Create();
        if (button == null) return null;
        button.Transform.SetParent(_itemButtonsParent, false);
        button.Transform.LocalPosition = Vector3.Zero;
        button.Transform.LocalRotation = Quaternion.Identity;
        button.Setup();
        return button;
    }

    public void OnGetItemButton(ItemButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Transform.SetParent(_itemButtonsParent, false);
        button.Transform.LocalScale = Vector3.One;
        button.Transform.SetAsFirstSibling();
        button.GameObject.SetActive(true);
    }

    public void OnReleaseItemButton(ItemButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.GameObject.SetActive(false);
    }

    public void OnDestroyItemButton(ItemButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Destroy(button.GameObject);
    }

    private void ReleaseItemButton(ItemButton button)
    {
        if (_itemButtonsPool.Contains(button)) throw new InvalidOperationException("The item button was already released to the pool");
        OnReleaseItemButton(button);
        _itemButtonsPool.Push(button);
    }

    private LarkRoomSceneReferences? References =>
        _larkRoomSceneReferences ??= SceneManager.Current?.FindFirstObjectOfType<LarkRoomSceneReferences>(includeInactive: true);
}
