/*
 * Binds the persisted state to one BinaryStorage in two ways: reactive properties and collections
 * are fetched once in the constructor, while plain properties such as ClientId go to the storage
 * by key on every access. Create builds a storage that knows the needed types and passes it to the
 * constructor. Migrate, when there is earlier data, belongs before Initialize: it overwrites
 * identifiers, whereas Initialize fills only what is still missing. The platform's native store
 * keeps a second copy of the client id, which Initialize reads and Reset removes.
 */
using System;
using System.Collections.Generic;
using Nexalo.Collections;
using Nexalo.Types;
using R3;

namespace Nexalo;

/// <summary>
/// The SDK's main persisted state in "general.bin": identifiers, statuses, token, sessions, products, attribution.
/// A change is current in memory at once; the file is written by the background writer, in order.
/// </summary>
public sealed class GeneralPrefs : ILegacyMigrator, IInitializable, IDisposable
{
    public const string FileName = "general.bin";
    /// <summary>
    /// Addresses the platform's native store, while ClientIdKey addresses the file; the equal text
    /// is no link between them. Changing either one makes an id already saved under it unreachable.
    /// </summary>
    private const string NativeClientIdKey = "client_id";

    private const string ClientIdKey = "client_id";
    private const string FirstVersionKey = "first_version";
    private const string FirstLaunchKey = "first_launch";
    private const string MigratedUserKey = "migrated_user";
    private const string SessionOpenTimeKey = "session_open_time";
    private const string SessionLastTimeKey = "session_last_time";
    private const string NextDailyResetTimeKey = "next_daily_reset_time";
    private const string SourceNetworkKey = "source_network";
    private const string SourceCampaignKey = "source_campaign";
    private const string SourceGroupKey = "source_group";

    private readonly BinaryStorage _storage;
    private readonly PlatformAPI _platform;
    private readonly string _applicationVersion;
    /// <summary>
    /// Session counts keyed by application version; this class reads and writes only the running
    /// version's entry, so counts of other versions stay as they were.
    /// </summary>
    private readonly ReactiveDictionary<string, int> _versionSessionCounter;

    public GeneralPrefs(BinaryStorage storage, PlatformAPI platform, string? applicationVersion = null)
    {
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        // Read once, so the host has to set ApplicationVersion.Current before construction; a
        // later change does not reach IsNewUser or VersionSessionCounter.
        _applicationVersion = applicationVersion ?? ApplicationVersion.Current;

        // One scope around the binding, so that its changes, such as the zero counter added at the
        // end, are saved together.
        using (_storage.MultipleChangeScope())
        {
            AuthorizationTokenExpired = _storage.GetReactiveProperty("auth_token_expired", false);
            AuthorizationToken = _storage.GetReactiveProperty<string?>("auth_token", string.Empty);
            LanguageCode = _storage.GetReactiveProperty<string?>("language_code", string.Empty);
            CountryCode = _storage.GetReactiveProperty<string?>("country_code", string.Empty);
            GlobalSessionCounter = _storage.GetReactiveProperty("session_counter", 0);
            SessionId = _storage.GetReactiveProperty<string?>("session_id", string.Empty);
            // The namespace prefix is required: inside this class the bare name means the
            // ReactiveProperty, which has no Inactive member. The same holds for the two statuses
            // below.
            SubscriptionStatus = _storage.GetReactiveProperty("subscription_state", Nexalo.SubscriptionStatus.Inactive);
            InAppStatus = _storage.GetReactiveProperty("in_app_status", Nexalo.InAppStatus.NeverPurchased);
            AuthorizationStatus = _storage.GetReactiveProperty("authorization_status", Nexalo.AuthorizationStatus.Unknown);
            ReferrerId = _storage.GetReactiveProperty<string?>("referrer_id", string.Empty);
            AdjustId = _storage.GetReactiveProperty<string?>("adjust_id", null);
            GpsAdId = _storage.GetReactiveProperty<string?>("gps_ad_id", null);
            IsGdprGranted = _storage.GetReactiveProperty("gdpr_granted", false);
            // Three states: null until an answer is stored, then true or false.
            AttAuthorizationStatus = _storage.GetReactiveProperty<bool?>("att_authorization_status", null);
            UsedDefaultCampaignTypes = _storage.GetSet<string>("default_campaign_types");
            ProductsReceiptTimestamps = _storage.GetDictionary<string, DateTime>("products_by_dates");
            PurchasedInAppProducts = _storage.GetSet<string>("purch_products");
            PurchasedSubscriptionProducts = _storage.GetSet<string>("purch_subs_products");
            UsedFreeProducts = _storage.GetSet<string>("free_products");
            TrackedAppInstalls = _storage.GetSet<string>("tracked_app_installs");
            FirebaseInstanceId = _storage.GetReactiveProperty<string?>("firebase_instance_id", null);
            _versionSessionCounter = _storage.GetDictionary<string, int>("version_session_counter");

            // Takes the three sets themselves, so it has to follow their assignment.
            AllUsedProducts = new UnionReadOnlyCollection<string>(PurchasedInAppProducts, PurchasedSubscriptionProducts, UsedFreeProducts);
            // Seeds a version only once: the first start of "1.2.0" adds 0, and a later start
            // finds the entry and keeps its count.
            if (!_versionSessionCounter.ContainsKey(_applicationVersion)) _versionSessionCounter.Add(_applicationVersion, 0);
        }
    }

