/*
 * Draws the page in immediate mode: Draw runs on every pass of the debug menu, and each section
 * draws its controls and acts on their answers in the same call. Sections that need the menu to
 * close or restart set _result, which Draw returns. Typed parameters live in _debugParamsHistory
 * and, parsed, in the campaign bridge, and both must change together. Toggles of the switch lists
 * are collected in _changedStates and written to their dictionary after it has been enumerated.
 * Without DebugNexaloSwitches the rows and lists that depend on it are left out.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The growth SDK's debug page "Nexalo": the SDK's logging switch, the subscription state and campaign limits,
/// config reset and sync, the back-end environment, a campaign request for any spot with hand-set parameters, the
/// analytics batching tweak, and the debug switches of campaign spots and logging scopes. Its own state lives in
/// memory only; the switches are the debug profile's.
/// </summary>
public partial class NexaloService : IDebugEntry
{
    public const int ToggleHeight = 22;
    /// <summary>
    /// Upper limit for a list's scroll area: 13 rows of 22 take 286 and fit, 14 would take 308 and
    /// are cut to 300.
    /// </summary>
    private const int MaxScrollHeight = 300;
    private const int FilterMaxLength = 75;
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// The option arrays are shared, so that drawing does not allocate new ones on each pass.
    /// </summary>
    private static readonly GuiOption[] LabelOptions = [GuiOption.Width(GUITools.LabelSize)];
    private static readonly GuiOption[] ButtonOptions = [GuiOption.Width(80)];
    private static readonly GuiOption[] Fill = [GuiOption.ExpandWidth(true)];

    /// <summary>
    /// Spot, then parameter key, then the text as typed. A spot is removed with its last parameter,
    /// so an empty dictionary means nothing is set.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> _debugParamsHistory = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch buffer shared by the lists, filled while one is drawn and emptied by
    /// ApplyChangingToSourceDictionaryFromUser before the next.
    /// </summary>
    private readonly Dictionary<string, bool> _changedStates = new(StringComparer.Ordinal);
    private readonly List<string> _keysBuffer = new();
    /// <summary>
    /// One reused slot for the scroll height; write it right before each BeginScrollView.
    /// </summary>
    private readonly GuiOption[] _scrollOptions = new GuiOption[1];
    private string _debugEventName = string.Empty;
    private (string Key, string Value) _debugParam = (string.Empty, string.Empty);
    private string _filter = string.Empty;
    /// <summary>
    /// The filter the lists use, copied from the field once per pass so that counting and drawing
    /// agree.
    /// </summary>
    private string _stableFilter = string.Empty;
    private bool _generalFoldout;
    private bool _projectFoldout;
    private bool _loggingScopesFoldout;
    private System.Numerics.Vector2 _generalScrollPosition;
    private System.Numerics.Vector2 _projectScrollPosition;
    private System.Numerics.Vector2 _loggingScopesPosition;
    /// <summary>
    /// The outcome of the current pass; a section that sets it later in the pass overrides an
    /// earlier one.
    /// </summary>
    private DebugEntryResult _result;
    private string _subscriptionLabel = string.Empty;
    /// <summary>
    /// Null until the first draw, which forces the label to be built. The shown environment works
    /// the same way.
    /// </summary>
    private SubscriptionStatus? _shownStatus;
    private string _expiryLabel = string.Empty;
    private DateTime _shownExpiry;
    private string _environmentLabel = string.Empty;
    private Nexalo.Environment? _shownEnvironment;

    /// <summary>The debug switches of the growth SDK; bound in development builds only.</summary>
    [InjectOptional]
    public IDebugNexaloSwitches? DebugNexaloSwitches { get; set; }

    /// <summary>The SDK calls the page makes; the SDK's static facade unless a test gives another.</summary>
    public INexaloDebugSdk DebugSdk { get; set; } = NexaloManagerDebugSdk.Instance;

    /// <summary>Quits the app for "Enable Logs" and "Reset".</summary>
    [InjectOptional]
    public GameEngine? DebugEngine { get; set; }

    /// <summary>The campaign request the page started last; it runs on after the menu closes.</summary>
    internal Task? DebugRequest { get; private set; }

    /// <summary>The parameters set on this page, as typed, per spot.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, string>> DebugParamsHistory => _debugParamsHistory;

    public string Name => "Nexalo";

    public bool Foldable => true;

    public float SortingWeight => 1f;

    /// <summary>
    /// Every Begin call needs its End in the same pass, so each optional section is enclosed
    /// together with its box. Limits and analytics need an initialized SDK; the other sections are
    /// drawn without it too.
    /// </summary>
    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(prefs);
        // Cleared on each pass, or an old Close or Restart would be returned again.
        _result = DebugEntryResult.Nothing;
        EnableLogsToggle(gui);
        gui.BeginBox();
        Subscriptions(gui);
        gui.EndBox();
        if (DebugSdk.Initialized)
        {
            gui.BeginBox();
            Limits(gui);
            gui.EndBox();
        }
        gui.BeginBox();
        Config(gui);
        gui.EndBox();
        gui.BeginBox();
        Environment(gui);
        gui.EndBox();
        gui.BeginBox();
        Campaigns(gui);
        gui.EndBox();
        if (DebugSdk.Initialized)
        {
            gui.BeginBox();
            Analytics(gui, prefs);
            gui.EndBox();
        }
        gui.BeginBox();
        Spots(gui);
        gui.EndBox();
        gui.BeginBox();
        LoggingScopes(gui);
        gui.EndBox();
        return _result;
    }

    private void EnableLogsToggle(Gui gui)
    {
        gui.BeginHorizontal(gui.Skin.Box);
        if (DebugNexaloSwitches is { } switches)
        {
            var enabled = GUITools.DrawField("Enable Logs", switches.EnableLogs);
            // The field returns the value after input, so a difference means the user has just
            // switched it. The app then quits, if an engine is bound.
            if (enabled != switches.EnableLogs)
            {
                switches.EnableLogs = enabled;
                DebugEngine?.RequestQuit();
            }
        }
        gui.EndHorizontal();
    }

    private void Subscriptions(Gui gui)
    {
        var status = _profile.SubscriptionStatus.Value;
        // The label is formatted again only when the status changes, not on every pass.
        if (_shownStatus != status)
        {
            _shownStatus = status;
            _subscriptionLabel = string.Format(CultureInfo.InvariantCulture, "Subscriptions: {0}", status);
        }
        gui.BeginHorizontal();
        gui.Label(_subscriptionLabel);
        if (SubscriptionStateExtensions.IsActive(status))
        {
            var expiry = _profile.SubscriptionExpireDate.Value;
            // The empty-label check is needed for the first draw: an expiry equal to the default
            // DateTime would match _shownExpiry and leave the label blank.
            if (_expiryLabel.Length == 0 || expiry != _shownExpiry)
            {
                _shownExpiry = expiry;
                _expiryLabel = string.Format(CultureInfo.CurrentCulture, "Expired: {0}", expiry);
            }
            gui.Label(_expiryLabel);
        }
        gui.EndHorizontal();
    }

    private void Limits(Gui gui)
    {
        // Shown as text; edits have no effect, since nothing is written back.
        var limits = DebugSdk.Limits;
        GUITools.DrawField("Global Interval", limits.GlobalInterval.ToString(CultureInfo.InvariantCulture));
        GUITools.DrawField("Sessions Interval", limits.SessionsInterval.ToString(CultureInfo.InvariantCulture));
        GUITools.DrawField("Interstitial Interval", limits.InterstitialInterval.ToString(CultureInfo.InvariantCulture));
        GUITools.DrawField("Reward Interstitial Interval", limits.RewardInterstitialInterval.ToString(CultureInfo.InvariantCulture));
        GUITools.DrawField("Impressions Per Session", limits.ImpressionsPerSession.ToString(CultureInfo.InvariantCulture));
        GUITools.DrawField("Interstitials Per Session", limits.InterstitialsPerSession.ToString(CultureInfo.InvariantCulture));
    }

    private void Config(Gui gui)
    {
        if (gui.Button("Reset config")) DebugSdk.ResetAndForceUpdate();
        if (gui.Button("Clear Native Storage")) DebugSdk.ClearNativeStorage();
    }

    private void Environment(Gui gui)
    {
        var env = _profile.Env.Value;
        if (_shownEnvironment != env)
        {
            _shownEnvironment = env;
            _environmentLabel = string.Format(CultureInfo.InvariantCulture, "Environment: {0}", env);
        }
        gui.BeginHorizontal();
        gui.Label(_environmentLabel);
        if (gui.Button("Switch", null, ButtonOptions))
        {
            // Swaps the two known environments and leaves any other as it is. The label above is
            // already drawn, so it follows on the next pass.
            _profile.Env.Value = env switch
            {
                Nexalo.Environment.Production => Nexalo.Environment.Staging,
                Nexalo.Environment.Staging => Nexalo.Environment.Production,
                _ => env,
            };
        }
        gui.EndHorizontal();
        gui.BeginHorizontal();
        if (gui.Button("Sync", null, ButtonOptions)) DebugSdk.Sync();
        if (gui.Button("Reset", null, ButtonOptions))
        {
            DebugSdk.Reset();
            // The SDK is reset before the quit is requested, so the reset does not depend on the
            // app still running.
            DebugEngine?.RequestQuit();
        }
        gui.EndHorizontal();
    }

    private void Campaigns(Gui gui)
    {
        _debugEventName = GUITools.DrawTextField("Event Name", _debugEventName);
        var hasName = _debugEventName.Length > 0;
        gui.Color = hasName ? Color.White : Grey;
        // The button call stands first because it also draws the button. The grey colour does not
        // block clicks; hasName does.
        if (gui.Button("Request Campaign") && hasName)
        {
            _result = DebugEntryResult.Close;
            // Kept in a property as well as forgotten, so the running request can still be
            // observed after the menu closes.
            DebugRequest = RequestDebugCampaignAsync(_debugEventName);
            DebugRequest.Forget();
        }
        gui.Color = Color.White;

        var key = GUITools.DrawTextField("Param Key", _debugParam.Key);
        var value = GUITools.DrawTextField("Param Value", _debugParam.Value);
        _debugParam = (key, value);
        // Needs a spot, a key and something new to store. If the spot already holds "level" as
        // "5", typing "5" again leaves the button grey and "6" enables it.
        var canSet = hasName && key.Length > 0
            && !(_debugParamsHistory.TryGetValue(_debugEventName, out var spotParams) && spotParams.TryGetValue(key, out var held) && string.Equals(held, value, StringComparison.Ordinal));
        gui.Color = canSet ? Color.White : Grey;
        if (gui.Button("Set debug param") && canSet) SetDebugParam(_debugEventName, key, value);
        gui.Color = Color.White;

        if (_debugParamsHistory.Count == 0) return;
        // A click is just marked here and the history entry removed after the loops, so the
        // dictionaries are not changed while they are enumerated. The bridge is told at once.
        string? markedSpot = null;
        string? markedKey = null;
        foreach (var (spot, parameters) in _debugParamsHistory)
        {
            foreach (var (paramKey, paramValue) in parameters)
            {
                gui.BeginHorizontal();
                gui.Label("Spot: " + spot + " Param: " + paramKey + " Value: " + paramValue);
                if (gui.Button("Remove", null, ButtonOptions))
                {
                    _nexaloCampaigns.RemoveParam(spot, paramKey);
                    markedSpot = spot;
                    markedKey = paramKey;
                }
                gui.EndHorizontal();
            }
        }
        if (markedSpot != null && _debugParamsHistory.TryGetValue(markedSpot, out var marked))
        {
            marked.Remove(markedKey!);
            // Dropping the empty spot lets the count check above hide the list and its clear
            // button when nothing is left.
            if (marked.Count == 0) _debugParamsHistory.Remove(markedSpot);
        }
        if (!gui.Button("Clear all debug params")) return;
        // The history is what tells which parameters to take back from the bridge, so it is
        // cleared last.
        foreach (var (spot, parameters) in _debugParamsHistory)
        {
            foreach (var paramKey in parameters.Keys) _nexaloCampaigns.RemoveParam(spot, paramKey);
        }
        _debugParamsHistory.Clear();
    }

    private async Task RequestDebugCampaignAsync(string spot)
    {
        // Uses the service's own token, so the request is tied to the service and not to the menu.
        // It waits one frame, so the Draw pass that started it has returned before the campaign is
        // requested.
        var token = InternalToken;
        await Frames.NextFrame(token).ConfigureAwait(true);
        await RequestCampaignAsync(spot, token).ConfigureAwait(true);
    }

    /// <summary>Stores the typed value in the history and gives the bridge its first reading: whole number, decimal number, boolean, else text.</summary>
    internal void SetDebugParam(string spot, string key, string value)
    {
        if (!_debugParamsHistory.TryGetValue(spot, out var parameters)) _debugParamsHistory[spot] = parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        parameters.Remove(key);
        parameters[key] = value;
        // The history keeps the text while the bridge gets a typed value: "5" is listed as "5" but
        // sent as the integer 5.
        _nexaloCampaigns.SetParam(spot, key, ParseParam(value));
    }

    internal static object ParseParam(string value)
    {
        // The order decides the type, since "5" would also read as a double. "3000000000" is too
        // large for an int and becomes a double; so does "1,000" where the culture groups with
        // commas, because the integer style takes no separators. "true" becomes a boolean and
        // "gold" stays text.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.CurrentCulture, out var whole)) return whole;
        if (double.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var number)) return number;
        if (bool.TryParse(value, out var flag)) return flag;
        return value;
    }

    private void Analytics(Gui gui, Prefs prefs)
    {
        gui.Label("Nexalo Analytics");
        var groupSize = AnalyticsField(gui, prefs, "Group Size", NexaloAnalyticsKeys.GroupSize);
        var syncInterval = AnalyticsField(gui, prefs, "Sync Interval", NexaloAnalyticsKeys.SyncInterval);
        gui.BeginHorizontal();
        // Both fields must be filled and at least one must differ from the pair applied last. With
        // 10 and 30 applied, 10 and 30 cannot be applied again, but 10 and 60 can.
        var canApply = groupSize.Length > 0 && syncInterval.Length > 0
            && !(string.Equals(groupSize, prefs.GetString(NexaloAnalyticsKeys.GroupSizeCurrent), StringComparison.Ordinal)
                 && string.Equals(syncInterval, prefs.GetString(NexaloAnalyticsKeys.SyncIntervalCurrent), StringComparison.Ordinal));
        gui.Color = canApply ? Color.White : Grey;
        if (gui.Button("Apply") && canApply)
        {
            // The applied pair is stored apart from the edited one, which is what canApply
            // compares against on the next pass.
            prefs.SetString(NexaloAnalyticsKeys.GroupSizeCurrent, groupSize);
            prefs.SetString(NexaloAnalyticsKeys.SyncIntervalCurrent, syncInterval);
            prefs.Save();
            // The plain Parse relies on canApply excluding empty text and on AnalyticsField
            // keeping edits to whole numbers in the same culture.
            DebugSdk.TweakAnalyticsConfig(int.Parse(groupSize, NumberStyles.Integer, CultureInfo.InvariantCulture),
                int.Parse(syncInterval, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        gui.Color = Color.White;
        if (gui.Button("Reset"))
        {
            // The fields go back to "1" while the applied pair becomes empty, so "1" and "1" can
            // be applied again straight after a reset. The fields show it on the next pass.
            prefs.SetString(NexaloAnalyticsKeys.GroupSize, "1");
            prefs.SetString(NexaloAnalyticsKeys.SyncInterval, "1");
            prefs.SetString(NexaloAnalyticsKeys.GroupSizeCurrent, string.Empty);
            prefs.SetString(NexaloAnalyticsKeys.SyncIntervalCurrent, string.Empty);
            prefs.Save();
            DebugSdk.ResetAnalyticsConfig();
        }
        gui.EndHorizontal();
    }

    // A text field over the stored text; an edit is kept only when it is a whole number or empty.
    private static string AnalyticsField(Gui gui, Prefs prefs, string label, string key)
    {
        gui.BeginHorizontal();
        gui.Label(label, null, LabelOptions);
        var stored = prefs.GetString(key, "1");
        var edited = gui.TextField(stored, Fill);
        gui.EndHorizontal();
        if (string.Equals(edited, stored, StringComparison.Ordinal)) return stored;
        // A refused edit is not stored, so typing "12a" over "12" returns "12" and the field shows
        // it again. Empty text is allowed, to let the user clear the field before typing a new
        // number.
        if (edited.Length > 0 && !int.TryParse(edited, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return stored;
        prefs.SetString(key, edited);
        return edited;
    }

    private void Spots(Gui gui)
    {
        gui.BeginHorizontal();
        gui.Label("Filter", null, LabelOptions);
        _filter = gui.TextField(_filter, Fill);
        if (_filter.Length > FilterMaxLength) _filter = _filter[..FilterMaxLength];
        gui.EndHorizontal();
        // One pass per frame: the filter in effect follows the field from the start of each pass's lists.
        _stableFilter = _filter;
        // The filter field is drawn and kept even when there are no switches to list.
        if (DebugNexaloSwitches is not { } switches) return;
        _generalFoldout = DrawChangeAllButtons(gui, "General Spots", _generalFoldout, switches.GeneralSpots, false);
        if (_generalFoldout) _generalScrollPosition = DrawSpotScroll(gui, switches.GeneralSpots, _generalScrollPosition);
        _projectFoldout = DrawChangeAllButtons(gui, "Project Spots", _projectFoldout, switches.ProjectSpots, false);
        if (_projectFoldout) _projectScrollPosition = DrawSpotScroll(gui, switches.ProjectSpots, _projectScrollPosition);
    }

    /// <summary>
    /// Returns the new scroll position, which the caller must store, or the list would jump back on
    /// the next pass.
    /// </summary>
    private System.Numerics.Vector2 DrawSpotScroll(Gui gui, Dictionary<string, bool> map, System.Numerics.Vector2 position)
    {
        var count = 0;
        foreach (var name in map.Keys)
        {
            if (ContainsInvariantCultureIgnoreCase(name, _stableFilter)) count++;
        }
        // A filter without matches draws no scroll area and keeps the old position for when
        // matches return.
        if (count == 0 && _stableFilter.Length > 0) return position;
        // Forty entries without a filter ask for 880 and get 300; a filter that matches five of
        // them gives 110.
        _scrollOptions[0] = GuiOption.Height(Math.Min(MaxScrollHeight, GetScrollSize(map.Count, count)));
        position = gui.BeginScrollView(position, _scrollOptions);
        DrawSpotList(gui, map);
        gui.EndScrollView();
        return position;
    }

    /// <summary>The height a list's scroll area asks for: one row per entry, or per match while a filter is typed.</summary>
    internal float GetScrollSize(int entries, int matches) => ToggleHeight * (_stableFilter.Length == 0 ? entries : matches);

    private void DrawSpotList(Gui gui, Dictionary<string, bool> map)
    {
        foreach (var (name, state) in map)
        {
            // Hidden entries are not put into the buffer, so they keep their state.
            if (!ContainsInvariantCultureIgnoreCase(name, _stableFilter)) continue;
            // Held in the buffer because the map is being enumerated; the call after the loop
            // writes the changes.
            _changedStates[name] = gui.Toggle(state, name);
        }
        ApplyChangingToSourceDictionaryFromUser(map);
    }

    private void LoggingScopes(Gui gui)
    {
        if (DebugNexaloSwitches is not { } switches) return;
        _loggingScopesFoldout = DrawChangeAllButtons(gui, "Logging Scopes", _loggingScopesFoldout, switches.LoggingScopes, true);
        if (_loggingScopesFoldout)
        {
            _scrollOptions[0] = GuiOption.Height(Math.Min(MaxScrollHeight, ToggleHeight * switches.LoggingScopes.Count));
            _loggingScopesPosition = gui.BeginScrollView(_loggingScopesPosition, _scrollOptions);
            foreach (var (scope, state) in switches.LoggingScopes) _changedStates[scope] = gui.Toggle(state, scope);
            // Scopes take effect in the SDK's logger only through this update, so it runs when at
            // least one of them changed.
            if (ApplyChangingToSourceDictionaryFromUser(switches.LoggingScopes)) switches.UpdateNexaloLogger();
            gui.EndScrollView();
        }
        var raise = gui.Toggle(switches.ThrowExceptionOnInitialization, "Throw Exception On Initialization");
        // Unlike the switches above, a change here is saved and asks the menu for a restart.
        if (raise == switches.ThrowExceptionOnInitialization) return;
        switches.ThrowExceptionOnInitialization = raise;
        switches.Save(false);
        _result = DebugEntryResult.Restart;
    }

    // With updateLogger, a change of all entries is pushed into the SDK's logger.
    private bool DrawChangeAllButtons(Gui gui, string title, bool open, Dictionary<string, bool> map, bool updateLogger)
    {
        gui.BeginHorizontal();
        open = GUITools.DrawFoldout(title, open);
        // The buttons sit beside the foldout title and work while the list is closed.
        if (gui.Button("Enable All")) SetAll(map, true, updateLogger);
        if (gui.Button("Disable All")) SetAll(map, false, updateLogger);
        gui.EndHorizontal();
        return open;
    }

    // Every entry, also those the filter hides.
    private void SetAll(Dictionary<string, bool> map, bool value, bool updateLogger)
    {
        // The keys are copied first so that the map is not written while it is enumerated.
        _keysBuffer.Clear();
        _keysBuffer.AddRange(map.Keys);
        foreach (var key in _keysBuffer) map[key] = value;
        _keysBuffer.Clear();
        DebugNexaloSwitches?.Save(false);
        if (updateLogger) DebugNexaloSwitches?.UpdateNexaloLogger();
    }

    private bool ApplyChangingToSourceDictionaryFromUser(Dictionary<string, bool> map)
    {
        var changed = false;
        foreach (var (name, state) in _changedStates)
        {
            // Skips names this map does not hold and states that did not change, so a pass without
            // a click writes and saves nothing.
            if (!map.TryGetValue(name, out var current) || current == state) continue;
            map[name] = state;
            changed = true;
        }
        // Emptied even when nothing changed, because the next list uses the same buffer and may
        // hold an entry of the same name.
        _changedStates.Clear();
        if (changed) DebugNexaloSwitches?.Save(false);
        return changed;
    }

    /// <summary>
    /// An empty filter is found at index 0 in any name, so it matches all entries; "shop" matches
    /// "MainShop".
    /// </summary>
    internal static bool ContainsInvariantCultureIgnoreCase(string source, string value) =>
        CultureInfo.InvariantCulture.CompareInfo.IndexOf(source, value, CompareOptions.IgnoreCase) >= 0;
}
