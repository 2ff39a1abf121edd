/*
 * Collects what an earlier SDK left in JSON files and hands it over in one pass.
 * LoadLegacyNativeDataForMigration puts the two counter files into the shared counters store, then
 * passes one immutable MigrationData through ReadPrefs, ReadAnalytics and ReadOffers, each
 * returning a copy with its own part filled in. A file counts as found when it exists, even if its
 * content turns out unreadable; an error that IsReadError accepts is logged and the next file is
 * still read. GetGlobalCounterFromLegacyData serves single counts from the same store, so an
 * import has to fill it first.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Nexalo.Model;
using Newtonsoft.Json.Linq;

namespace Nexalo;

/// <summary>
/// Reads what the earlier SDK left behind into one <see cref="MigrationData"/> and imports its counters into
/// the legacy counters store. File contents are never logged: they hold identifiers and purchase history.
/// </summary>
public sealed class LegacyDataImporter
{
    private const string CountersKey = "counters";
    /// <summary>
    /// Put before each key of the activation file, so its entries stay apart from the global ones
    /// in the shared store. LegacyCounterKey spells out the same prefix for LtoStart, so the two
    /// must change together.
    /// </summary>
    private const string ActivationPrefix = "activation_";

    private static readonly NexaloLogger _migrationLogger = NexaloLogger.Get(LoggingScope.Migration);

    /// <summary>
    /// Pairs an event type with a function that copies the record with that type's list set, so
    /// ReadAnalytics can handle the queues in one loop. A type without a row here is not read; a
    /// new queue needs both a MigrationData member and a row.
    /// </summary>
    private static readonly (EventType Type, Func<MigrationData, IReadOnlyList<JObject>?, MigrationData> Set)[] AnalyticsMembers =
    {
        (EventType.AppLaunch, (d, v) => d with { AppLaunchEvents = v }),
        (EventType.SessionEvent, (d, v) => d with { CustomSessionEvents = v }),
        (EventType.AppBackgroundEvent, (d, v) => d with { AppBackgroundEvents = v }),
        (EventType.TrackInstall, (d, v) => d with { TrackInstallEvents = v }),
        (EventType.Transaction, (d, v) => d with { TransactionEvents = v }),
        (EventType.FirebaseMapping, (d, v) => d with { FirebaseMappingEvents = v }),
        (EventType.MailingStatusMapping, (d, v) => d with { MailingStatusMappingEvents = v }),
        (EventType.Impression, (d, v) => d with { ImpressionEvents = v }),
        (EventType.ApplovinAdsImpression, (d, v) => d with { ApplovinAdsImpressionEvents = v }),
        (EventType.IronSourceAdsImpression, (d, v) => d with { IronSourceAdsImpressionEvents = v }),
        (EventType.ImpressionFail, (d, v) => d with { ImpressionFailEvents = v }),
        (EventType.TrialActivation, (d, v) => d with { TrialActivationEvents = v }),
        (EventType.PaidSubscriptionActivation, (d, v) => d with { PaidSubscriptionActivationEvents = v }),
        (EventType.InApp, (d, v) => d with { InAppEvents = v }),
        (EventType.Click, (d, v) => d with { ClickEvents = v }),
        (EventType.AdsClick, (d, v) => d with { AdsClickEvents = v }),
    };

    private readonly ILegacyDataSource _source;
    private readonly AndroidLegacyCountersStorage _counters;

    public LegacyDataImporter(ILegacyDataSource source, AndroidLegacyCountersStorage counters)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _counters = counters ?? throw new ArgumentNullException(nameof(counters));
    }

    /// <summary>The earlier SDK's data, or null when none of its files exists (nothing to import, the user is not migrated).</summary>
    public MigrationData? LoadLegacyNativeDataForMigration()
    {
        // Runs before the first path is asked for; keep it ahead of the Get calls.
        _source.StartLegacyDataMigration();
        var found = false;
        // Global counters must come first: they are taken only into an empty store, and activation
        // counters added before them would make the store non-empty and shut them out. The |=
        // operator does not short-circuit, so each import runs whatever the one before returned.
        found |= ImportCounters(_source.GetLegacyCountersFile(), "Global counters", "There is no old Global counters file", activation: false);
        found |= ImportCounters(_source.GetLegacyLtoPrefsFile(), "Activation counters", "There is no old Activation counters file", activation: true);

        // Only the path is passed on; the context file is not opened here. Its existence alone is
        // enough to make the result non-null.
        var contextPath = _source.GetLegacyContextFile();
        found |= Exists(contextPath);
        var data = new MigrationData { ContextPath = contextPath };
        data = ReadPrefs(data, ref found);
        data = ReadAnalytics(data, ref found);
        data = ReadOffers(data, ref found);
        // Non-null means that at least one file existed, not that anything in it could be read;
        // the members may all still be null.
        return found ? data : null;
    }

    /// <summary>The earlier count under "entity.suffix" of the counter type; handed out once, then removed.</summary>
    public int? GetGlobalCounterFromLegacyData(CounterType type, string entity)
    {
        var counters = _counters.Counters;
        if (counters.Count == 0) return null;
        // The key has to match the stored one exactly. With Clicks and entity "promo" it is
        // "promo.global_clicks"; if the store has no such key the answer is null, which differs
        // from a stored count of 0.
        var key = LegacyCounterKey(type, entity);
        _migrationLogger.Log("Looking for legacy counter key: " + key);
        if (!counters.TryGetValue(key, out var value)) return null;
        _migrationLogger.Log(string.Format(CultureInfo.InvariantCulture, "Got legacy counter value: {0}={1}", key, value));
        counters.Remove(key);
        return value;
    }

    /// <summary>
    /// LtoStart is the one type whose key begins with a prefix instead of ending in a suffix. An
    /// activation file entry "counter.promo" is stored by ImportCounters as
    /// "activation_counter.promo", which is what LtoStart builds for the entity "promo". A type not
    /// listed gives "promo." with nothing after the dot.
    /// </summary>
    public static string LegacyCounterKey(CounterType type, string entity) => type switch
    {
        CounterType.Bonuses => entity + ".global_bonuses",
        CounterType.Clicks => entity + ".global_clicks",
        CounterType.Events => entity + ".global_events",
        CounterType.Impressions => entity + ".global_impressions",
        CounterType.Rewards => entity + ".global_rewards",
        CounterType.Nested => entity + ".global_nested",
        CounterType.LtoStart => "activation_counter." + entity,
        _ => entity + ".",
    };

    /// <summary>
    /// Returns whether the file existed, not whether its counters were taken: an unreadable file,
    /// or a global file skipped because the store already has entries, still gives true.
    /// </summary>
    private bool ImportCounters(string? path, string scope, string missingMessage, bool activation)
    {
        if (!Exists(path))
        {
            _migrationLogger.Log(missingMessage);
            return false;
        }

        try
        {
            var parsed = JsonFacade.DeserializeObject<Dictionary<string, int>>(File.ReadAllText(path!));
            var counters = _counters.Counters;
            // The emptiness test is made once, before the loop, so a global file is taken whole or
            // not at all, and a repeated import does not overwrite counts already there.
            // Activation entries skip this test and are checked key by key instead.
            if (parsed != null && (activation || counters.Count == 0))
            {
                foreach (var (key, value) in parsed)
                {
                    if (!activation)
                    {
                        counters.Add(key, value);
                        continue;
                    }

                    // For example, "counter.promo" with value 3 becomes "activation_counter.promo"
                    // with value 3. If that key is already stored, the stored value stays and the
                    // new one is only reported.
                    var activationKey = ActivationPrefix + key;
                    if (counters.TryGetValue(activationKey, out var stored))
                    {
                        _migrationLogger.LogError(string.Format(CultureInfo.InvariantCulture,
                            "Failed to add activation counter ({0}:{1}), already exist: {2}:{3}", activationKey, value, activationKey, stored));
                    }
                    else
                    {
                        counters.Add(activationKey, value);
                    }
                }
            }

            // The number is how many entries the file held, not how many were added. Content that
            // parses to null counts as 0.
            _migrationLogger.Log(string.Format(CultureInfo.InvariantCulture, "{0}: ({1}) \n{2} entries", scope, path, parsed?.Count ?? 0));
        }
        catch (Exception exception) when (IsReadError(exception))
        {
            LogFailure(scope, path, exception);
        }

        return true;
    }

    /// <summary>
    /// The record is replaced after each member instead of once at the end, so when a value has the
    /// wrong type the members read before it are kept and those after it stay null. The order of
    /// the lines therefore decides what survives a damaged file.
    /// </summary>
    private MigrationData ReadPrefs(MigrationData data, ref bool found)
    {
        var path = _source.GetLegacyPrefsFile();
        if (!Exists(path)) return data;
        found = true;
        try
        {
            var prefs = JObject.Parse(File.ReadAllText(path!));
            data = data with { ClientId = Text(prefs, "client_id") };
            data = data with { FirstInstalledVersion = Text(prefs, "first_version") };
            // Unix milliseconds turned into a UTC DateTime, while the session times further down
            // stay the raw numbers from the file.
            data = data with { FirstLaunchDate = FromUnixMilliseconds(GetNullable<long>(prefs, "first_launch")) };
            data = data with { SubscriptionStatus = WireEnum<SubscriptionStatus>(prefs, "subscription_state") };
            data = data with { InAppStatus = WireEnum<InAppStatus>(prefs, "in_app_status") };
            data = data with { AuthorizationStatus = WireEnum<AuthorizationStatus>(prefs, "authorization_status") };
            data = data with { ReferrerId = Text(prefs, "referrer") };
            data = data with { AdjustId = Text(prefs, "adjust_id") };
            data = data with { GpsAdId = Text(prefs, "ads_id") };
            data = data with { IsGdprGranted = GetNullable<bool>(prefs, "gdpr_granted") };
            data = data with { UsedDefaultCampaignTypes = GetSet(prefs, "used_default_campaigns") };
            data = data with { ProductsReceiptTimestamps = ProductDates(prefs) };
            data = data with { PurchasedInAppProducts = GetSet(prefs, "purch_products") };
            data = data with { PurchasedSubscriptionProducts = GetSet(prefs, "purch_subs_products") };
            data = data with { UsedFreeProducts = GetSet(prefs, "free_products") };
            data = data with { TrackedAppInstalls = GetSet(prefs, "tracked_app_installs") };
            data = data with { FirebaseInstanceId = Text(prefs, "app_instance_id") };
            data = data with { GlobalSessionCounter = GetNullable<int>(prefs, "session_counter") };
            data = data with { SessionId = Text(prefs, "session_id") };
            data = data with { SessionStarted = GetNullable<long>(prefs, "session_open_time") };
            data = data with { LastActivity = GetNullable<long>(prefs, "session_last_time") };
            // Being last, this is reached only if the lines above raised no error. It is then set
            // even when all three names are missing, so a non-null MediaSource may hold nothing
            // but nulls.
            data = data with
            {
                MediaSource = new MediaSource(Text(prefs, "source_network_name"), Text(prefs, "source_campaign_name"), Text(prefs, "source_ad_group")),
            };
        }
        catch (Exception exception) when (IsReadError(exception))
        {
            LogFailure("GeneralPrefs", path, exception);
        }

        return data;
    }

    private MigrationData ReadAnalytics(MigrationData data, ref bool found)
    {
        // A damaged queue file costs its own events only.
        foreach (var (type, set) in AnalyticsMembers)
        {
            var path = _source.GetLegacyAnalyticsFile(type.ToEnumString());
            if (!Exists(path)) continue;
            found = true;
            try
            {
                // ToList makes the lazy Cast run inside the try, so an element that is not an
                // object fails here and not later at the consumer. The record is assigned only
                // after the whole list is built: one bad element leaves this type's member null.
                data = set(data, JArray.Parse(File.ReadAllText(path!)).Cast<JObject>().ToList());
            }
            catch (Exception exception) when (IsReadError(exception))
            {
                LogFailure("Analytics", path, exception);
            }
        }

        return data;
    }

    private MigrationData ReadOffers(MigrationData data, ref bool found)
    {
        var path = _source.GetLegacyLtoFile();
        if (!Exists(path)) return data;
        found = true;
        try
        {
            // A missing "state", or one that is not an array, leaves the offers null without an
            // error; an empty array gives an empty list.
            var state = JObject.Parse(File.ReadAllText(path!))["state"] as JArray;
            if (state != null)
            {
                // Absent fields get defaults: a time becomes the Unix epoch, the priority false,
                // and texts null. An offer with no "endTime" thus ends on 1 January 1970.
                var offers = state.Select(offer => new LtoModel
                {
                    CampaignName = (string?)offer["campaign"],
                    Spot = (string?)offer["spot"],
                    StartTime = FromUnixMilliseconds((long?)offer["startTime"]) ?? DateTime.UnixEpoch,
                    EndTime = FromUnixMilliseconds((long?)offer["endTime"]) ?? DateTime.UnixEpoch,
                    HasPriority = (bool?)offer["hasPriority"] ?? false,
                    Trigger = (string?)offer["launchedTrigger"],
                    BadgePlaceholder = (string?)offer["spotImage"],
                }).ToList();
                data = data with { ActiveTimeLimitedOffers = offers };
            }
        }
        catch (Exception exception) when (IsReadError(exception))
        {
            LogFailure("Lto models", path, exception);
        }

        return data;
    }

    /// <summary>
    /// The value is JSON held inside a JSON string, so it is parsed a second time. Null means the
    /// key is absent or not a string; an empty string gives an empty dictionary. The inner text
    /// {"a":1000} gives "a" at one second past the Unix epoch, in UTC.
    /// </summary>
    private static IReadOnlyDictionary<string, DateTime>? ProductDates(JObject prefs)
    {
        var text = Text(prefs, "purch_products_with_date");
        if (text == null) return null;
        if (text.Length == 0) return new Dictionary<string, DateTime>(StringComparer.Ordinal);
        var parsed = JsonFacade.DeserializeObject<Dictionary<string, long>>(text) ?? new Dictionary<string, long>();
        return parsed.ToDictionary(p => p.Key, p => DateTime.UnixEpoch.AddMilliseconds(p.Value), StringComparer.Ordinal);
    }

    /// <summary>Absent when missing; taken as is when it has the type; otherwise converted, or a wrong-type error.</summary>
    internal static T? GetNullable<T>(JObject prefs, string key) where T : struct
    {
        // A "session_counter" of "7" is converted to 7, whereas "abc" raises the wrong-type error
        // naming Int32 and String.
        var token = prefs[key];
        if (token == null || token.Type == JTokenType.Null) return null;
        try
        {
            return token.ToObject<T>();
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException or ArgumentException or Newtonsoft.Json.JsonException)
        {
            // The conversion error quotes the value, so it is not kept.
            throw new NexaloMigrationWrongTypeException(typeof(T).Name, token.Type.ToString());
        }
    }

    /// <summary>
    /// Null when the key is missing or null, an empty set for an empty array, and the wrong-type
    /// error for anything that is not an array. Repeated items collapse into one, and case matters.
    /// </summary>
    internal static IReadOnlySet<string>? GetSet(JObject prefs, string key)
    {
        var token = prefs[key];
        if (token == null || token.Type == JTokenType.Null) return null;
        if (token is not JArray array) throw new NexaloMigrationWrongTypeException("HashSet`1", token.Type.ToString());
        return new HashSet<string>(array.Select(item => item.ToObject<string>()!), StringComparer.Ordinal);
    }

    /// <summary>
    /// Unlike GetNullable, a value of another type gives null and no error, so it does not stop
    /// ReadPrefs.
    /// </summary>
    private static string? Text(JObject prefs, string key) => prefs[key] is JValue { Type: JTokenType.String } value ? (string?)value : null;

    private static T? WireEnum<T>(JObject prefs, string key) where T : struct, Enum
    {
        var text = Text(prefs, key);
        return text == null ? null : text.ToEnumMember<T>();
    }

    /// <summary>
    /// A value outside the DateTime range makes AddMilliseconds throw an
    /// ArgumentOutOfRangeException, which IsReadError covers as an ArgumentException.
    /// </summary>
    private static DateTime? FromUnixMilliseconds(long? milliseconds) =>
        milliseconds.HasValue ? DateTime.UnixEpoch.AddMilliseconds(milliseconds.Value) : null;

    /// <summary>
    /// After this returns true the path is neither null nor empty, which is why callers may write
    /// path! when reading.
    /// </summary>
    private static bool Exists(string? path) => !string.IsNullOrEmpty(path) && File.Exists(path);

    /// <summary>
    /// Decides which failures cost only the file being read. Other exceptions leave the importer
    /// and end the whole load, so a reader that can throw a new kind needs it listed here.
    /// </summary>
    private static bool IsReadError(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or NexaloException
            or FormatException or InvalidCastException or OverflowException or ArgumentException;

    /// <summary>
    /// The log gets the scope, the path and a redacted cause; pass exceptions through Redacted here
    /// too if another log call is added.
    /// </summary>
    private static void LogFailure(string scope, string? path, Exception exception) =>
        _migrationLogger.LogException(new NexaloMigrationFailedException(scope, "file " + path, Redacted(exception)));

    /// <summary>Parser and conversion errors quote pieces of the file; only their kind is logged.</summary>
    private static Exception Redacted(Exception exception) =>
        exception is NexaloMigrationWrongTypeException ? exception : new InvalidDataException("Unreadable content (" + exception.GetType().Name + ")");
}
