using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The look and answers shared by the AR camera-permission popups: a title, a message and the confirming button,
/// which answers Ok. What the close button and the back key answer is each popup's own. Texts are translated from
/// their keys when the localiser knows them, else the popup's own texts stay. The button subscriptions live from
/// initialisation to de-initialisation.
/// </summary>
public abstract class ARPermissionPopup : Popup
{
    [SerializeField] private IUiText? _title;
    [SerializeField] private IUiText? _message;
    [SerializeField] private IUiText? _okText;
    [SerializeField] private IUiText? _closeText;
    [SerializeField] private IUiButton? _okButton;

    private readonly CompositeDisposable _disposable = new();
    private ILocalizer? _localizer;

    public abstract string TitleKey { get; }

    public abstract string MessageKey { get; }

    public abstract string OkKey { get; }

    public abstract string CloseKey { get; }

    public IUiText? Title { get => _title; set => _title = value; }

    public IUiText? Message { get => _message; set => _message = value; }

    public IUiText? OkText { get => _okText; set => _okText = value; }

    /// <summary>The text of the declining button, where the popup has one.</summary>
    public IUiText? CloseText { get => _closeText; set => _closeText = value; }

    public IUiButton? OkButton { get => _okButton; set => _okButton = value; }

    /// <summary>The subscriptions made at initialisation, disposed at de-initialisation.</summary>
    protected CompositeDisposable Subscriptions => _disposable;

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    public override void Initialize()
    {
        base.Initialize();
        Translate(_title, TitleKey);
        Translate(_message, MessageKey);
        Translate(_okText, OkKey);
        Translate(_closeText, CloseKey);
        _okButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnOkButtonClick()).AddTo(_disposable);
    }

    public override void DeInitialize()
    {
        _disposable.Clear();
        base.DeInitialize();
    }

    public void OnOkButtonClick() => HideWithResultInternal(Result.Ok);

    private void Translate(IUiText? element, string key)
    {
        if (element == null || _localizer == null || !_localizer.HasTranslate(key)) return;
        element.Text = _localizer.Translate(key);
    }
}
