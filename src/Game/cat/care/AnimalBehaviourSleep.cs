using System;
using System.Collections;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Sleeping on a mat. A sleep lasts real minutes and survives restarts: it is recorded in the behaviour section
/// (the mat, the Sleep stars it began with, the whole charge time and the wake-up time), the Sleep value starts at 0
/// and is charged linearly up to the target (the start stars plus the mat's stars, at most the max) over the charge
/// time, and the cat wakes when the stars reach the target, when the player ends the sleep early, or when anything
/// else is started. Awake, Sleep decays like the other needs. Ending a sleep uses the mat and costs one star of
/// Feed, Play and Toilet.
/// </summary>
public sealed class AnimalBehaviourSleep : AnimalBehaviourHappines, IAnimalSleepReset
{
    public const float FIELD_OF_VIEW = 35f;
    public const float DO_FIELD_OF_VIEW_DURATION = 3f;
    public const string LogTag = "AnimalBehaviourSleep";
    public const float SleepCheckPeriodSeconds = 2f;
    public const float TutorialSleepMinutes = 0.5f;
    public const double OldFireTimeFallbackHours = 15;
    public const double FireTimeFallbackMinutes = 15;

    // A finished charge goes this little past its target, so float rounding can never leave the last star missing.
    private const float ChargeCompletion = 1e-5f;

    private static readonly WaitForSeconds s_sleepCheckPeriod = new(SleepCheckPeriodSeconds);

    [SerializeField] private string[] m_loopAnimStateNames = [];

    private int[] _loopHashes = [];
    private bool isSleepWhenLaunch;
    private float speedUpHappiness;
    private bool _resetRequested;
    private Camera? _camera;
    private IAnimalManager? _subscribedManager;
    private AnimalController? _subscribedController;
    private AnimalInfo? _subscribedInfo;

    /// <summary>The sleep was reset (the cat wakes); the mat leaves its loop.</summary>
    public event Action? EventResetSleep;

    event Action? IAnimalSleepReset.EventSleepReset
    {
        add => EventResetSleep += value;
        remove => EventResetSleep -= value;
    }

    public override AnimalBehaviourType BehaviourType => AnimalBehaviourType.HappinesSleep;

    public override string TagName => LogTag;

    /// <summary>The mat of the current sleep.</summary>
    public MatType MatType { get; set; }

    public override string ItemId => MatType.ToString();

    /// <summary>True from construction and while a sleep started by the queue runs; false after a reset.</summary>
    public bool IsCancel { get; set; } = true;

    /// <summary>The sleeping loop state was reached.</summary>
    public bool IsLoopStarted { get; set; }

    /// <summary>The sleep was resumed when the cat came up asleep.</summary>
    public bool IsSleepWhenLaunch => isSleepWhenLaunch;

    /// <summary>The animator states in which the cat lies asleep, content of the cat.</summary>
    public string[] LoopAnimStateNames
    {
        get => m_loopAnimStateNames;
        set
        {
            m_loopAnimStateNames = value ?? [];
            _loopHashes = Hashes(m_loopAnimStateNames);
        }
    }

    private AnimalBehaviourSettings? Settings => Info?.AnimalBehaviourSettings;

    /// <summary>Sleep is denied while the Sleep stars are the max (the cat model of the main manager).</summary>
    public static bool IsDenySleep() => MainManager.InstanceOrNull?.AnimalInfo is { } info && IsFull(info);

    public override bool IsDenied() => Info is { } info && IsFull(info);

    public override void Init(AnimalController controller)
    {
        Log?.AddLog(LogTag, "Init", LogLevel.Debug);
        base.Init(controller);
        _loopHashes = Hashes(m_loopAnimStateNames);
        if (_subscribedController != null) _subscribedController.EventTryStartNewBehaviour -= OnTryStartNewBehaviour;
        _subscribedController = controller;
        controller.EventTryStartNewBehaviour += OnTryStartNewBehaviour;
        if (_subscribedInfo != null) _subscribedInfo.EventStarChanged -= OnHappinessStarChanged;
        _subscribedInfo = Info;
        if (_subscribedInfo != null) _subscribedInfo.EventStarChanged += OnHappinessStarChanged;
    }

