/*
 * Holds the shared player state as reactive properties and plain collections, and puts it in order
 * when the section is created or loaded. SectionCreated sets the values that apply only to a new
 * profile. SectionLoaded corrects stored values, fills in data that older saves lack, and only
 * then subscribes to a chosen set of properties. Services that need just a few flags can read them
 * through ICommonProfile, whose explicit members turn the reactive values into plain booleans.
 */
using System;
using System.Collections.Generic;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

#pragma warning disable CS0618 // LevelsInfo is kept for old saves.

/// <summary>
/// The framework's shared section, saved as Common.json: first-open and pause times, consent and permission answers,
/// audio and haptics switches, play-time counters, the wallet's balances and caches, the subscription state,
/// purchase and ad counters, bundle progress, viewed offers and news. The services named on each member own it.
/// </summary>
public sealed class CommonProfile : ProfileSection, ICommonProfile
{
    /// <summary>
    /// Equals 1440, the upper bound for the first day's minute counter.
    /// </summary>
    private const int MinutesOfADay = 24 * 60;

    /// <summary>The module history's recent loading times per scene for this run; never stored.</summary>
    internal readonly Dictionary<string, List<float>> AverageLoadingTime = new();

    // Build facts read by the created and loaded hooks; tests set them instead of the process-wide build information.
    internal BuildEnvironment? BuildEnvironmentOverride;
    /// <summary>
    /// Null means that the real build information is used.
    /// </summary>
    internal BuildType? BuildTypeOverride;

    /// <summary>
    /// Takes the running engine's clock and falls back to the system clock when no engine exists,
    /// so the section can also be created outside a running game.
    /// </summary>
    [Inject]
    public CommonProfile()
        : this(GameEngine.Current?.Clock ?? SystemClock.Instance)
    {
    }

    public CommonProfile(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        // Set here and not in an initializer because it needs the clock. Starting at the current
        // time means that a new profile never begins with an expiry date in the future.
        SubscriptionExpireDate = new ReactiveProperty<DateTime>(clock.UtcNow);
    }

    public override string Name => "Common";

    // ---- public group ----

    /// <summary>UTC time of the first start.</summary>
    public DateTime FirstOpen { get; set; }

    /// <summary>UTC time of the last focus loss, pause or quit.</summary>
    public DateTime? PauseTime { get; set; }

    public DateTime? LastPresentationConsentData { get; set; }

    public bool ConsentInitializedBefore { get; set; }

    public UsercentricsUserInteraction ConsentStatus { get; set; } = UsercentricsUserInteraction.NoInteraction;

    public ReactiveProperty<int> PresentationConsentCount { get; set; } = new(0);

    public ReactiveProperty<GdprState> Gdpr { get; set; } = new(GdprState.NotAsked);

    public ReactiveProperty<AttState> Att { get; set; } = new(AttState.NotDetermined);

    public ReactiveProperty<NotificationAccessState> NotificationAccessGranted { get; set; } = new(NotificationAccessState.NotAsked);

    public ReactiveProperty<bool> RateUsAccepted { get; set; } = new(false);

    /// <summary>Seconds of real time while the profile service is ready.</summary>
    [ProfileValueRange(0, float.MaxValue)]
    public ReactiveProperty<float> TotalPlayTime { get; set; } = new(0);

    /// <summary>Minutes played on the first day; −1 marks a profile older than the counter.</summary>
    [ProfileValueRange(-1, MinutesOfADay)]
    public ReactiveProperty<int> DayOneSessionPlayMinutes { get; set; } = new(-1);

    public ReactiveProperty<AudioState> Music { get; set; } = new(AudioState.Enabled);

    public ReactiveProperty<AudioState> Sounds { get; set; } = new(AudioState.Enabled);

    public ReactiveProperty<bool> LogsWidgetEnabled { get; set; } = new(false);

    public ReactiveProperty<bool> Vibrations { get; set; } = new(true);

    public ReactiveProperty<int> DailyGiftGrade { get; set; } = new(0);

    public ReactiveProperty<DateTime> DailyGiftAvailabilityDate { get; set; } = new(default);

    /// <summary>
    /// The value -1 means that nothing has been recorded yet; SectionLoaded replaces it with the
    /// current points.
    /// </summary>
    public ReactiveProperty<int> ProgressChestLastPoints { get; set; } = new(-1);