    public ReactiveProperty<bool> AuthorizationTokenExpired { get; }
    public ReactiveProperty<string?> AuthorizationToken { get; }
    public ReactiveProperty<string?> LanguageCode { get; }
    public ReactiveProperty<string?> CountryCode { get; }
    public ReactiveProperty<int> GlobalSessionCounter { get; }
    public ReactiveProperty<string?> SessionId { get; }
    public ReactiveProperty<SubscriptionStatus> SubscriptionStatus { get; }
    public ReactiveProperty<InAppStatus> InAppStatus { get; }
    public ReactiveProperty<AuthorizationStatus> AuthorizationStatus { get; }
    public ReactiveProperty<string?> ReferrerId { get; }
    public ReactiveProperty<string?> AdjustId { get; }
    public ReactiveProperty<string?> GpsAdId { get; }
    public ReactiveProperty<bool> IsGdprGranted { get; }
    public ReactiveProperty<bool?> AttAuthorizationStatus { get; }
    public ReactiveHashSet<string> UsedDefaultCampaignTypes { get; }
    public ReactiveDictionary<string, DateTime> ProductsReceiptTimestamps { get; }
    public ReactiveHashSet<string> PurchasedInAppProducts { get; }
    public ReactiveHashSet<string> PurchasedSubscriptionProducts { get; }
    public ReactiveHashSet<string> UsedFreeProducts { get; }
    public ReactiveHashSet<string> TrackedAppInstalls { get; }
    public ReactiveProperty<string?> FirebaseInstanceId { get; }

    /// <summary>Bought in-app products, bought subscriptions and used free products together.</summary>
    public UnionReadOnlyCollection<string> AllUsedProducts { get; }

    /// <summary>
    /// Null until Migrate or Initialize supplies it. The setter writes the file only; Initialize
    /// copies a newly created id to the native store itself.
    /// </summary>
    public string? ClientId
    {
        get => _storage.Get<string?>(ClientIdKey, null);
        set => _storage.Set(ClientIdKey, value);
    }

    public string? FirstInstalledVersion
    {
        get => _storage.Get<string?>(FirstVersionKey, null);
        set => _storage.Set(FirstVersionKey, value);
    }

    /// <summary>Local time of the first start; the zero date before it.</summary>
    public DateTime FirstLaunchDate
    {
        get => _storage.Get(FirstLaunchKey, default(DateTime));
        set => _storage.Set(FirstLaunchKey, value);
    }