    /// <summary>Starts a sleep on <paramref name="mat"/>: records it, restarts Sleep at 0 and computes the wake-up time.</summary>
    public bool RunBehaviour(MatType mat)
    {
        MatType = mat;
        if (m_controller == null || !m_controller.StartNewBehaviour(AnimalBehaviourType.HappinesSleep)) return false;
        IsCancel = true;
        var info = Info!;
        var settings = info.AnimalBehaviourSettings;
        var stars = info.GetStars(HappinessType.Sleep);
        settings.SleepType.Value = mat;
        settings.InitSleepStars.Value = stars;
        var minutes = FullSleepChargeMinutes();
        settings.InitFullSleepMinutes.Value = minutes;
        settings.SleepFireTime.Value = NeedsClock.Of(Info).Now.AddMinutes(minutes);
        info.SetHappinessValue(HappinessType.Sleep, stars / info.GetMaxStars());
        speedUpHappiness = 0f;
        SaveSections();
        return true;
    }

    /// <summary>Ends the sleep now: Sleep is filled to the target and the cat wakes.</summary>
    public void FinishSleep()
    {
        speedUpHappiness = GetHappinessForSleepFinishing();
        if (Settings is { } settings) settings.SleepFireTime.Value = NeedsClock.Of(Info).Now;
        UpdateHappinessValueAndReset();
    }

    /// <summary>Shortens the sleep by <paramref name="minutes"/>.</summary>
    public void SpeedUpSleep(float minutes)
    {
        if (Settings is not { } settings) return;
        var full = settings.InitFullSleepMinutes.Value;
        speedUpHappiness = full > 0 ? minutes / full * Target() : Target();
        settings.SleepFireTime.Value = settings.SleepFireTime.Value.AddMinutes(-minutes);
        UpdateHappinessValueAndReset();
    }

    /// <summary>
    /// The wake-up time (local); a sleep saved without one gets it first. A wake-up further ahead than the whole charge
    /// time (the clock was set back) moves to when the charge that is left ends, as the charge restarts from now.
    /// </summary>
    public DateTime GetFireTime()
    {
        var settings = Settings ?? throw new InvalidOperationException("The sleep behaviour has no cat model");
        if (settings.SleepFireTime.Value == default) MigrateToNewSleepSettings();
        var full = settings.InitFullSleepMinutes.Value;
        var now = NeedsClock.Of(Info).Now;
        if (Info is { } info && info.IsSleep() && full > 0 && settings.SleepFireTime.Value > now.AddMinutes(full))
        {
            var target = Target();
            var share = target > 0 ? Math.Clamp(GetHappinessForSleepFinishing() / target, 0f, 1f) : 0f;
            settings.SleepFireTime.Value = now.AddMinutes(full * share);
        }
        return settings.SleepFireTime.Value;
    }

    /// <summary>What is left to charge: the target less the Sleep value.</summary>
    public float GetHappinessForSleepFinishing() => Info is { } info ? Target() - info.GetHappinessValue(HappinessType.Sleep) : 0f;

    /// <summary>The stars the sleep ends with: the start stars plus the mat's, at most the max; the stars now when no sleep is recorded.</summary>
    public int GetSleepTransitMaxStars()
    {
        var info = Info;
        if (info == null) return 0;
        var settings = info.AnimalBehaviourSettings;
        if (settings.SleepType.Value == MatType.None) return info.GetStars(HappinessType.Sleep);
        return Math.Min(info.GetMaxStars(), settings.InitSleepStars.Value + MatStars(info, settings.SleepType.Value));
    }

    /// <summary>Minutes the whole charge takes: 0.5 during the tutorial's first steps, else the balance's time for the stars gained.</summary>
    public float FullSleepChargeMinutes()
    {
        var info = Info;
        if (info == null) return 0f;
        if (info.MiscSettings.TutorialState.Value < TutorialState.MinigamesButton) return TutorialSleepMinutes;
        var gained = GetSleepTransitMaxStars() - info.AnimalBehaviourSettings.InitSleepStars.Value;
        return Balance?.GetSleepMinutesByStars(gained) ?? DefaultSleepMinutes(gained);
    }

