/*
 * Fills a popup's title, message and button label from localisation keys and turns the button
 * press into the popup's result. Construct supplies the optional localiser, Initialize wires the
 * button, and ArgumentsUpdated merges the caller's keys into the panel's own before SetText writes
 * them. Elements that are not set are skipped, so the panel also works without some of them.
 */
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The general message popup: a title, a message and one button, each given as a localisation key. Answers Ok when
/// its button is pressed, Close when it is closed otherwise.
/// </summary>
public partial class InfoPanel : Popup<InfoPanel.Args, Popup.Result>
{
    [SerializeField] private IUiButton? _okButton;
    [SerializeField] private IUiText? _title;
    [SerializeField] private IUiText? _message;
    [SerializeField] private IUiText? _buttonLabel;
    [SerializeField] private string _titleKey = string.Empty;
    [SerializeField] private string _messageKey = string.Empty;
    [SerializeField] private string _buttonTextKey = "ok.button";

    private ILocalizer? _localizer;

    public IUiButton? OkButton
    {
        get => _okButton;
        set => _okButton = value;
    }

    public IUiText? Title
    {
        get => _title;
        set => _title = value;
    }

    public IUiText? Message
    {
        get => _message;
        set => _message = value;
    }

    public IUiText? ButtonLabel
    {
        get => _buttonLabel;
        set => _buttonLabel = value;
    }

    public string TitleKey
    {
        get => _titleKey;
        set => _titleKey = value ?? string.Empty;
    }

    public string MessageKey
    {
        get => _messageKey;
        set => _messageKey = value ?? string.Empty;
    }

    public string ButtonTextKey
    {
        get => _buttonTextKey;
        set => _buttonTextKey = value ?? string.Empty;
    }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    public override void Initialize()
    {
        base.Initialize();
        // The subscription lasts until this panel hides, so a press after that gives no result and
        // a later Initialize has to subscribe afresh.
        _okButton?.OnClickAsObservable()
            .TakeUntilHide(this)
            .Subscribe(this, static (_, self) => self.HideWithResultInternal(Popup.Result.Ok));
    }

    protected override Popup.Result GetDefaultResult() => Popup.Result.Close;

    protected override void ArgumentsUpdated()
    {
        var args = Arguments;
        // A given key overwrites the field, so it also serves later updates that leave it empty:
        // after "a" and then an empty title key, "a" is shown again.
        if (!string.IsNullOrEmpty(args.TitleKey)) _titleKey = args.TitleKey;
        if (!string.IsNullOrEmpty(args.MessageKey)) _messageKey = args.MessageKey;
        if (!string.IsNullOrEmpty(args.ButtonTextKey)) _buttonTextKey = args.ButtonTextKey;
        SetText(_title, _titleKey);
        SetText(_message, _messageKey);
        SetText(_buttonLabel, _buttonTextKey);
    }

    private void SetText(IUiText? element, string key)
    {
        // An empty key leaves the element's present text alone. Without a localiser or a
        // translation the key itself is shown, such as "ok.button".
        if (string.IsNullOrEmpty(key) || element == null) return;
        element.Text = _localizer != null && _localizer.HasTranslate(key) ? _localizer.Translate(key) : key;
    }
}
