/*
 * Offers the player support and reports the choice; contacting support is left to whoever receives
 * the result. Construct supplies the optional localiser, Initialize writes the texts and
 * subscribes both buttons, and DeInitialize ends the subscriptions. Elements and keys must be in
 * place before Initialize, which reads them once.
 */
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Asks whether the player wants support: the support button answers NeedSupport, cancel answers Closed.</summary>
public partial class SupportPopup : Popup<SupportPopup.Result>
{
    [SerializeField] private string _titleKey = "contact.us.title";
    [SerializeField] private string _supportButtonKey = "contact.us.yes.button";
    [SerializeField] private string _cancelButtonKey = "contact.us.no.button";
    [SerializeField] private IUiText? _title;
    [SerializeField] private IUiText? _supportText;
    [SerializeField] private IUiText? _cancelText;
    [SerializeField] private IUiButton? _supportButton;
    [SerializeField] private IUiButton? _cancelButton;

    private readonly CompositeDisposable _disposable = new();
    private ILocalizer? _localizer;

    /// <summary>
    /// Null becomes an empty string here and in the other key setters, so the lookups get a
    /// non-null key.
    /// </summary>
    public string TitleKey { get => _titleKey; set => _titleKey = value ?? string.Empty; }

    public string SupportButtonKey { get => _supportButtonKey; set => _supportButtonKey = value ?? string.Empty; }

    public string CancelButtonKey { get => _cancelButtonKey; set => _cancelButtonKey = value ?? string.Empty; }

    public IUiText? Title { get => _title; set => _title = value; }

    public IUiText? SupportText { get => _supportText; set => _supportText = value; }

    public IUiText? CancelText { get => _cancelText; set => _cancelText = value; }

    public IUiButton? SupportButton { get => _supportButton; set => _supportButton = value; }

    public IUiButton? CancelButton { get => _cancelButton; set => _cancelButton = value; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    public override void Initialize()
    {
        base.Initialize();
        // Unlike RatePopup, this shows the key itself when there is no localiser, so the prefab
        // needs no fallback wording.
        PopupTexts.Set(_title, _localizer, _titleKey);
        PopupTexts.Set(_supportText, _localizer, _supportButtonKey);
        PopupTexts.Set(_cancelText, _localizer, _cancelButtonKey);
        _supportButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.HideWithResultInternal(Result.NeedSupport)).AddTo(_disposable);
        // Cancel answers through its own subscription, not through the panel's close buttons, so
        // adding it there as well would give one click two handlers.
        _cancelButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.HideWithResultInternal(Result.Closed)).AddTo(_disposable);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        // Ends both click subscriptions while keeping the container usable, so initialising again
        // does not double the handlers.
        _disposable.Clear();
    }
}