    /// <summary>Gives a sleep saved before the charge-time fields existed its charge time and wake-up time.</summary>
    public void MigrateToNewSleepSettings()
    {
        var info = Info;
        if (info == null) return;
        var settings = info.AnimalBehaviourSettings;
        settings.InitFullSleepMinutes.Value = (Target() - (float)settings.InitSleepStars.Value / info.GetMaxStars()) * SleepMaxTimeMinutes;
        settings.SleepFireTime.Value = GetFireTimeOld();
    }

    /// <summary>The wake-up time by the old rule: the Sleep stamp plus what is left times <c>SleepMaxTimeMinutes</c>.</summary>
    public DateTime GetFireTimeOld()
    {
        var clock = NeedsClock.Of(Info);
        try
        {
            var left = GetHappinessForSleepFinishing();
            if (left <= 0) return clock.Now;
            var stamp = NeedsClock.ToLocal(NeedsClock.ToUtc(Info!.GetHappinessDateTime(HappinessType.Sleep), clock), clock);
            return stamp.AddMinutes(left * SleepMaxTimeMinutes);
        }
        catch (Exception e)
        {
            LogException(e);
            return clock.Now.AddHours(OldFireTimeFallbackHours);
        }
    }

    /// <summary>The wake-up time by what is left: now plus the charge time's share of it.</summary>
    public DateTime GetFireTimeByLeftHappiness()
    {
        var clock = NeedsClock.Of(Info);
        try
        {
            var left = GetHappinessForSleepFinishing();
            if (left <= 0) return clock.Now;
            return clock.Now.AddMinutes(FullSleepChargeMinutes() * (left / Target()));
        }
        catch (Exception e)
        {
            LogException(e);
            return clock.Now.AddMinutes(FireTimeFallbackMinutes);
        }
    }

    /// <summary>While asleep the charge step, awake (after the intro) the decay of the other needs.</summary>
    public override void UpdateHappinessValue()
    {
        if (m_isActive)
        {
            IncreaseHappiness();
            return;
        }
        if (Info is { } info && info.MiscSettings.TutorialIntroFinished.Value) DecreaseHappiness();
    }

    /// <summary>
    /// The charge step: the share of the charge time since the Sleep stamp (not below 0, at most all of it) of the
    /// target, plus any speed-up, never past the target; Sleep stars follow the value down (floor).
    /// </summary>
    public void IncreaseHappiness()
    {
        var info = Info;
        if (info == null) return;
        var settings = info.AnimalBehaviourSettings;
        var full = settings.InitFullSleepMinutes.Value;
        var elapsed = NeedsClock.ElapsedMinutes(info.GetHappinessDateTime(HappinessType.Sleep), NeedsClock.Of(Info));
        var part = full > 0 ? (float)(Math.Clamp(elapsed, 0, full) / full) : 1f;
        var target = Target();
        var step = Math.Clamp(part * target, 0f, 1f) + speedUpHappiness;
        var room = Math.Clamp(target - info.GetHappinessValue(HappinessType.Sleep), 0f, 1f);
        var delta = step >= room && room > 0 ? room + ChargeCompletion : Math.Min(step, room);
        info.IncreaseHappiness(HappinessType.Sleep, delta);
        info.SetHappinessDateTime(HappinessType.Sleep);
        speedUpHappiness = 0f;
    }

    /// <summary>The awake decay of Sleep.</summary>
    public void DecreaseHappiness()
    {
        if (Info is { } info) Decay(info, HappinessType.Sleep);
    }

    /// <summary>Runs <paramref name="delta"/> of decay through the Sleep need and stamps it.</summary>
    public void DecreaseHappiness(float delta)
    {
        if (Info is not { } info) return;
        info.DecreaseHappiness(HappinessType.Sleep, delta);
        info.SetHappinessDateTime(HappinessType.Sleep);
    }

    /// <summary>An update, then, while asleep, the wake-up when the stars reached the target or the head task was cancelled.</summary>
    public void UpdateHappinessValueAndReset()
    {
        UpdateHappinessValue();
        if (!m_isActive || _resetRequested || Info is not { } info) return;
        var tasks = Main?.AnimalManager.Tasks;
        var headCanceled = tasks is { Count: > 0 } && tasks[0] is { canceled: true };
        if (info.GetStars(HappinessType.Sleep) < GetSleepTransitMaxStars() && !headCanceled) return;
        IsCancel = false;
        ResetSleepBehaviour();
    }

