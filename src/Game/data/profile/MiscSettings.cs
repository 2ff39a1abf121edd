/*
 * Keeps small player flags, counters, day stamps and keyed maps as one profile section, with
 * reactive properties so other code can observe changes. SectionCreated gives the collections
 * fresh instances; BumpTo2_2_14 copies separately stored preference keys into the section through
 * ImportLegacy, which hands the string-keyed maps to ImportMap. That step runs inside the
 * section's migration guard, so if it throws, the error is logged and the loaded values are put
 * back. SectionLoaded then lets the guard drop its snapshot, so migration steps have to run before
 * it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Tutorial progress, permission flags, the badges' day stamps, hint and notification bookkeeping.</summary>
public sealed class MiscSettings : ProfileSection
{
    /// <summary>
    /// These defaults serve twice: as the starting value of the matching property and as the
    /// fallback ImportLegacy passes when a preference key is absent. A key that was never written
    /// therefore gives the same value as a new section. TutorialIntroFinished is the exception,
    /// because its import fallback is worked out from the tutorial's step and state.
    /// </summary>
    public static readonly bool DefaultIsArSubscribeShowed = false;
    /// <summary>
    /// Days of the month run from 1 to 31, so −1 cannot be mistaken for a real day.
    /// </summary>
    public static readonly int DefaultLastArVisitedDay = -1;
    public static readonly int DefaultLastPhotoDay = -1;
    public static readonly bool DefaultIsAudioPermissionAsked = false;
    public static readonly bool DefaultIsPhotoPermissionAsked = false;
    public static readonly bool DefaultIsCameraPermissionAsked = false;
    public static readonly bool DefaultIsNeedShowPhoneAngleWarning = false;
    public static readonly bool DefaultIsNeedShowStoreRateMessage = false;
    public static readonly int DefaultLickRateTriesCount = 0;
    public static readonly bool DefaultIsNeedShowNotificationPermissionDenial = false;
    public static readonly bool DefaultIsNeedShowPhotoPermissionDenial = false;
    public static readonly bool DefaultIsAgeCheckerCompleted = false;
    public static readonly bool DefaultIsNeedShowCameraPermissionDenial = false;
    public static readonly bool DefaultIsShowAttPermission = false;
    public static readonly bool DefaultIsShowAgeUpWarning = false;
    public static readonly bool DefaultIsNeedGiftCats = false;
    public static readonly bool DefaultIsShowArTutorial = false;
    public static readonly bool DefaultIsMainTutorialFinished = false;
    public static readonly int DefaultCountShowCustomATTPermission = 0;
    public static readonly TutorialStepID DefaultTutorialStep = TutorialStepID.FoodCategory;
    public static readonly bool DefaultTutorialIntroFinished = false;
    /// <summary>
    /// The global:: path is needed because this class has a property named TutorialState whose type
    /// is ReactiveProperty; the short name followed by a member would bind to that property instead
    /// of the enum.
    /// </summary>
    public static readonly TutorialState DefaultTutorialState = global::Brimwell.Velmo.TutorialState.Age;
    public static readonly bool DefaultIsNotificationPermissionAsked = false;
    public static readonly bool DefaultIsNotificationPermissionGranted = false;

    /// <summary>
    /// The strings below are stored preference keys or parts of them. They must stay as they are
    /// spelled: with a changed string the import would not find the saved value and would silently
    /// take the default.
    /// </summary>
    private const string IsArSubscribeShowedName = "IsArSubscribeShowed";
    private const string LastArVisitedDayName = "IsArVisited";
    private const string LastPhotoDayName = "IsArVisited";
    private const string IsAudioPermissionAskedName = "IsAudioPermissionAsked";
    private const string IsPhotoPermissionAskedName = "IsPhotoPermissionAsked";
    private const string IsCameraPermissionAskedName = "IsCameraPermissionAsked";
    private const string IsNeedShowPhoneAngleWarningName = "IsNeedShowPhoneAngleWarning";
    private const string IsNeedShowStoreRateMessageName = "IsNeedShowStoreRateMessage";
    private const string LickRateTriesCountName = "LickRateTriesCount";
    private const string IsNeedShowNotificationPermissionDenialName = "IsNeedShowNotificationPermissionDenial";
    private const string IsNeedShowPhotoPermissionDenialName = "IsNeedShowPhotoPermissionDenial";
    private const string IsAgeCheckerCompletedName = "IsAgeCheckerCompleted";
    private const string IsNeedShowCameraPermissionDenialName = "IsNeedShowCameraPermissionDenial";
    private const string IsShowAttPermissionName = "IsShowAttPermission";
    private const string IsShowAgeUpWarningName = "IsShowAgeUpWarning";
    private const string IsNeedGiftCatsName = "IsNeedGiftCats";
    private const string IsShowArTutorialName = "IsShowArTutorial";
    private const string IsMainTutorialFinishedName = "IsShowArTutorial";
    private const string CountShowCustomATTPermissionName = "CountShowCustomATTPermission";
    private const string IsNotificationPermissionAskedName = "IsNotificationPermissionAsked";
    private const string IsNotificationPermissionGrantedName = "IsNotificationPermissionGranted";
    /// <summary>
    /// This name and the next three are prefixes for ImportMap, not whole keys. With two entries
    /// stored, this one leads to SharesShownLevelCount, then SharesShownLevelKey0 and
    /// SharesShownLevelValue0, then the same pair ending in 1.
    /// </summary>
    private const string SharesShownLevelName = "SharesShownLevel";
    private const string SharesShownTimeName = "SharesShownTime";
    private const string SharesAcceptTimeName = "SharesAcceptTime";
    private const string MiniGamesWithFullTutorialName = "MiniGamesWithFullTutorial";
    /// <summary>
    /// Lists are stored as a count under one key and one key per item under another: a count of 2
    /// here means that IndependentTutorialSteps0 and IndependentTutorialSteps1 are read. The button
    /// names below follow the same layout.
    /// </summary>
    private const string CompletedIndependentTutorialStepsName = "CompletedIndependentTutorialStepsCounts";
    private const string CompletedIndependentTutorialStepName = "IndependentTutorialSteps";
    private const string ButtonActivateNamesName = "ButtonActivateNamesCounts";
    private const string ButtonActivateNameName = "ButtonNames";
    private const string TutorialStepName = "TutorialStep";
    private const string TutorialStateName = "TutorialState";
    private const string TutorialIntroFinishedName = "TutorialIntroFinished";
    /// <summary>
    /// The placeholder takes the numeric value of the notification type, not its name, so
    /// renumbering the enum would make the import look under other keys.
    /// </summary>
    private const string NotificationsCacheKeyName = "MiniGamesNotificationKey{0}";
    private const string NotificationsCacheValueName = "MiniGamesNotificationValue{0}";

    // The mini-game notification kinds, in their group's order.
    private static readonly NotificationEventType[] s_miniGameNotifications =
    [
        NotificationEventType.TeethCleaning, NotificationEventType.Shower, NotificationEventType.Fleas,
        NotificationEventType.Splinters, NotificationEventType.Treatment, NotificationEventType.SPA,
        NotificationEventType.Paws,
    ];

    /// <summary>
    /// Read only during the import; the section's current values do not come from here.
    /// </summary>
    private readonly PlayerPrefsImpl _prefs;
    /// <summary>
    /// Holds the snapshot and the failed state for this section alone, so a failed import here does
    /// not stop the migrations of other sections.
    /// </summary>
    private readonly SectionMigrationGuard _migrations;

    public MiscSettings(PlayerPrefsImpl prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        _prefs = prefs;
        _migrations = new SectionMigrationGuard(this);
    }

    public override string Name => "Misc Settings";

    /// <summary>
    /// Observers subscribe to the ReactiveProperty object, so change its Value; assigning a new
    /// object to the property would leave existing subscribers on the old one.
    /// </summary>
    public ReactiveProperty<bool> IsArSubscribeShowed { get; set; } = new(DefaultIsArSubscribeShowed);

    /// <summary>Day of month of the last AR visit; −1 for none.</summary>
    public ReactiveProperty<int> LastArVisitedDay { get; set; } = new(DefaultLastArVisitedDay);

    /// <summary>Day of month of the last photo on the main screen; −1 for none.</summary>
    public ReactiveProperty<int> LastPhotoDay { get; set; } = new(DefaultLastPhotoDay);

    public ReactiveProperty<bool> IsAudioPermissionAsked { get; set; } = new(DefaultIsAudioPermissionAsked);

    public ReactiveProperty<bool> IsPhotoPermissionAsked { get; set; } = new(DefaultIsPhotoPermissionAsked);

    public ReactiveProperty<bool> IsCameraPermissionAsked { get; set; } = new(DefaultIsCameraPermissionAsked);

    public ReactiveProperty<bool> IsNeedShowPhoneAngleWarning { get; set; } = new(DefaultIsNeedShowPhoneAngleWarning);

    public ReactiveProperty<bool> IsNeedShowStoreRateMessage { get; set; } = new(DefaultIsNeedShowStoreRateMessage);

    public ReactiveProperty<int> LickRateTriesCount { get; set; } = new(DefaultLickRateTriesCount);

    public ReactiveProperty<bool> IsNeedShowNotificationPermissionDenial { get; set; } = new(DefaultIsNeedShowNotificationPermissionDenial);

    public ReactiveProperty<bool> IsNeedShowPhotoPermissionDenial { get; set; } = new(DefaultIsNeedShowPhotoPermissionDenial);

    public ReactiveProperty<bool> IsAgeCheckerCompleted { get; set; } = new(DefaultIsAgeCheckerCompleted);

    public ReactiveProperty<bool> IsNeedShowCameraPermissionDenial { get; set; } = new(DefaultIsNeedShowCameraPermissionDenial);

    public ReactiveProperty<bool> IsShowAttPermission { get; set; } = new(DefaultIsShowAttPermission);

    public ReactiveProperty<bool> IsShowAgeUpWarning { get; set; } = new(DefaultIsShowAgeUpWarning);

    public ReactiveProperty<bool> IsNeedGiftCats { get; set; } = new(DefaultIsNeedGiftCats);

    public ReactiveProperty<bool> IsShowArTutorial { get; set; } = new(DefaultIsShowArTutorial);

    /// <summary>Obsolete; nothing reads it.</summary>
    public ReactiveProperty<bool> IsMainTutorialFinished { get; set; } = new(DefaultIsMainTutorialFinished);

    public ReactiveProperty<int> CountShowCustomATTPermission { get; set; } = new(DefaultCountShowCustomATTPermission);

    /// <summary>
    /// Unlike the completed steps below, each name is wrapped in its own reactive property, so a
    /// single entry can be observed and changed in place.
    /// </summary>
    public List<ReactiveProperty<string>> ButtonActivateNames { get; set; } = new();

    public List<string> CompletedIndependentTutorialSteps { get; set; } = new();

    /// <summary>
    /// The three share maps are filled independently, each from its own prefix and count, so a key
    /// found in one of them may be missing from the others. Look keys up with TryGetValue rather
    /// than assuming they match.
    /// </summary>
    public Dictionary<string, ReactiveProperty<int>> SharesShownLevel { get; set; } = new();

    public Dictionary<string, ReactiveProperty<DateTime>> SharesShownTime { get; set; } = new();

    public Dictionary<string, ReactiveProperty<DateTime>> SharesAcceptTime { get; set; } = new();

    /// <summary>Per mini-game scene name: false once it was completed with its full tutorial.</summary>
    public Dictionary<string, ReactiveProperty<bool>> MiniGamesWithFullTutorial { get; set; } = new();

    /// <summary>
    /// The import compares this value by its number, so the order of the TutorialStepID members
    /// matters, not just their names.
    /// </summary>
    public ReactiveProperty<TutorialStepID> TutorialStep { get; set; } = new(DefaultTutorialStep);

    public ReactiveProperty<bool> TutorialIntroFinished { get; set; } = new(DefaultTutorialIntroFinished);

    public ReactiveProperty<TutorialState> TutorialState { get; set; } = new(DefaultTutorialState);

    public ReactiveProperty<bool> IsNotificationPermissionAsked { get; set; } = new(DefaultIsNotificationPermissionAsked);

    public ReactiveProperty<bool> IsNotificationPermissionGranted { get; set; } = new(DefaultIsNotificationPermissionGranted);

    /// <summary>Scheduled mini-game notifications: id → the time it fires.</summary>
    public Dictionary<int, ReactiveProperty<DateTime>> NotificationsCache { get; set; } = new();

    /// <summary>Per coin-bank product id: the coins it gives.</summary>
    public Dictionary<string, ReactiveProperty<int>> BankProductCache { get; set; } = new();

    /// <summary>
    /// A plain number without change notifications, and one that the preference import does not
    /// touch.
    /// </summary>
    public int BubbleHintCounter { get; set; }

    /// <summary>
    /// Records the coins for a product by either updating or adding its entry. Calling it again
    /// with the same id replaces the amount and does not add to it: 100 followed by 250 leaves 250.
    /// </summary>
    public void CacheInAppPurchase(string productId, int productCount)
    {
        ArgumentNullException.ThrowIfNull(productId);
        // A known product keeps its reactive property and only the value changes, so subscribers
        // to that entry hear of the new amount.
        if (BankProductCache.TryGetValue(productId, out var count)) count.Value = productCount;
        else BankProductCache.Add(productId, new ReactiveProperty<int>(productCount));
    }

    /// <summary>
    /// Swaps in new, empty collections and leaves the single-value properties at their initial
    /// defaults. Code that kept a reference to an earlier collection no longer sees this section's
    /// data after this call.
    /// </summary>
    protected override void SectionCreated()
    {
        ButtonActivateNames = new List<ReactiveProperty<string>>();
        CompletedIndependentTutorialSteps = new List<string>();
        SharesShownLevel = new Dictionary<string, ReactiveProperty<int>>();
        SharesShownTime = new Dictionary<string, ReactiveProperty<DateTime>>();
        SharesAcceptTime = new Dictionary<string, ReactiveProperty<DateTime>>();
        MiniGamesWithFullTutorial = new Dictionary<string, ReactiveProperty<bool>>();
        NotificationsCache = new Dictionary<int, ReactiveProperty<DateTime>>();
        BankProductCache = new Dictionary<string, ReactiveProperty<int>>();
    }

    /// <summary>
    /// The snapshot is only useful while steps can still fail. A step run after this point would
    /// take a new snapshot, of values that earlier steps had already changed.
    /// </summary>
    protected override void SectionLoaded() => _migrations.Complete();

    /// <summary>
    /// The version text appears twice: the attribute marks the step, while the string passed to Run
    /// is only used in the guard's error message. Keep the two equal, or the log will name the
    /// wrong step.
    /// </summary>
    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14() => _migrations.Run("2.2.14", ImportLegacy);

    /// <summary>
    /// Overwrites the section from individual preference keys, with a default for each absent one.
    /// Single values are written into the existing reactive properties, so their subscribers stay
    /// attached, while map entries are built anew. BankProductCache and BubbleHintCounter are not
    /// part of the import.
    /// </summary>
    private void ImportLegacy()
    {
        IsAudioPermissionAsked.Value = _prefs.GetBoolean(IsAudioPermissionAskedName, DefaultIsAudioPermissionAsked);
        IsPhotoPermissionAsked.Value = _prefs.GetBoolean(IsPhotoPermissionAskedName, DefaultIsPhotoPermissionAsked);
        IsCameraPermissionAsked.Value = _prefs.GetBoolean(IsCameraPermissionAskedName, DefaultIsCameraPermissionAsked);
        IsArSubscribeShowed.Value = _prefs.GetBoolean(IsArSubscribeShowedName, DefaultIsArSubscribeShowed);
        LastArVisitedDay.Value = _prefs.GetInt32(LastArVisitedDayName, DefaultLastArVisitedDay);
        LastPhotoDay.Value = _prefs.GetInt32(LastPhotoDayName, DefaultLastPhotoDay);
        IsNeedShowPhoneAngleWarning.Value = _prefs.GetBoolean(IsNeedShowPhoneAngleWarningName, DefaultIsNeedShowPhoneAngleWarning);
        IsNeedShowStoreRateMessage.Value = _prefs.GetBoolean(IsNeedShowStoreRateMessageName, DefaultIsNeedShowStoreRateMessage);
        LickRateTriesCount.Value = _prefs.GetInt32(LickRateTriesCountName, DefaultLickRateTriesCount);
        IsNeedShowNotificationPermissionDenial.Value = _prefs.GetBoolean(IsNeedShowNotificationPermissionDenialName, DefaultIsNeedShowNotificationPermissionDenial);
        IsNeedShowPhotoPermissionDenial.Value = _prefs.GetBoolean(IsNeedShowPhotoPermissionDenialName, DefaultIsNeedShowPhotoPermissionDenial);
        IsNeedShowCameraPermissionDenial.Value = _prefs.GetBoolean(IsNeedShowCameraPermissionDenialName, DefaultIsNeedShowCameraPermissionDenial);
        IsShowAttPermission.Value = _prefs.GetBoolean(IsShowAttPermissionName, DefaultIsShowAttPermission);
        IsShowAgeUpWarning.Value = _prefs.GetBoolean(IsShowAgeUpWarningName, DefaultIsShowAgeUpWarning);
        IsAgeCheckerCompleted.Value = _prefs.GetBoolean(IsAgeCheckerCompletedName, DefaultIsAgeCheckerCompleted);
        IsNeedGiftCats.Value = _prefs.GetBoolean(IsNeedGiftCatsName, DefaultIsNeedGiftCats);
        IsNotificationPermissionAsked.Value = _prefs.GetBoolean(IsNotificationPermissionAskedName, DefaultIsNotificationPermissionAsked);
        IsNotificationPermissionGranted.Value = _prefs.GetBoolean(IsNotificationPermissionGrantedName, DefaultIsNotificationPermissionGranted);
        IsShowArTutorial.Value = _prefs.GetBoolean(IsShowArTutorialName, DefaultIsShowArTutorial);
        IsMainTutorialFinished.Value = _prefs.GetBoolean(IsMainTutorialFinishedName, DefaultIsMainTutorialFinished);
        CountShowCustomATTPermission.Value = _prefs.GetInt32(CountShowCustomATTPermissionName, DefaultCountShowCustomATTPermission);

        // A key named twice keeps its last value.
        ImportMap(SharesShownLevel, SharesShownLevelName, key => new ReactiveProperty<int>(_prefs.GetInt32(key, 0)));
        // A time with no stored value becomes the default DateTime, the earliest one possible, so
        // it reads as long past and never as recent.
        ImportMap(SharesShownTime, SharesShownTimeName, key => new ReactiveProperty<DateTime>(_prefs.GetDateTime(key, default)));
        ImportMap(SharesAcceptTime, SharesAcceptTimeName, key => new ReactiveProperty<DateTime>(_prefs.GetDateTime(key, default)));
        ImportMap(MiniGamesWithFullTutorial, MiniGamesWithFullTutorialName, key => new ReactiveProperty<bool>(_prefs.GetBoolean(key, false)));

        // A null list is replaced first, because Add would otherwise throw and make the guard undo
        // the whole import.
        CompletedIndependentTutorialSteps ??= new List<string>();
        var steps = _prefs.GetInt32(CompletedIndependentTutorialStepsName, 0);
        // The index order is the order of the list. A count of zero, or an absent one, adds
        // nothing.
        for (var i = 0; i < steps; i++)
            CompletedIndependentTutorialSteps.Add(_prefs.GetString(CompletedIndependentTutorialStepName + Digits(i), string.Empty));

        ButtonActivateNames ??= new List<ReactiveProperty<string>>();
        var buttons = _prefs.GetInt32(ButtonActivateNamesName, 0);
        for (var i = 0; i < buttons; i++)
            ButtonActivateNames.Add(new ReactiveProperty<string>(_prefs.GetString(ButtonActivateNameName + Digits(i), string.Empty)));

        // The cast does not check that the number is a defined member, so an unknown stored number
        // is kept as it is.
        TutorialStep.Value = (TutorialStepID)_prefs.GetInt32(TutorialStepName, (int)DefaultTutorialStep);
        TutorialState.Value = (TutorialState)_prefs.GetInt32(TutorialStateName, (int)DefaultTutorialState);
        // Infers whether the intro is over from progress already made: a step numbered at or above
        // ARRadar is enough, and so is the state IntroFinished at an earlier step. Both values
        // must be imported before this line.
        var introOver = TutorialStep.Value >= TutorialStepID.ARRadar || TutorialState.Value == global::Brimwell.Velmo.TutorialState.IntroFinished;
        // The inferred answer is only the fallback. A stored false stays false even when the step
        // is already past ARRadar.
        TutorialIntroFinished.Value = _prefs.GetBoolean(TutorialIntroFinishedName, introOver);

        NotificationsCache ??= new Dictionary<int, ReactiveProperty<DateTime>>();
        // Emptied first so that only notifications found in the preferences remain after the
        // import.
        NotificationsCache.Clear();
        foreach (var type in s_miniGameNotifications)
        {
            // Formatted with the invariant culture so that the key does not depend on the device's
            // language settings.
            var t = ((int)type).ToString(CultureInfo.InvariantCulture);
            // One key holds the notification's id and a second its time, both ending in the type's
            // number; for a type numbered 3 they would be MiniGamesNotificationKey3 and
            // MiniGamesNotificationValue3.
            var id = _prefs.GetInt32(string.Format(CultureInfo.InvariantCulture, NotificationsCacheKeyName, t), -1);
            var time = _prefs.GetDateTime(string.Format(CultureInfo.InvariantCulture, NotificationsCacheValueName, t), default);
            // An id of −1 means nothing is stored for this type, so it gets no entry. The map is
            // keyed by id and not by type, so if two types share an id the later one in the array
            // wins.
            if (id != -1) NotificationsCache[id] = new ReactiveProperty<DateTime>(time);
        }
    }

    /// <summary>
    /// Rebuilds one map from numbered key and value pairs. The caller's read function receives the
    /// full name of the value's preference key, not the map key, and picks the stored type and its
    /// fallback. The map itself must not be null.
    /// </summary>
    private void ImportMap<T>(Dictionary<string, T> map, string prefix, Func<string, T> read)
    {
        map.Clear();
        // The count alone bounds the loop, so pairs stored beyond it are ignored.
        var count = _prefs.GetInt32(prefix + "Count", 0);
        for (var i = 0; i < count; i++)
        {
            var key = _prefs.GetString(prefix + "Key" + Digits(i), string.Empty);
            // The indexer is used instead of Add because a repeated key would make Add throw, and
            // the guard would then undo the whole import.
            map[key] = read(prefix + "Value" + Digits(i));
        }
    }

    /// <summary>
    /// Culture-independent digits keep the numbered keys identical on every device.
    /// </summary>
    private static string Digits(int i) => i.ToString(CultureInfo.InvariantCulture);
}