    /// <summary>
    /// Set to true by Migrate and false by default, so it tells imported installations from fresh
    /// ones.
    /// </summary>
    public bool MigratedUser
    {
        get => _storage.Get(MigratedUserKey, false);
        set => _storage.Set(MigratedUserKey, value);
    }

    /// <summary>
    /// Zero while no session start is stored; Migrate also writes zero when the earlier data has
    /// none.
    /// </summary>
    public long SessionStarted
    {
        get => _storage.Get(SessionOpenTimeKey, 0L);
        set => _storage.Set(SessionOpenTimeKey, value);
    }

    public long LastActivity
    {
        get => _storage.Get(SessionLastTimeKey, 0L);
        set => _storage.Set(SessionLastTimeKey, value);
    }

    public DateTime NextDailyResetTime
    {
        get => _storage.Get(NextDailyResetTimeKey, default(DateTime));
        set => _storage.Set(NextDailyResetTimeKey, value);
    }

    /// <summary>
    /// Put together from three separate keys on each read; a part that was never stored is null.
    /// </summary>
    public MediaSource MediaSource
    {
        get => new(
            _storage.Get<string?>(SourceNetworkKey, null),
            _storage.Get<string?>(SourceCampaignKey, null),
            _storage.Get<string?>(SourceGroupKey, null));
        set
        {
            // The scope saves the three parts together, so the file does not pair a new network
            // with the previous campaign.
            using (_storage.MultipleChangeScope())
            {
                _storage.Set(SourceNetworkKey, value.NetworkName);
                _storage.Set(SourceCampaignKey, value.CampaignName);
                _storage.Set(SourceGroupKey, value.GroupName);
            }
        }
    }

    /// <summary>True when the first installed version is the running one.</summary>
    public bool IsNewUser => string.Equals(FirstInstalledVersion, _applicationVersion, StringComparison.Ordinal);

    /// <summary>Sessions started in the running application version.</summary>
    public int VersionSessionCounter
    {
        // Falls back to 0 when the entry seeded by the constructor is gone, for instance after the
        // storage was reset.
        get => _versionSessionCounter.TryGetValue(_applicationVersion, out var count) ? count : 0;
        set => _versionSessionCounter[_applicationVersion] = value;
    }

    public static GeneralPrefs Create(string storagePath, PlatformAPI platform, string? applicationVersion = null)
    {
        // Types have to be registered before Build, and they must cover what the constructor
        // binds: bool? for AttAuthorizationStatus, string sets, the dictionaries and the three
        // status enums. A property of a new type needs its registration here as well.
        var storage = BinaryStorage.Construct(storagePath)
            .AddPrimitiveTypes()
            .SupportNullable<bool>()
            .SupportSetsOf<string>()
            .SupportDictionariesOf<string, long>()
            .SupportDictionariesOf<string, int>()
            .SupportDictionariesOf<string, DateTime>()
            .SupportEnum<SubscriptionStatus>(false)
            .SupportEnum<InAppStatus>(false)
            .SupportEnum<AuthorizationStatus>(false)
            .WriteInBackground()
            .Build();
        return new GeneralPrefs(storage, platform, applicationVersion);
    }

    /// <summary>Changes made before the scope is disposed are saved together.</summary>
    public IDisposable MultipleChangeScope() => _storage.MultipleChangeScope();

    /// <summary>The file these preferences live in.</summary>
    internal BinaryStorage Storage => _storage;

