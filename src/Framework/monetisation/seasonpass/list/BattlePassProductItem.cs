/*
 * Shows one reward and reports clicks on it through two events, leaving the decision what a click
 * does to the subscriber. Initialize binds a reward: it renews the button subscriptions, applies
 * the state without animation, then sets the info button and the label. Later changes of look go
 * through SetState, which refreshes the lock, claimed and collect marks. Terminate drops the
 * button subscriptions, and the next Initialize creates them again.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>One reward slot of a season pass stage: its label, a collect area, an info button for a reward of several items, and the lock, claimed and collect marks.</summary>
public class BattlePassProductItem : Behaviour
{
    [SerializeField] private RectTransform? _itemRectTransform;
    [SerializeField] private Button? _infoButton;
    [SerializeField] private Button? _collectButton;
    [SerializeField] private Label? _itemLabel;
    [SerializeField] private GameObject? _lockObj;
    [SerializeField] private GameObject? _claimedObj;
    [SerializeField] private GameObject? _collectObject;

    public Label? ItemLabel { get => _itemLabel; set => _itemLabel = value; }

    public GameObject? LockObj { get => _lockObj; set => _lockObj = value; }

    public GameObject? ClaimedObj { get => _claimedObj; set => _claimedObj = value; }

    public GameObject? CollectObject { get => _collectObject; set => _collectObject = value; }

    /// <summary>
    /// Assigning this alone leaves the marks as they were; SetState stores the value and refreshes
    /// them too.
    /// </summary>
    public BattlePassProductItemState State { get; set; }

    public BattlePassStageReward Product { get; set; } = new();

    public bool IsPaid { get; set; }

    /// <summary>
    /// Owns the button subscriptions of the current binding: replaced by Initialize, emptied by
    /// Terminate, disposed with the object.
    /// </summary>
    public CompositeDisposable? Disposables { get; set; }

    public RectTransform? ItemRectTransform { get => _itemRectTransform; set => _itemRectTransform = value; }

    public Button? InfoButton { get => _infoButton; set => _infoButton = value; }

    public Button? CollectButton { get => _collectButton; set => _collectButton = value; }

    public event Action? OnItemClicked;

    public event Action? OnInfoClicked;

    public void Initialize(bool isPaid, BattlePassStageReward product, BattlePassProductItemState state)
    {
        Product = product ?? new BattlePassStageReward();
        IsPaid = isPaid;
        // The slot can be initialized repeatedly; without this, subscriptions of an earlier
        // binding would survive and one click would raise the event several times.
        Disposables?.Dispose();
        Disposables = new CompositeDisposable();
        if (_collectButton != null) Disposables.Add(_collectButton.OnClick.Subscribe(() => OnItemClicked?.Invoke()));
        if (_infoButton != null) Disposables.Add(_infoButton.OnClick.Subscribe(() => OnInfoClicked?.Invoke()));
        // Must precede OnSetState, which takes no state argument and reads this property.
        State = state;
        OnSetState(false);
        UpdateView();
        OnInitialized();
    }

    public void SetState(BattlePassProductItemState state, bool withAnimation)
    {
        State = state;
        OnSetState(withAnimation);
    }

    public void UpdateView() => _infoButton?.GameObject.SetActive(IsInfoShouldBeVisible());

    public RectTransform? GetRectTransform() => _itemRectTransform;

    /// <summary>A hook for an animated lock removal; completes at once.</summary>
    public virtual Task RemoveLockAsync(CancellationToken token) => Task.CompletedTask;

    /// <summary>The label: the reward's own type, else "type = quantity" of its first item.</summary>
    public virtual void OnInitialized()
    {
        if (ItemLabel == null) return;
        if (!string.IsNullOrEmpty(Product.Type))
        {
            ItemLabel.Text = Product.Type;
        }
        else if (Product.Payouts.Count > 0)
        {
            // A first item of type "coins" with quantity 2.5 reads "coins = 2.5" in every locale;
            // further items are not part of the label.
            var first = Product.Payouts[0];
            ItemLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} = {1}", first.Type, first.Quantity);
        }
        else
        {
            ItemLabel.Text = string.Empty;
        }
    }

    /// <summary>
    /// The marks are not exclusive: LockedAvailable shows both the collect mark and the lock, while
    /// Unavailable hides all three. This version switches at once and ignores withAnimation, which
    /// is there for overrides.
    /// </summary>
    public virtual void OnSetState(bool withAnimation)
    {
        CollectObject?.SetActive(State is BattlePassProductItemState.Available or BattlePassProductItemState.LockedAvailable);
        LockObj?.SetActive(State is BattlePassProductItemState.Locked or BattlePassProductItemState.LockedAvailable);
        ClaimedObj?.SetActive(State == BattlePassProductItemState.Claimed);
    }

    public virtual bool IsInfoShouldBeVisible() => Product.Payouts.Count > 1;

    /// <summary>
    /// Clear, unlike Dispose, leaves the container usable. Handlers on OnItemClicked and
    /// OnInfoClicked stay attached, so whoever added them has to remove them.
    /// </summary>
    public void Terminate() => Disposables?.Clear();

    protected override void OnDestroy()
    {
        Disposables?.Dispose();
        base.OnDestroy();
    }
}
