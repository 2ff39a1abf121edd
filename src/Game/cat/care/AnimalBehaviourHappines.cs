using System;
using System.Collections;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Base of the four care behaviours (play, toilet, feed, sleep). Besides its animation each owns the decay of its
/// need: while its component is enabled a routine lowers the need every 10 seconds (and when the game pauses or
/// resumes) by the real time since the need's stamp, one star per <c>StarFireTimeMinutes</c>, also across the time
/// the game was closed. A run shows the item's prop at its first state; when it ends the item's effect applies
/// (<see cref="OnHappinessFinished"/>), the cat hands back to idle and the campaign "ConsumableUsed" is asked for.
/// </summary>
public abstract class AnimalBehaviourHappines : AnimalBehaviourBase
{
    public const float CheckPeriodSeconds = 10f;
    public const int WatcherPriority = 100;
    public const int DefaultStarFireTimeMinutes = 15;

    private static readonly WaitForSeconds s_checkPeriod = new(CheckPeriodSeconds);

    [SerializeField] protected AnimalPropType[] m_props = [];

    protected GameObject? m_prop;
    protected Animator? m_propAnimator;
    private Coroutine? _decay;
    private IDisposable? _pausedWatcher;
    private IDisposable? _resumedWatcher;
    private IMainManager? _main;
    private ResourceManager? _resources;
    private BalanceManager? _balance;
    private IMonoFacade? _facade;
    private ICampaignSpots? _campaigns;
    private IRewardManager? _rewards;
    private IVelmoDebugService? _log;
    private IGameProfileSaver? _saver;
    private CancellationToken _appToken;

    /// <summary>The log tag and watcher name of the behaviour.</summary>
    public virtual string TagName => nameof(AnimalBehaviourHappines);

    /// <summary>The behaviour's need: its kind minus 3.</summary>
    public HappinessType HappinessType => BehaviourType.ToHappinessType();

    /// <summary>Whether the cat refuses the item this run; only the feed behaviour stores it.</summary>
    public virtual bool IsReject
    {
        get => false;
        set { }
    }

    /// <summary>The props per variant or item, content of the cat.</summary>
    public AnimalPropType[] Props
    {
        get => m_props;
        set => m_props = value ?? [];
    }

    /// <summary>The prop shown in this run, or none.</summary>
    public GameObject? CurrentProp => m_prop is { IsAlive: true } prop ? prop : null;

    /// <summary>The cat model, or none before injection.</summary>
    protected AnimalInfo? Info => _main?.AnimalInfo;

    protected IMainManager? Main => _main;

    protected ResourceManager? Resources => _resources;

    protected BalanceManager? Balance => _balance ?? CoreBridge.Instance?.BalanceManager;

    protected IVelmoDebugService? Log => _log;

    /// <summary>The age of the cat object, or of the cat model without one.</summary>
    protected AnimalAgeType Age => m_controller?.Animal?.AnimalAge ?? Info?.AnimalAge ?? AnimalAgeType.Puppy;

    [Inject]
    public void ConstructHappines(IMainManager main, [InjectOptional] ResourceManager? resources, [InjectOptional] BalanceManager? balance,
        [InjectOptional] IMonoFacade? facade, [InjectOptional] ICampaignSpots? campaigns, [InjectOptional] IRewardManager? rewards,
        [InjectOptional] IVelmoDebugService? log, [InjectOptional] IGameProfileSaver? saver,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _saver = saver;
        _main = main;
        _resources = resources;
        _balance = balance;
        _facade = facade;
        _campaigns = campaigns;
        _rewards = rewards;
        _log = log;
        _appToken = appToken;
    }

    /// <summary>Minutes in which a full need empties: <c>StarFireTimeMinutes</c> (15 by default) times the cat's max stars.</summary>
    public static int GetFullDischargeMinutes() =>
        GetFullDischargeMinutes(CoreBridge.Instance?.BalanceManager, MainManager.Instance.AnimalInfo);

    public static int GetFullDischargeMinutes(BalanceManager? balance, AnimalInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return (balance?.StarFireTimeMinutes ?? DefaultStarFireTimeMinutes) * info.GetMaxStars();
    }