    /// <summary>
    /// Looks for the client id in the file, then in the native store, and only then creates one.
    /// Each value is written only when missing, so a repeated call changes nothing.
    /// </summary>
    public void Initialize()
    {
        if (ClientId == null)
        {
            var native = _platform.GetValueInNativeStorage(NativeClientIdKey);
            if (native != null)
            {
                // Keeps the client's identity when the file is new but the native store still has
                // the id. PlatformAPI's default lookup returns null, which leads to the other
                // branch.
                ClientId = native;
            }
            else
            {
                var created = NewIdentifier();
                ClientId = created;
                _platform.SetValueInNativeStorage(created, NativeClientIdKey);
            }
        }

        // Stays fixed after the first start, which is what IsNewUser relies on: "1.0.0" stored and
        // "1.0.0" running gives true, but after an update to "1.1.0" it gives false.
        if (string.IsNullOrEmpty(FirstInstalledVersion)) FirstInstalledVersion = _applicationVersion;
        // Also replaces the zero date that Migrate stores when the earlier data has no first
        // launch.
        if (FirstLaunchDate == default) FirstLaunchDate = UnixTimestamp.Clock.Now;
    }

    /// <summary>
    /// Overwrites single values but adds to the collections. The token and its expiry flag,
    /// language, country, per-version session counts and daily reset time are not imported and keep
    /// their values.
    /// </summary>
    public void Migrate(MigrationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using (_storage.MultipleChangeScope())
        {
            MigratedUser = true;
            ClientId = data.ClientId;
            FirstInstalledVersion = data.FirstInstalledVersion;
            FirstLaunchDate = data.FirstLaunchDate ?? default;

            // A missing subscription or authorisation status leaves the current value alone,
            // whereas a missing in-app status is stored as NeverPurchased.
            if (data.SubscriptionStatus.HasValue) SubscriptionStatus.Value = data.SubscriptionStatus.Value;
            if (data.AuthorizationStatus.HasValue) AuthorizationStatus.Value = data.AuthorizationStatus.Value;
            InAppStatus.Value = data.InAppStatus ?? Nexalo.InAppStatus.NeverPurchased;

            ReferrerId.Value = data.ReferrerId;
            AdjustId.Value = data.AdjustId;
            GpsAdId.Value = data.GpsAdId;

            IsGdprGranted.Value = data.IsGdprGranted ?? false;
            // A missing answer is stored as false, unlike a fresh file, where the value starts as
            // null.
            AttAuthorizationStatus.Value = data.AttAuthorizationStatus ?? false;

            AddAll(UsedDefaultCampaignTypes, data.UsedDefaultCampaignTypes);
            if (data.ProductsReceiptTimestamps != null)
            {
                foreach (var (product, time) in data.ProductsReceiptTimestamps) ProductsReceiptTimestamps.Add(product, time);
            }

            AddAll(PurchasedInAppProducts, data.PurchasedInAppProducts);
            AddAll(PurchasedSubscriptionProducts, data.PurchasedSubscriptionProducts);
            AddAll(UsedFreeProducts, data.UsedFreeProducts);
            AddAll(TrackedAppInstalls, data.TrackedAppInstalls);

            FirebaseInstanceId.Value = data.FirebaseInstanceId;
            SessionId.Value = data.SessionId;
            GlobalSessionCounter.Value = data.GlobalSessionCounter ?? 0;
            SessionStarted = data.SessionStarted ?? 0;
            LastActivity = data.LastActivity ?? 0;
            // The setter opens its own scope inside this one, so the storage's scopes have to
            // nest.
            MediaSource = data.MediaSource ?? default;
        }
    }

    public void Reset()
    {
        _storage.ResetAll();
        // Without this removal the next Initialize would bring the old client id back from the
        // native store. No new id is created here; that waits for Initialize.
        _platform.RemoveValueInNativeStorage(NativeClientIdKey);
    }

    /// <summary>
    /// Ends the storage even when the caller passed it to the constructor, so ownership moves to
    /// this object.
    /// </summary>
    public void Dispose() => _storage.Dispose();

    /// <summary>A new random identifier in its lower-case 36-character text form.</summary>
    internal static string NewIdentifier() => Guid.NewGuid().ToString("D");

    private static void AddAll(ReactiveHashSet<string> target, IEnumerable<string>? items)
    {
        // A null sequence means the earlier data has nothing of this kind, and the target keeps
        // its items.
        if (items == null) return;
        foreach (var item in items) target.Add(item);
    }
}
