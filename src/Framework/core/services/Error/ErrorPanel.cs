/*
 * Fills a shared popup from an ErrorModel and turns button presses into a result. The overloads
 * that take a type find a built-in model with ModelOf and hand it to those that take a model,
 * which store it in Model before calling the base show method. Initialize reads Model to set texts
 * and buttons, and OnAction reads its type to choose between answering Retry and shaking. Model
 * must therefore be in place when Initialize runs.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The shared error popup: a localised title and description (no internet, or a general failure) and an action
/// button; answers Retry from the action button, Closed from a close button or the back key.
/// </summary>
public partial class ErrorPanel : Popup<ErrorPanel.Result>
{
    public const string BonusLinkNotUsedKey = "popup.bonus.link.not.used";
    public const string BonusNotAvailableKey = "popup.bonus.not.available";
    public const string BonusWrongLinkKey = "popup.bonus.not.available.wrong.link";
    public const string BonusAlreadyClaimedKey = "popup.bonus.already.claimed";
    public const string SomethingWentWrongKey = "something.went.wrong";
    public const string NoInternetKey = "no.internet";
    public const string GreatButtonKey = "great.button";
    public const string OkButtonKey = "ok.button";
    public const string RetryKey = "retry";

    [SerializeField] private string _defaultTitleKey = "oops";
    [SerializeField] private IUiText? _title;
    [SerializeField] private IUiText? _description;
    [SerializeField] private IUiText? _actionButtonText;
    [SerializeField] private IUiButton? _actionButton;
    [SerializeField] private TransformShaker? _shaker;
    /// <summary>
    /// NoInternet leaves TitleKey empty, so Initialize falls back to the default title. ModelOf
    /// answers an unlisted type with the first entry, so order matters and the list must not be
    /// empty.
    /// </summary>
    [SerializeField] private List<ErrorModel> _errors =
    [
        new() { Type = ErrorType.Failed, TitleKey = SomethingWentWrongKey, DescriptionKey = SomethingWentWrongKey, ActionButtonEnabled = true, ActionButtonKey = RetryKey },
        new() { Type = ErrorType.NoInternet, DescriptionKey = NoInternetKey, ActionButtonEnabled = true, ActionButtonKey = RetryKey },
    ];

    private NetworkService? _networkService;
    private ILocalizer? _localizer;

    /// <summary>Raised when the popup should shake (the NoInternet action while still offline).</summary>
    public event Action? ShakeRequested;

    /// <summary>
    /// Applies when the popup is shown without a type or model. ActionButtonEnabled is false here,
    /// so Initialize hides the action button and leaves the close buttons on.
    /// </summary>
    public ErrorModel Model { get; set; } = new() { Type = ErrorType.NoInternet, DescriptionKey = SomethingWentWrongKey };

    public string DefaultTitleKey
    {
        get => _defaultTitleKey;
        // Null becomes empty, which makes Initialize leave the title text alone when the model has
        // no title either.
        set => _defaultTitleKey = value ?? string.Empty;
    }

    public IUiText? Title
    {
        get => _title;
        set => _title = value;
    }

    public IUiText? Description
    {
        get => _description;
        set => _description = value;
    }

    public IUiText? ActionButtonText
    {
        get => _actionButtonText;
        set => _actionButtonText = value;
    }

    /// <summary>Shakes the popup when the NoInternet action is pressed while still offline.</summary>
    public TransformShaker? Shaker
    {
        get => _shaker;
        set => _shaker = value;
    }

    public IUiButton? ActionButton
    {
        get => _actionButton;
        set => _actionButton = value;
    }

    /// <summary>The built-in models, looked up by type.</summary>
    public List<ErrorModel> Errors => _errors;

    /// <summary>
    /// Both services are optional: without a localizer the raw keys are shown, and without a
    /// network service OnAction counts a NoInternet error as still offline.
    /// </summary>
    [Inject]
    public void Construct([InjectOptional] NetworkService? networkService, [InjectOptional] ILocalizer? localizer)
    {
        _networkService = networkService;
        _localizer = localizer;
    }

    public virtual Task<Result> ShowAndWaitForResultAsync(ErrorType type, CancellationToken token) => ShowAndWaitForResultAsync(ModelOf(type), token);

    public virtual Task<Result> ShowAndWaitForResultAsync(ErrorModel model, CancellationToken token)
    {
        // The method is not async, so a null model throws straight at the call and not through the
        // returned task.
        Model = model ?? throw new ArgumentNullException(nameof(model));
        return ShowAndWaitForResultAsync(token);
    }

    public virtual Task ShowAsync(ErrorType type, CancellationToken token) => ShowAsync(ModelOf(type), token);

    public virtual Task ShowAsync(ErrorModel model, CancellationToken token)
    {
        Model = model ?? throw new ArgumentNullException(nameof(model));
        return ShowAsync(token);
    }

    public virtual Task ShowAndWaitForHideAsync(ErrorType type, CancellationToken token) => ShowAndWaitForHideAsync(ModelOf(type), token);

    public virtual Task ShowAndWaitForHideAsync(ErrorModel model, CancellationToken token)
    {
        Model = model ?? throw new ArgumentNullException(nameof(model));
        return ShowAndWaitForHideAsync(token);
    }

    public void SetTitleText(string text)
    {
        if (_title != null) _title.Text = text;
    }

    public void SetDescriptionText(string text)
    {
        if (_description != null) _description.Text = text;
    }

    public void SetActionButtonText(string text)
    {
        if (_actionButtonText != null) _actionButtonText.Text = text;
    }

    public IUiButton? GetActionButton() => _actionButton;

    public override void Initialize()
    {
        base.Initialize();
        var model = Model;
        // The model's title wins over the default one. An empty key skips its setter, so the text
        // already in the view stays.
        if (!string.IsNullOrEmpty(model.TitleKey)) SetTitleText(TranslateOrKey(model.TitleKey));
        else if (!string.IsNullOrEmpty(_defaultTitleKey)) SetTitleText(TranslateOrKey(_defaultTitleKey));
        if (!string.IsNullOrEmpty(model.DescriptionKey)) SetDescriptionText(TranslateOrKey(model.DescriptionKey));

        if (_actionButton != null)
        {
            _actionButton.GameObject.SetActive(model.ActionButtonEnabled);
            if (model.ActionButtonEnabled)
            {
                if (!string.IsNullOrEmpty(model.ActionButtonKey)) SetActionButtonText(TranslateOrKey(model.ActionButtonKey));
                // The subscription lasts until the panel is destroyed. Passing the panel as state
                // lets the lambda be static and capture nothing.
                _actionButton.OnClickAsObservable()
                    .Subscribe(this, static (_, self) => self.OnAction())
                    .RegisterTo(DestroyCancellationToken);
            }
        }

        foreach (var button in CloseButtons) button.GameObject.SetActive(model.CloseButtonEnabled);
    }

    protected override Result GetDefaultResult() => Result.Closed;

    /// <summary>
    /// A Failed error answers Retry on any press. A NoInternet error answers Retry only when the
    /// network is reachable; otherwise the popup stays open and shakes, and a waiting caller gets
    /// no result yet.
    /// </summary>
    protected virtual void OnAction()
    {
        if (Model.Type == ErrorType.Failed)
        {
            HideWithResultInternal(Result.Retry);
            return;
        }
        if (_networkService?.IsNetworkReachable == true) HideWithResultInternal(Result.Retry);
        else
        {
            _shaker?.Shake();
            ShakeRequested?.Invoke();
        }
    }

    /// <summary>
    /// Returns the first entry of that type, as the list's own instance and not a copy: changing it
    /// through Model also changes later showings of the type.
    /// </summary>
    private ErrorModel ModelOf(ErrorType type)
    {
        foreach (var model in _errors)
        {
            if (model.Type == type) return model;
        }
        CoreLogger.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error type {0} not found", type), CoreLogType.Error);
        return _errors[0];
    }

    /// <summary>
    /// A key without a translation is shown as it is, so a caller may also pass finished text, as
    /// DiskSpaceAlertService does with its description.
    /// </summary>
    private string TranslateOrKey(string key) => _localizer != null && _localizer.HasTranslate(key) ? _localizer.Translate(key) : key;
}