    /// <summary>The need's stars are the cat's max.</summary>
    public bool IsHappy() => Info is { } info && info.GetStars(HappinessType) == info.GetMaxStars();

    /// <summary>Lowers Sleep by <paramref name="stars"/> × 0.11111111.</summary>
    public void SpendSleepAction(int stars) => Info?.DecreaseSleepHappinessByAction(stars);

    /// <summary>
    /// The decay step: once the first-session intro is over, the need falls by the elapsed real time over the full
    /// discharge time (stars above the value go one by one) and is stamped now. Time never runs backwards here.
    /// </summary>
    public virtual void UpdateHappinessValue()
    {
        var info = Info;
        if (info == null || !info.MiscSettings.TutorialIntroFinished.Value) return;
        Decay(info, HappinessType);
    }

    /// <summary>One decay step of <paramref name="need"/>: the elapsed minutes (not below 0) over the full discharge time.</summary>
    protected void Decay(AnimalInfo info, HappinessType need)
    {
        var elapsed = NeedsClock.ElapsedMinutes(info.GetHappinessDateTime(need), NeedsClock.Of(info));
        info.DecreaseHappiness(need, NeedsClock.DecayDelta(elapsed, GetFullDischargeMinutes(Balance, info)));
        info.SetHappinessDateTime(need);
    }

    public override void SetHappinessSpeed(float speed)
    {
        base.SetHappinessSpeed(speed);
        m_propAnimator?.SetFloat(HappinessSpeedHash, speed);
    }

    /// <summary>The effect of a finished run; the base marks the need's free item as not used.</summary>
    public virtual void OnHappinessFinished() => Info?.AnimalInfoSettings.SetFreeProbsAdsUsed(HappinessType, false);

    /// <summary>
    /// The prop of the run's first state: <c>m_props</c> at the "Random" variant, in its second half while refusing;
    /// None means no prop.
    /// </summary>
    public virtual void TryCreateProp()
    {
        if (m_props.Length == 0) return;
        var index = (int)(Animator?.GetFloat(RandomHash) ?? 0f);
        if (IsReject) index += m_props.Length / 2;
        CreatePropAt(index);
    }

    /// <summary>Makes the prop of <c>m_props[index]</c> for the cat's age; an index outside the list is logged and shows none.</summary>
    protected void CreatePropAt(int index)
    {
        if (index < 0 || index >= m_props.Length)
        {
            _log?.AddLog(TagName, "No prop at index " + index + " of " + m_props.Length, LogLevel.Error);
            return;
        }
        var type = m_props[index];
        if (type == AnimalPropType.None) return;
        var info = LoadPropInfo<AnimalPropInfo>(type);
        if (info != null) CreateProp(info);
    }

    /// <summary>The prop record of a kind for the cat's age, or none (logged) when there is no such record.</summary>
    protected T? LoadPropInfo<T>(AnimalPropType type) where T : class
    {
        if (_resources == null) return null;
        try
        {
            return _resources.LoadAnimalPropInfo<T>(type, Age);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidKeyException or InvalidCastException)
        {
            _log?.AddLog(TagName, "No prop record of " + type + " for " + Age + ": " + e.Message, LogLevel.Error);
            return null;
        }
    }

    /// <summary>Asks for the cat's sections to be written at the end of the frame (the game's sections save only when asked).</summary>
    protected void SaveSections()
    {
        if (_saver == null || Info is not { } info) return;
        _saver.Save(info.AnimalBehaviourSettings, false);
        _saver.Save(info.AnimalInfoSettings, false);
    }

    /// <summary>Makes the prop under the controller's root and keeps it with its animator.</summary>
    public virtual GameObject? CreateProp(AnimalPropInfo propInfo)
    {
        ArgumentNullException.ThrowIfNull(propInfo);
        return KeepProp(propInfo.CreateProp(PropRoot));
    }

    protected Transform PropRoot => m_controller?.Root ?? m_controller?.Transform ?? Transform;