    public ReactiveProperty<int> ProgressChestGrade { get; set; } = new(0);

    public ReactiveProperty<int> ProgressChestPoints { get; set; } = new(0);

    public ReactiveProperty<int> PassedLevels { get; set; } = new(0);

    public ReactiveProperty<int> RepeatLevel { get; set; } = new(0);

    /// <summary>
    /// Null marks a save without per-chain data; SectionLoaded then builds it from the older single
    /// counters.
    /// </summary>
    public Dictionary<string, LevelsInfo>? LevelsInfo { get; set; }

    public ReactiveProperty<int> RewardedVideoCounter { get; set; } = new(0);

    public ReactiveProperty<int> InterVideoCounter { get; set; } = new(0);

    public Dictionary<string, ReactiveProperty<int>> RewardedProducts { get; set; } = new();

    public Dictionary<string, BundleDataModel> BundleInfo { get; set; } = new();

    public ReactiveProperty<bool> ConsentGivenEventSent { get; set; } = new(false);

    /// <summary>
    /// The full type name is needed because System has an Environment type too. Staging is the
    /// starting value until one of the hooks below chooses production.
    /// </summary>
    public ReactiveProperty<Nexalo.Environment> Env { get; set; } = new(Nexalo.Environment.Staging);

    public ReactiveProperty<int> PurchasesCounter { get; set; } = new(0);

    public HashSet<string> BoughtNonConsumables { get; set; } = new();

    /// <summary>Store transactions whose purchase was credited; a replay of one of them is completed without crediting again.</summary>
    public HashSet<string> ProcessedTransactions { get; set; } = new();

    public bool ResetPurchasesInProgress { get; set; }

    public bool AreProductsFetched { get; set; }

    public ReactiveProperty<bool> MistplayUser { get; set; } = new(false);

    public ReactiveProperty<string> Email { get; set; } = new(string.Empty);

    public HashSet<string> AdjustUniqueEventsSent { get; set; } = new();

    public Dictionary<string, int> AdjustRepeatableEventsSent { get; set; } = new();

    // ---- framework-internal group ----

    internal List<int> RepeatLevelChain { get; set; } = new();

    /// <summary>
    /// Starts at -1 and is copied into the "common" entry when SectionLoaded builds LevelsInfo.
    /// </summary>
    internal int LevelsCount { get; set; } = -1;

    internal Dictionary<string, Dictionary<int, ReactiveProperty<int>>> Categories { get; set; } = new();

    internal Dictionary<string, ReactiveProperty<uint>> Collections { get; set; } = new();

    internal Dictionary<string, ReactiveProperty<TimeSpan>> Timers { get; set; } = new();

    internal ReactiveDictionary<string, ReactiveProperty<bool>> NonConsumables { get; set; } = new();

    /// <summary>Currency balances; a balance is never below 0.</summary>
    [ProfileValueRange(0, int.MaxValue)]
    internal ReactiveDictionary<string, ReactiveProperty<int>> Wallet { get; set; } = new();

    internal Dictionary<string, Dictionary<int, int>> CategoryCache { get; set; } = new();

    internal Dictionary<string, uint> CollectionsCache { get; set; } = new();

    internal Dictionary<string, double> TimersCache { get; set; } = new();

    internal Dictionary<string, int> WalletCache { get; set; } = new();

    internal HashSet<string> DeleteInfo { get; set; } = new();

    internal HashSet<string> UsedCurrencies { get; set; } = new();

    internal HashSet<string> UsedDeepLinks { get; set; } = new();

    /// <summary>
    /// The initial value needs the namespace, since the bare name would mean this property and not
    /// the enum.
    /// </summary>
    internal ReactiveProperty<SubscriptionStatus> SubscriptionStatus { get; set; } = new(Nexalo.SubscriptionStatus.Inactive);

    internal ReactiveProperty<string> SubscriptionProduct { get; set; } = new(string.Empty);

    internal ReactiveProperty<DateTime> SubscriptionExpireDate { get; set; }

    /// <summary>
    /// There is no setter, so the set can be filled or cleared but not swapped for another
    /// instance; the same goes for the viewed news below.
    /// </summary>
    internal HashSet<string> ViewedLimitedTimeOffer { get; } = new();

    internal ReactiveCollection<string> ViewedNews { get; } = new();

    internal ReactiveProperty<double> LTV { get; set; } = new(0);

    // ---- not stored ----

