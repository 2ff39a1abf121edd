using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The popup after the piggy bank was bought: the player taps the pig, it breaks and the bank's coins fly into the coin
/// counter. The bank is emptied and marked broken together with the grant of its coins, so a popup closed before the
/// grant shows again at the next start and one closed during the flight does not pay again.
/// </summary>
public class BreakPiggyBankPopover : Popup
{
    public const string TransactionSource = "inApp";

    [SerializeField] private Button? _pigButton;
    [SerializeField] private Transform? _coinOrigin;
    [SerializeField] private GameObject? _tapHand;
    [SerializeField] private GameObject? _tapText;
    [SerializeField] private GameObject? _breakEffect;
    [SerializeField] private PiggyBankAnimation? _pigAnimation;

    private CompositeDisposable? _subscriptions;
    private CancellationTokenSource? _sequence;
    private OfferServices? _services;

    public Button? PigButton { get => _pigButton; set => _pigButton = value; }
    public Transform? CoinOrigin { get => _coinOrigin; set => _coinOrigin = value; }
    public GameObject? TapHand { get => _tapHand; set => _tapHand = value; }
    public GameObject? TapText { get => _tapText; set => _tapText = value; }
    public GameObject? BreakEffect { get => _breakEffect; set => _breakEffect = value; }
    public PiggyBankAnimation? PigAnimation { get => _pigAnimation; set => _pigAnimation = value; }

    /// <summary>The break sequence last started (done when none ran).</summary>
    public Task BreakSequence { get; private set; } = Task.CompletedTask;

    [Inject]
    public void ConstructBreak(OfferServices services) => _services = services;

    protected OfferServices Services => _services ?? throw new InvalidOperationException(GetType().Name + " has no " + nameof(OfferServices) + ": its container did not inject it");

    public override void Initialize()
    {
        base.Initialize();
        _subscriptions = new CompositeDisposable();
        _sequence = new CancellationTokenSource();
        var sequence = _sequence;
        _subscriptions.Add(Disposable.Create(() =>
        {
            sequence.Cancel();
            sequence.Dispose();
        }));
        OfferButtons.Wire(_pigButton, OnClickButton, _subscriptions);
        _pigAnimation?.SetAnimation(0, PiggyBankAnimation.IdleAnimation, true);
    }

    public override void DeInitialize()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        _sequence = null;
        base.DeInitialize();
    }

    public void OnClickButton()
    {
        if (_sequence == null || _pigButton == null || !_pigButton.GameObject.ActiveSelf) return;
        BreakSequence = BreakAsync(_sequence.Token);
        BreakSequence.Forget();
    }

    /// <summary>The pig breaks, the coins are booked and the bank emptied, the coins fly and the popup goes.</summary>
    public async Task BreakAsync(CancellationToken token)
    {
        _tapHand?.SetActive(false);
        _tapText?.SetActive(false);
        _pigButton?.GameObject.SetActive(false);
        _pigAnimation?.SetAnimation(0, PiggyBankAnimation.BrokenAnimation, false);
        await Frames.Delay(0.2, token).ConfigureAwait(true);
        _breakEffect?.SetActive(true);
        await Frames.Delay(0.3, token).ConfigureAwait(true);

        // The coins are booked and the bank marked broken in one step, before the flight: a close or a quit while
        // the coins fly cannot pay the bank a second time.
        var services = Services;
        var coins = services.PiggySettings?.CoinsBalance.Value ?? 0;
        var start = _coinOrigin?.Position ?? System.Numerics.Vector3.Zero;
        var flight = Task.CompletedTask;
        if (services.Rewards is { } rewards && coins > 0)
        {
            var reward = new Reward(RewardType.Coin, coins, 1);
            flight = rewards.ApplyRewardWithAnimationAsync(new RewardAnimInfo(reward, start), TransactionSource, true, true, token, true);
            // A grant that failed at once leaves the bank as it is.
            if (flight.IsFaulted) await flight.ConfigureAwait(true);
        }
        services.Piggy?.ResetPiggyBank();
        if (services.PiggySettings is { } settings)
        {
            settings.IsRewardAvailable = false;
            settings.Save(false);
        }
        await flight.ConfigureAwait(true);
        await Frames.Delay(0.2, token).ConfigureAwait(true);
        HideInternal();
    }
}