    protected GameObject KeepProp(GameObject prop)
    {
        DestroyProp();
        m_prop = prop;
        m_propAnimator = prop.GetComponent<Animator>() ?? prop.GetComponentInChildren<Animator>();
        return prop;
    }

    protected void DestroyProp()
    {
        if (m_prop is { IsAlive: true } prop) Destroy(prop);
        m_prop = null;
        m_propAnimator = null;
    }

    /// <summary>The decay routine: a step at once, then one every 10 seconds.</summary>
    protected virtual IEnumerator CheckHappinesLevel()
    {
        while (true)
        {
            UpdateHappinessValue();
            yield return s_checkPeriod;
        }
    }

    protected override void OnEnable()
    {
        _decay = StartCoroutine(CheckHappinesLevel());
        if (_facade == null) return;
        _pausedWatcher = _facade.AddWatcher(MonoEventType.Paused, TagName, UpdateHappinessValue, WatcherPriority, true);
        _resumedWatcher = _facade.AddWatcher(MonoEventType.Resumed, TagName, UpdateHappinessValue, WatcherPriority, true);
    }

    protected override void OnDisable()
    {
        if (_decay != null) StopCoroutine(_decay);
        _decay = null;
        DestroyProp();
        _pausedWatcher?.Dispose();
        _resumedWatcher?.Dispose();
        _pausedWatcher = null;
        _resumedWatcher = null;
    }

    protected override void OnStartedCurrentAnimation(int oldHash, int newHash)
    {
        if (oldHash == 0 && CurrentProp == null)
        {
            try
            {
                TryCreateProp();
            }
            catch (Exception e) when (e is InvalidOperationException or InvalidKeyException or InvalidCastException)
            {
                // A prop that cannot be made must not stop the run.
                _log?.AddLog(TagName, "The prop of the " + BehaviourType + " failed: " + e.Message, LogLevel.Error);
            }
        }
        base.OnStartedCurrentAnimation(oldHash, newHash);
    }

    /// <summary>The end of a run: its effect, idle again, the prop gone; then, after the intro, "ConsumableUsed".</summary>
    protected override void OnFinishBehaviourInner() => FinishRunAsync(DestroyCancellationToken).Forget();

    private async Task FinishRunAsync(CancellationToken token)
    {
        try
        {
            OnHappinessFinished();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // An item missing from the tables must not leave the cat stuck in its care action.
            _log?.AddLog(TagName, "The effect of the finished " + BehaviourType + " failed: " + e.Message, LogLevel.Error);
        }
        SaveSections();
        base.OnFinishBehaviourInner();
        DestroyProp();
        ResourcesExt.UnloadUnusedAssets();
        if (Info is not { } info || !info.MiscSettings.TutorialIntroFinished.Value) return;
        if (_rewards is { IsRewardAnimationActive: true }) await Frames.WaitWhile(() => _rewards.IsRewardAnimationActive, FramePhase.Update, token).ConfigureAwait(true);
        if (info.AnimalInfoSettings.IsLevelChangedFlag.Value) return;
        _campaigns?.RequestCampaignWithLevelAsync(CampaignEvent.ConsumableUsed, _appToken).Forget();
    }

    /// <summary>
    /// The rest of the effect of feeding, toilet and play, after the item was taken and its stars and experience
    /// added: Sleep lowered by the stars ÷ 9, and the stars taken from the wallet's counter.
    /// </summary>
    protected void SpendItemStars(AnimalInfo info, int stars, VelmoInventoryType inventory)
    {
        SpendSleepAction(stars);
        RemoveFromWallet(info, inventory, stars);
    }

    /// <summary>Takes <paramref name="stars"/> from an inventory's counter; a counter below 0 is set to 0 with the source "reset".</summary>
    protected static void RemoveFromWallet(AnimalInfo info, VelmoInventoryType inventory, int stars)
    {
        var wallet = info.Wallet;
        wallet.RemoveInventory(inventory, stars, string.Empty);
        if (wallet.GetInventory(inventory) < 0) wallet.SetInventory(inventory, 0, TransactionSource.Reset);
    }
}
