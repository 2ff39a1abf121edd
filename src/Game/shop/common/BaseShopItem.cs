using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A row of a shop showing one record: it pops in when filled, shrinks away when the shop clears its rows, can carry a
/// level lock and plays the unlock moment of an item that has just become available. The shops' own rows add prices,
/// buttons and their events; the asynchronous work a row starts for a record runs under its token, cancelled when the
/// row is filled again or disabled.
/// </summary>
public abstract class BaseShopItem<TSItemInfo> : Behaviour where TSItemInfo : class
{
    public const string CoinsTextPattern = "<sprite=0> {0}";
    public const float FadeDuration = 0.15f;

    [SerializeField] private Image? _image;
    [SerializeField] private ShopItemLock? _lock;
    [SerializeField] private GameObject? _newPlate;
    private RectTransform? _rectTransform;
    protected bool _isLocked;
    protected CancellationTokenSource? _cancellationToken;
    private Tween? _fade;

    public Image? Image { get => _image; set => _image = value; }
    public ShopItemLock? Lock { get => _lock; set => _lock = value; }
    public GameObject? NewPlate { get => _newPlate; set => _newPlate = value; }

    /// <summary>The row's rectangle, cached on first use.</summary>
    public RectTransform RectTransform => _rectTransform ??= (RectTransform)Transform;

    /// <summary>The record shown.</summary>
    public TSItemInfo? ItemInfo { get; protected set; }

    /// <summary>The item has just become available and its unlock moment has not been played.</summary>
    public bool IsNeedUnlock { get; set; }

    public bool IsLocked => _isLocked;

    /// <summary>The token of the current record's work; cancelled when the row is filled again or disabled.</summary>
    protected CancellationToken RowToken => _cancellationToken?.Token ?? CancellationToken.None;

    public virtual void Initialize(TSItemInfo record)
    {
        _cancellationToken?.Cancel();
        _cancellationToken?.Dispose();
        _cancellationToken = new CancellationTokenSource();
        Fade(false);
        ItemInfo = record;
        _newPlate?.SetActive(false);
        _lock?.ShowLock(false);
        _isLocked = false;
        IsNeedUnlock = false;
    }

    /// <summary>Shows the lock with the unlock level, when the row has one; the cat's level lets its message name a far level.</summary>
    public void InitLock(int unlockLevel, int? catLevel = null)
    {
        if (_lock == null) return;
        _lock.CatLevel = catLevel;
        _lock.Init(unlockLevel);
    }

    /// <summary>The unlock moment: the sound, then the lock's animation; the new state shows only when it finished.</summary>
    public async Task UnlockItemAsync(CancellationToken token)
    {
        CoreBridge.Instance?.AudioService.Play(GameSounds.item_unlock);
        _isLocked = false;
        IsNeedUnlock = false;
        if (_lock == null)
        {
            ShowNewState();
            OnItemUnlocked();
            return;
        }
        if (!await _lock.PlayUnlockAnimationAsync(token).ConfigureAwait(true)) return;
        ShowNewState();
        OnItemUnlocked();
    }

    /// <summary>The new plate shows and the lock goes.</summary>
    public virtual void ShowNewState()
    {
        _newPlate?.SetActive(true);
        _lock?.ShowLock(false);
    }

    /// <summary>The end of the unlock moment; the shops' rows refresh their buttons and tell their shop.</summary>
    public virtual void OnItemUnlocked()
    {
    }

    /// <summary>True shrinks the row away; false pops it in from nothing.</summary>
    public void Fade(bool value)
    {
        _fade?.Kill();
        if (!value) Transform.LocalScale = Vector3.Zero;
        _fade = Transform.TweenScale(value ? 0f : 1f, FadeDuration).SetTarget(this);
    }

    protected override void OnDisable()
    {
        _cancellationToken?.Cancel();
        _fade?.Kill();
    }

    protected override void OnDestroy()
    {
        _cancellationToken?.Dispose();
        _cancellationToken = null;
    }
}
