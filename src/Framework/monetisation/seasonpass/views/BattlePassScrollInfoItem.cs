/*
 * Lets a list cell offer the same purchase as a button elsewhere on the screen. Setup links the
 * two: a press on the cell's button invokes the other button's click, and the interactable state
 * is copied back at once and then about every second from Update. PrepareToReuse cuts the link
 * before the cell is set up again.
 */
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>The first cell of the season pass list; its purchase button mirrors one of the screen's purchase buttons.</summary>
public class BattlePassScrollInfoItem : RecyclingCellView
{
    private const float SyncInterval = 1f;

    [SerializeField] private string _cellIdentifier = "info";
    [SerializeField] private Button? _purchaseButton;

    private CompositeDisposable _subscriptions = new();
    private Button? _fakePurchaseButton;
    private float _sinceSync;

    public override string CellIdentifier => _cellIdentifier;

    public Button? PurchaseButton { get => _purchaseButton; set => _purchaseButton = value; }

    public void Setup(Button? button)
    {
        _fakePurchaseButton = button;
        // Each call adds a subscription, so PrepareToReuse has to come between two calls or one
        // press would be forwarded twice.
        if (_purchaseButton != null) _subscriptions.Add(_purchaseButton.OnClick.Subscribe(OnOwnButtonPressed));
        UpdateButtonState();
    }

    /// <summary>Copies the mirrored button's interactable state.</summary>
    public void UpdateButtonState()
    {
        _sinceSync = 0;
        if (_purchaseButton != null && _fakePurchaseButton != null && _fakePurchaseButton.IsAlive) _purchaseButton.Interactable = _fakePurchaseButton.Interactable;
    }

    public override void RefreshCellView()
    {
    }

    public override void PrepareToReuse()
    {
        if (_purchaseButton != null) _purchaseButton.Interactable = false;
        _subscriptions.Dispose();
        // A disposed CompositeDisposable disposes at once whatever is added to it, so the next
        // Setup needs a fresh one.
        _subscriptions = new CompositeDisposable();
        _fakePurchaseButton = null;
    }

    protected override void Update()
    {
        if (_fakePurchaseButton == null) return;
        _sinceSync += GameEngine.Current?.UnscaledDeltaTime ?? 0;
        if (_sinceSync >= SyncInterval) UpdateButtonState();
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }

    private void OnOwnButtonPressed()
    {
        if (_fakePurchaseButton != null && _fakePurchaseButton.IsAlive) _fakePurchaseButton.OnClick.Invoke();
    }
}