    /// <summary>Wakes the cat: the camera back to the age's view, "Index" 0, "Stop", "BreakSleep" off, then <see cref="EventResetSleep"/>.</summary>
    public void ResetSleepBehaviour()
    {
        _resetRequested = true;
        TryDOFieldOfView(FakeKudanController.GetFieldOfView(Age));
        if (Animator is { } animator)
        {
            animator.SetInteger(IndexHash, 0);
            animator.SetTrigger(StopHash);
            animator.SetBool(BreakSleepHash, false);
        }
        EventResetSleep?.Invoke();
    }

    /// <summary>Tweens the main camera's field of view for a grown cat on a real bed.</summary>
    public void TryDOFieldOfView(float fov)
    {
        if (MatType <= MatType.Dummy || Age is not (AnimalAgeType.Adult or AnimalAgeType.Old)) return;
        var camera = MainCamera;
        if (camera == null) return;
        Tweens.Kill(camera);
        Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, fov, DO_FIELD_OF_VIEW_DURATION).SetTarget(camera);
    }

    protected override void Awake()
    {
        _camera = Camera.Main;
        _subscribedManager = Main?.AnimalManager;
        if (_subscribedManager != null) _subscribedManager.EventAnimalHide += OnAnimalHide;
    }

    protected override void OnDestroy()
    {
        if (_subscribedManager != null) _subscribedManager.EventAnimalHide -= OnAnimalHide;
        _subscribedManager = null;
        if (_subscribedController != null) _subscribedController.EventTryStartNewBehaviour -= OnTryStartNewBehaviour;
        _subscribedController = null;
        if (_subscribedInfo != null) _subscribedInfo.EventStarChanged -= OnHappinessStarChanged;
        _subscribedInfo = null;
        StopCameraTweens();
    }

    protected override void StartBehaviourInner()
    {
        m_isActive = true;
        _resetRequested = false;
        if (Animator is { } animator)
        {
            var index = MatType.AnimationIndex();
            animator.SetFloat(RandomHash, index);
            animator.SetInteger(SubIndexHash, index);
            // A "Stop" left by the last behaviour's finish would wake the cat as soon as it lies down.
            animator.ResetTrigger(StopHash);
        }
        RestartProcess();
        UpdateHappinessValue();
        TryDOFieldOfView(FIELD_OF_VIEW);
    }

    /// <summary>Resumes a recorded sleep (forced, straight into the sleeping loop), then updates every 2 seconds.</summary>
    protected override IEnumerator CheckHappinesLevel()
    {
        if (Info is { } info && info.IsSleep())
        {
            isSleepWhenLaunch = true;
            var settings = info.AnimalBehaviourSettings;
            MatType = settings.SleepType.Value;
            if (Animator is { } animator)
            {
                animator.SetFloat(RandomHash, (int)MatType);
                animator.SetInteger(SubIndexHash, MatType.AnimationIndex());
                animator.SetInteger(IndexHash, BehaviourIndex);
                animator.SetBool(BreakSleepHash, true);
            }
            if (settings.InitFullSleepMinutes.Value == 0 || settings.SleepFireTime.Value == default) MigrateToNewSleepSettings();
            if (m_controller != null) m_controller.ForceBehaviour = this;
            m_isActive = true;
            while (Animator is { } a && a.IsAlive && !Contains(_loopHashes, a.GetCurrentAnimatorStateInfo(m_animLayer).ShortNameHash)) yield return null;
        }
        while (true)
        {
            UpdateHappinessValueAndReset();
            yield return s_sleepCheckPeriod;
        }
    }

    protected override void OnStartedCurrentAnimation(int oldHash, int newHash)
    {
        base.OnStartedCurrentAnimation(oldHash, newHash);
        if (Contains(_loopHashes, newHash)) IsLoopStarted = true;
    }

    protected override CatSounds GetCurrentAudioClip(int stateHash) =>
        m_controller?.Sounds?.GetSleepByIndexState(Animator?.GetInteger(SubIndexHash) ?? 0, stateHash) ?? CatSounds.None;

    /// <summary>The mat of <c>m_props[mat]</c> (by the mat's own number).</summary>
    public override void TryCreateProp()
    {
        if (m_props.Length == 0) return;
        CreatePropAt((int)MatType);
    }

    /// <summary>The mat, which goes straight to its sleeping state when the sleep was resumed, and follows this sleep.</summary>
    public override GameObject? CreateProp(AnimalPropInfo propInfo)
    {
        var prop = base.CreateProp(propInfo);
        var cycle = prop?.GetComponentInChildren<AnimalCycleProp>();
        if (cycle == null) return prop;
        if (isSleepWhenLaunch) cycle.ChangeAnimationState();
        cycle.Init(this);
        return prop;
    }

    /// <summary>
    /// A sleep cut short by a forced behaviour ends as a wake-up does (its record, its effects, its task), so no
    /// recorded sleep is left behind with nothing to finish it.
    /// </summary>
    protected override void OnInterrupted()
    {
        if (m_isActive) FinishBehaviour();
    }

    /// <summary>A last charge step, the sleep record cleared, then the need's end of a run.</summary>
    protected override void OnFinishBehaviourInner()
    {
        IncreaseHappiness();
        Info?.ResetSleep();
        isSleepWhenLaunch = false;
        IsLoopStarted = false;
        base.OnFinishBehaviourInner();
    }

    /// <summary>The mat used: one mat less, its stars and experience, one star less of Feed, Play and Toilet (after the intro), the wallet's Sleep counter.</summary>
    public override void OnHappinessFinished()
    {
        var info = Info;
        if (info == null) return;
        base.OnHappinessFinished();
        var mat = MatType;
        if (mat != MatType.None) info[mat] = info[mat] - 1;
        info.AddExperience(mat);
        if (info.MiscSettings.TutorialIntroFinished.Value)
        {
            info.RemoveStar(HappinessType.Feed, 1);
            info.RemoveStar(HappinessType.Play, 1);
            info.RemoveStar(HappinessType.Toilet, 1);
        }
        RemoveFromWallet(info, VelmoInventoryType.Sleep, MatStars(info, mat));
    }

    private static bool IsFull(AnimalInfo info) => info.GetStars(HappinessType.Sleep) == info.GetMaxStars();

    private float Target()
    {
        var info = Info;
        return info == null ? 0f : (float)GetSleepTransitMaxStars() / info.GetMaxStars();
    }

    private int SleepMaxTimeMinutes => Balance?.SleepMaxTimeMinutes ?? 180;

    private static int MatStars(AnimalInfo info, MatType mat)
    {
        foreach (var item in info.Storage.MatBalance.MatItems)
            if (item.MatType == mat) return item.Stars;
        return 0;
    }

    private static int DefaultSleepMinutes(int stars) => stars switch
    {
        1 => 15,
        2 => 30,
        3 => 45,
        _ => 0,
    };

    private Camera? MainCamera => _camera is { IsAlive: true } camera ? camera : _camera = Camera.Main;

    // Waking on another action: anything started or forced while asleep ends the sleep.
    private void OnTryStartNewBehaviour(AnimalBehaviourType type)
    {
        if (m_isActive) ResetSleepBehaviour();
    }

    // Another need gaining stars trims Sleep stars above its value.
    private void OnHappinessStarChanged(HappinessType need, int count)
    {
        if (need == HappinessType.Sleep || count <= 0) return;
        DecreaseHappiness(0f);
    }

    private void OnAnimalHide(IAnimalManager manager) => StopCameraTweens();

    private void StopCameraTweens()
    {
        if (_camera is { IsAlive: true } camera) Tweens.Kill(camera);
    }

    private void LogException(Exception e) => Log?.AddLog(LogTag, "[Exception] " + e.Message + " from " + e.Source, LogLevel.Debug);

    private static int[] Hashes(string[] names)
    {
        var hashes = new int[names.Length];
        for (var i = 0; i < names.Length; i++) hashes[i] = Animator.StringToHash(names[i]);
        return hashes;
    }
}
