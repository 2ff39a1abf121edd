using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Velmo.Framework.Tests.core.services;

public sealed class FakeButton : IUiButton
{
    private readonly Subject<Unit> _clicks = new();

    public FakeButton(string name) => GameObject = new GameObject(name);

    public GameObject GameObject { get; }
    public bool IsAlive => GameObject.IsAlive;
    public bool Interactable { get; set; } = true;
    public IReadOnlyList<IUiGraphic> Graphics { get; } = [];

    /// <summary>
    /// A Subject does not replay, so a click made before anyone subscribes is lost.
    /// </summary>
    public Observable<Unit> OnClickAsObservable() => _clicks;

    /// <summary>
    /// Sends the click whatever Interactable says; a test about disabled buttons has to check that
    /// property itself.
    /// </summary>
    public void Click() => _clicks.OnNext(Unit.Default);
}

public sealed class FakeText : IUiText
{
    public string Text { get; set; } = string.Empty;
}

/// <summary>A table of translations; everything else is missing.</summary>
public sealed class FakeLocalizer : ILocalizer
{
    public Dictionary<string, string> Table { get; } = new();

    public bool HasTranslate(string key) => Table.ContainsKey(key);
    /// <summary>
    /// A missing key comes back as the key itself, which makes an untranslated text easy to spot in
    /// an assertion.
    /// </summary>
    public string Translate(string key) => Table.TryGetValue(key, out var text) ? text : key;
    /// <summary>
    /// The table entry is a format string: "Wait {0} s" with 5 gives "Wait 5 s". With a missing
    /// key, the key itself is formatted.
    /// </summary>
    public string Translate(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Translate(key), args);
    /// <summary>
    /// The format type is ignored; 90 seconds always reads 00:01:30.
    /// </summary>
    public string Translate(TimeSpan time, TimeFormatType formatType) => time.ToString();
    [Obsolete("Use Translate with TimeFormatType instead")]
    public string Translate(TimeSpan time, bool isShort) => time.ToString();
    public string Translate(SubscriptionPeriodModel period, bool isLongTime) => string.Empty;
    public bool TryTranslate(string key, out string? result) => Table.TryGetValue(key, out result);
    public bool TryTranslate(string key, out string? result, params object[] args)
    {
        // HasTranslate is asked first because Translate returns the key for a missing entry, so
        // its result alone could not tell the two cases apart.
        result = HasTranslate(key) ? Translate(key, args) : null;
        return result != null;
    }
    /// <summary>
    /// Applies no plural rules of its own; any choice of form is up to the provider.
    /// </summary>
    public string PluralFormat(IFormatProvider provider, string format, params object[] args) => string.Format(provider, format, args);
}

/// <summary>A loader that makes a fresh error panel with fake widgets for every load.</summary>
public sealed class ErrorPanelLoaderFake : IPanel<ErrorPanel>
{
    private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);
    private readonly NetworkService? _network;
    private readonly ILocalizer? _localizer;
    private readonly CoreLogger _logger;

    public ErrorPanelLoaderFake(CoreLogger logger, NetworkService? network = null, ILocalizer? localizer = null)
    {
        _logger = logger;
        _network = network;
        _localizer = localizer;
    }

    public ErrorPanel? Panel { get; private set; }
    public int Loads { get; private set; }
    public FakeButton Action { get; private set; } = null!;
    public FakeButton Close { get; private set; } = null!;
    public FakeText TitleText { get; private set; } = null!;
    public FakeText DescriptionText { get; private set; } = null!;
    public FakeText ActionText { get; private set; } = null!;

    Panel? IPanel.Panel => Panel;
    public Type PanelType => typeof(ErrorPanel);
    public ReadOnlyReactiveProperty<PanelLoaderState> State => _state;
    public PanelOptions Options => PanelOptions.None;

    /// <summary>
    /// All three checks matter: a panel must have been loaded, its GameObject must not be
    /// destroyed, and it must have reached Show. The enum is fully qualified because Panel names
    /// the property here.
    /// </summary>
    public bool IsShown => Panel != null && Panel.GameObject.IsAlive && Panel.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show;

    public Task<ErrorPanel> LoadPanelAsync(CancellationToken token)
    {
        Loads++;
        var go = new GameObject("ErrorPanel " + Loads);
        var panel = go.AddComponent<ErrorPanel>();
        // There are two Construct overloads: this one gets only the logger, the next the network
        // service and localizer, either of which may be null.
        panel.Construct(null, null, null, _logger);
        panel.Construct(_network, _localizer);
        panel.InstantShow = true;
        panel.InstantHide = true;
        Action = new FakeButton("Action");
        Close = new FakeButton("Close");
        TitleText = new FakeText();
        DescriptionText = new FakeText();
        ActionText = new FakeText();
        panel.ActionButton = Action;
        panel.CloseButtons.Add(Close);
        panel.Title = TitleText;
        panel.Description = DescriptionText;
        panel.ActionButtonText = ActionText;
        // Set before the state changes, so a subscriber reacting to Loaded already finds the panel
        // and its widgets.
        Panel = panel;
        _state.Value = PanelLoaderState.Loaded;
        return Task.FromResult(panel);
    }

    /// <summary>
    /// The parent is ignored, here and in the next overload, and both count as a load.
    /// </summary>
    public Task<ErrorPanel> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
    public Task<ErrorPanel> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
    public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(0L);
    public Task PreloadPanelAsync(CancellationToken token) => Task.CompletedTask;
    /// <summary>
    /// Dropping the reference is enough to make IsShown false; the next load builds a new panel.
    /// </summary>
    public void UnloadPanel() => Panel = null;
    public void SetDefaultParent(Transform? parent) { }
    public void SetDefaultParent(PanelParentType parentType) { }
}