    [Newtonsoft.Json.JsonIgnore]
    [Obsolete("No reader.")]
    public ReactiveProperty<int> Session { get; } = new(-1);

    bool ICommonProfile.ConsentGivenEventSent => ConsentGivenEventSent.Value;

    /// <summary>
    /// Both Muted and TemporaryMuted read as off, so callers of the interface can't tell a lasting
    /// mute from a passing one.
    /// </summary>
    bool ICommonProfile.IsMusicOn => Music.Value == AudioState.Enabled;

    bool ICommonProfile.IsSoundOn => Sounds.Value == AudioState.Enabled;

    bool ICommonProfile.Vibrations => Vibrations.Value;

    /// <summary>
    /// The override wins when set, so a test can steer both hooks without touching global build
    /// information.
    /// </summary>
    private BuildEnvironment BuildEnvironment => BuildEnvironmentOverride ?? BuildInfo.Environment;

    private BuildType CurrentBuildType => BuildTypeOverride ?? BuildInfo.Type;

    protected override void SectionCreated()
    {
        // Moves a new profile from the initial -1 to 0, which sets it apart from one saved before
        // the counter existed.
        DayOneSessionPlayMinutes.Value = 0;
        // Only the build environment counts here; the build type is not looked at, unlike on
        // loading.
        Env.Value = BuildEnvironment == BuildEnvironment.Production ? Nexalo.Environment.Production : Nexalo.Environment.Staging;
    }

    /// <summary>
    /// Corrects the stored values first and subscribes last, so the writes made here come before
    /// this method's subscriptions. Keep new corrections above the first SubscribeOn call.
    /// </summary>
    protected override void SectionLoaded()
    {
        LogsWidgetEnabled.Value = true;
        // Works in one direction only: a production release build forces production, while other
        // builds keep the stored environment.
        if (BuildEnvironment == BuildEnvironment.Production && CurrentBuildType == BuildType.Release)
            Env.Value = Nexalo.Environment.Production;
        // A lasting Muted is the player's own choice and is left alone; only the temporary state
        // is lifted.
        if (Music.Value == AudioState.TemporaryMuted) Music.Value = AudioState.Enabled;
        if (Sounds.Value == AudioState.TemporaryMuted) Sounds.Value = AudioState.Enabled;
        // Runs only when the save has no LevelsInfo. With 12 passed levels and a repeat level of
        // 3, "common" starts at 12 and "repeat" at 3; existing data is not overwritten.
        if (LevelsInfo == null)
        {
            var common = new LevelsInfo { LevelsCount = LevelsCount };
            common.PassedLevels.Value = PassedLevels.Value;
            // No LevelsCount is passed on here, so this entry keeps the default of its class.
            var repeat = new LevelsInfo();
            repeat.PassedLevels.Value = RepeatLevel.Value;
            LevelsInfo = new Dictionary<string, LevelsInfo> { ["common"] = common, ["repeat"] = repeat };
        }
        // With 40 stored points and no earlier record, the last points become 40, so the two
        // values start out equal instead of differing by 41.
        if (ProgressChestLastPoints.Value == -1) ProgressChestLastPoints.Value = ProgressChestPoints.Value;

        // The list is written out by hand, so a new property isn't subscribed here until it gets
        // its own line. Some are not on it, among them TotalPlayTime, PassedLevels, the video
        // counters and Wallet.
        SubscribeOn(DayOneSessionPlayMinutes);
        SubscribeOn(Gdpr);
        SubscribeOn(Att);
        SubscribeOn(NotificationAccessGranted);
        SubscribeOn(RateUsAccepted);
        SubscribeOn(Music);
        SubscribeOn(Sounds);
        SubscribeOn(Vibrations);
        SubscribeOn(DailyGiftGrade);
        SubscribeOn(DailyGiftAvailabilityDate);
        SubscribeOn(ProgressChestLastPoints);
        SubscribeOn(ProgressChestGrade);
        SubscribeOn(ProgressChestPoints);
        SubscribeOn(SubscriptionStatus);
        SubscribeOn(SubscriptionExpireDate);
        SubscribeOn(SubscriptionProduct);
        SubscribeOn(MistplayUser);
        SubscribeOn(Email);
        // The one collection in the list; the other entries are single reactive values.
        SubscribeOn(ViewedNews);
        SubscribeOn(ConsentGivenEventSent);
        SubscribeOn(Env);
    }
}
