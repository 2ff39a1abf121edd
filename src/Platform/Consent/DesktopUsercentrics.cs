/*
 * Runs the consent flow in a fixed order: a successful InitializeAsync sets the started flag, and
 * ShowFirstLayer and GetTcfDataAsync fail until then. ShowFirstLayer parks the caller's callback,
 * and AcceptAll, DenyAll or SaveChoices later brings the answer to Dismiss. Dismiss takes the
 * callback, merges and saves the choices, records the call, closes the layer and runs the callback
 * last. Once constructed, the object reads and changes the choices and the started flag under one
 * lock, because the start completes on another thread.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Newtonsoft.Json;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the consent platform's SDK. Its start finishes on a pool thread after the configured delay
/// and fails when set to, when the ruleset is empty or when the start takes longer than its time limit. It reports
/// the configured location and the two vendors (analytics and attribution) with the player's last choices, kept in
/// "consent/choices.json". Its first layer is an in-window dialog (accept all, deny all, or a choice per vendor),
/// unless the settings answer it. Every call is recorded in <c>analytics/usercentrics.jsonl</c>.
/// </summary>
public sealed class DesktopUsercentrics : IUsercentrics
{
    public const string RecordingFile = "usercentrics.jsonl";
    public const string ChoicesFile = "choices.json";
    public const string AnalyticsVendorId = "diWdt4yLB";
    public const string AttributionVendorId = "Jy6PlrM3";

    /// <summary>
    /// The order here is the order of Consents and of the digits in the TCF string. Dismiss ignores
    /// ids that are not listed.
    /// </summary>
    private static readonly (string Id, string Name)[] s_vendors = [(AnalyticsVendorId, "Google Analytics for Firebase"), (AttributionVendorId, "Adjust")];

    private readonly JsonLinesRecorder _recorder;
    private readonly string? _choicesPath;
    private readonly GameEngine? _engine;
    private readonly EngineLog _log;
    private readonly DesktopTexts _texts;
    private readonly object _sync = new();
    /// <summary>
    /// A vendor without an entry counts as denied. Ids loaded from the file but absent from the
    /// vendor table stay here and are saved again, though Consents leaves them out.
    /// </summary>
    private readonly Dictionary<string, bool> _choices = new();
    private bool _started;
    private DesktopConsentLayer? _layer;
    /// <summary>
    /// Doubles as the "layer is up" state: non-null from ShowFirstLayer until Dismiss takes it.
    /// </summary>
    private Action<UsercentricsConsentUserResponse>? _pendingDismiss;

    [Inject]
    public DesktopUsercentrics(
        [InjectOptional] AppPaths? paths,
        [InjectOptional] IClock? clock,
        [InjectOptional] EngineLog? log,
        [InjectOptional] DesktopConsentSettings? settings,
        [InjectOptional] GameEngine? engine,
        [InjectOptional] LocalizationSystem? localization)
        : this(JsonLinesRecorder.InDataFolder(paths, RecordingFile, clock, log), paths?.PersistentDataPath, settings, engine, log, new DesktopTexts(localization))
    {
    }

    public DesktopUsercentrics(JsonLinesRecorder recorder, string? dataFolder, DesktopConsentSettings? settings = null, GameEngine? engine = null, EngineLog? log = null,
        DesktopTexts? texts = null)
    {
        _texts = texts ?? DesktopTexts.English;
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        Settings = settings ?? new DesktopConsentSettings();
        _engine = engine;
        _log = log ?? EngineLog.Shared;
        // Without a data folder the path is null, which turns reading and saving off; choices then
        // last only as long as this object.
        _choicesPath = dataFolder == null ? null : Path.Combine(dataFolder, DesktopConsentSettings.FolderName, ChoicesFile);
        // Comes last because it needs both the path and the log.
        ReadChoices();
    }

    public DesktopConsentSettings Settings { get; }

    /// <summary>True while the in-window layer waits for the player.</summary>
    public bool IsLayerShown => _pendingDismiss != null;

    /// <summary>The in-window layer while it is up.</summary>
    public DesktopConsentLayer? Layer => _layer;

    /// <summary>The vendors with the player's current choices, in the platform's order.</summary>
    public IReadOnlyList<UsercentricsServiceConsent> Consents
    {
        get
        {
            lock (_sync)
            {
                return s_vendors.Select(v => new UsercentricsServiceConsent(v.Id, v.Name, _choices.TryGetValue(v.Id, out var on) && on, false)).ToList();
            }
        }
    }

    public Task<UsercentricsReadyStatus> InitializeAsync(UsercentricsOptions options, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(options);
        var behaviour = Settings.Start;
        // A negative limit becomes zero, and with zero any positive delay times out.
        var limit = TimeSpan.FromMilliseconds(Math.Max(0, options.TimeoutMillis));
        // With a 3000 ms delay and a 2000 ms limit the wait is cut to 2000 ms and the start fails;
        // a delay equal to the limit does not time out.
        var timesOut = behaviour.StartDelay > limit;
        var wait = new DesktopVendorBehaviour(behaviour.Mode, timesOut ? limit : behaviour.StartDelay);
        return wait.OnVendorThreadAsync(
            () =>
            {
                // The first match wins, so a timeout hides a missing ruleset, which in turn hides
                // a failing mode.
                var error = timesOut ? "Initialization timed out after " + options.TimeoutMillis + " ms"
                    : string.IsNullOrWhiteSpace(options.RulesetId) ? "Missing ruleset id"
                    : behaviour.Mode != DesktopVendorMode.Ok ? "The desktop consent platform could not start (set to " + behaviour.Mode + ")"
                    : null;
                // Recorded before the throw, so a failed start leaves a line with its error too.
                _recorder.Call("initialize", w =>
                {
                    Property(w, "ruleset", options.RulesetId);
                    Property(w, "debug", options.DebugMode);
                    Property(w, "timeoutMs", options.TimeoutMillis);
                    if (error != null) Property(w, "error", error);
                });
                if (error != null) throw new UsercentricsException(error);
                // Set before the result is handed back, so a caller may show the layer as soon as
                // the task completes.
                lock (_sync) _started = true;
                return new UsercentricsReadyStatus(Consents, Settings.RequiredAtLocation, Settings.CountryCode);
            },
            token);
    }

    public void ShowFirstLayer(ConsentLayerSettings settings, Action<UsercentricsConsentUserResponse> onDismiss)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(onDismiss);
        lock (_sync)
        {
            if (!_started) throw new InvalidOperationException("The consent platform has not started.");
        }
        // Checked before recording and before the field is set, so a refused second call leaves
        // the first callback in place.
        if (_pendingDismiss != null) throw new InvalidOperationException("The consent layer is already shown.");
        _recorder.Call("showFirstLayer", w =>
        {
            Property(w, "fullScreen", settings.FullScreen);
            Property(w, "backButtonDisabled", settings.AndroidBackButtonDisabled);
        });
        // Must precede the switch: a preset may be answered inline, and Dismiss does nothing
        // without a pending callback.
        _pendingDismiss = onDismiss;
        switch (Settings.Layer)
        {
            case DesktopConsentAnswer.AcceptAll:
                OnMain(() => AcceptAll());
                return;
            case DesktopConsentAnswer.DenyAll:
                OnMain(() => DenyAll());
                return;
        }
        if (SceneManager.Current == null)
        {
            // Nothing to draw in: the layer waits for an answer given through AcceptAll, DenyAll or SaveChoices.
            _log.Warning("Consent", "No scene to show the consent layer in: it waits for an answer without a dialog");
            return;
        }
        OnMain(() => _layer = DesktopConsentLayer.Create(this, Consents, _texts));
    }

    public Task<string> GetTcfDataAsync(CancellationToken token)
    {
        lock (_sync)
        {
            if (!_started) return Task.FromException<string>(new InvalidOperationException("The consent platform has not started."));
        }
        // One digit per vendor in table order: analytics granted and attribution denied gives
        // "desktop-tcf-10".
        var bits = string.Concat(Consents.Select(c => c.Status ? '1' : '0'));
        return Task.FromResult("desktop-tcf-" + bits);
    }

    /// <summary>The layer's "accept all".</summary>
    public bool AcceptAll() => Dismiss(ConsentUserInteraction.AcceptAll, s_vendors.ToDictionary(v => v.Id, _ => true));

    /// <summary>The layer's "deny all".</summary>
    public bool DenyAll() => Dismiss(ConsentUserInteraction.DenyAll, s_vendors.ToDictionary(v => v.Id, _ => false));

    /// <summary>The layer's "save" with a choice per vendor; vendors not named keep their choice.</summary>
    public bool SaveChoices(IReadOnlyDictionary<string, bool> choices)
    {
        ArgumentNullException.ThrowIfNull(choices);
        return Dismiss(ConsentUserInteraction.Granular, choices);
    }

    private bool Dismiss(ConsentUserInteraction interaction, IReadOnlyDictionary<string, bool>? choices)
    {
        var callback = _pendingDismiss;
        if (callback == null) return false;
        // Cleared before anything else runs, so a repeated answer returns false and the callback
        // may show the layer again.
        _pendingDismiss = null;
        if (choices != null)
        {
            lock (_sync)
            {
                foreach (var (id, on) in choices)
                {
                    // Merges instead of replacing, which is how vendors missing from the answer
                    // keep their earlier choice.
                    if (s_vendors.Any(v => v.Id == id)) _choices[id] = on;
                }
            }
            WriteChoices();
        }
        // Taken after the merge, so the recording and the callback report the same new state.
        var consents = Consents;
        _recorder.Call("dismiss", w =>
        {
            Property(w, "interaction", interaction.ToString());
            w.WritePropertyName("consents");
            w.WriteStartObject();
            foreach (var consent in consents)
            {
                w.WritePropertyName(consent.TemplateId);
                w.WriteValue(consent.Status);
            }
            w.WriteEndObject();
        });
        var layer = _layer;
        _layer = null;
        layer?.Close();
        // Runs last, when the choices are stored and the layer is gone.
        callback(new UsercentricsConsentUserResponse(interaction, consents));
        return true;
    }

    private void OnMain(Action action)
    {
        var context = _engine?.SynchronizationContext;
        // With no engine the action runs inline, so onDismiss can fire before ShowFirstLayer
        // returns. From another thread it is posted to the engine's context instead.
        if (context == null || SynchronizationContext.Current == context)
        {
            // The answer of a preset comes a frame later, as a layer would.
            if (_engine != null) _ = NextFrameAsync(action);
            else action();
            return;
        }
        context.Post(static state => ((Action)state!)(), action);
    }

    private static async Task NextFrameAsync(Action action)
    {
        // Resumes on the captured context, so an action begun on the engine's context also runs
        // there.
        await Frames.NextFrame(CancellationToken.None).ConfigureAwait(true);
        action();
    }

    private void ReadChoices()
    {
        // No file means no stored choices, so both vendors read as denied.
        if (_choicesPath == null || !File.Exists(_choicesPath)) return;
        try
        {
            var stored = JsonConvert.DeserializeObject<Dictionary<string, bool>>(File.ReadAllText(_choicesPath));
            if (stored == null) return;
            // Takes no lock because only the constructor calls this method.
            foreach (var (id, on) in stored) _choices[id] = on;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning("Consent", "The consent choices in " + _choicesPath + " could not be read, so none are kept: " + e.Message);
        }
    }

    private void WriteChoices()
    {
        if (_choicesPath == null) return;
        try
        {
            string text;
            // The lock covers only the serialization, so slow file work does not block readers of
            // the choices.
            lock (_sync) text = JsonConvert.SerializeObject(_choices);
            Directory.CreateDirectory(Path.GetDirectoryName(_choicesPath)!);
            // The text goes to a temporary file that then replaces the real one, so a failed write
            // leaves the previous choices intact.
            var temp = _choicesPath + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, _choicesPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed save is only logged; the new choices still apply in memory and the callback
            // still runs.
            _log.Warning("Consent", "The consent choices could not be saved to " + _choicesPath + ": " + e.Message);
        }
    }
}
