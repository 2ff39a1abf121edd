/*
 * Asks for confirmation before quitting and reports the choice as a popup result; it does not quit
 * by itself. Construct supplies the optional localiser, then Initialize writes the four texts and
 * subscribes the two buttons, and DeInitialize drops those subscriptions. Texts and buttons must
 * be assigned before Initialize, because it reads them once.
 */
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The quit confirmation: cancel answers Close, quit answers Ok. The game's own quit popup derives from it.</summary>
public class ExitPopup : Popup
{
    [SerializeField] private string _titleKey = "popup.exit.title";
    [SerializeField] private string _descriptionKey = "popup.exit.subtitle";
    [SerializeField] private string _cancelButtonKey = "button.cancel";
    [SerializeField] private string _quitButtonKey = "button.quit";
    [SerializeField] private IUiText? _title;
    [SerializeField] private IUiText? _description;
    [SerializeField] private IUiText? _cancelButtonText;
    [SerializeField] private IUiText? _quitButtonText;
    [SerializeField] private IUiButton? _cancelButton;
    [SerializeField] private IUiButton? _quitButton;

    private readonly CompositeDisposable _disposable = new();
    private ILocalizer? _localizer;

    /// <summary>
    /// The key setters turn null into an empty string, so Initialize has a non-null key to look up.
    /// </summary>
    public string TitleKey { get => _titleKey; set => _titleKey = value ?? string.Empty; }

    public string DescriptionKey { get => _descriptionKey; set => _descriptionKey = value ?? string.Empty; }

    public string CancelButtonKey { get => _cancelButtonKey; set => _cancelButtonKey = value ?? string.Empty; }

    public string QuitButtonKey { get => _quitButtonKey; set => _quitButtonKey = value ?? string.Empty; }

    public IUiText? Title { get => _title; set => _title = value; }

    public IUiText? Description { get => _description; set => _description = value; }

    public IUiText? CancelButtonText { get => _cancelButtonText; set => _cancelButtonText = value; }

    public IUiText? QuitButtonText { get => _quitButtonText; set => _quitButtonText = value; }

    public IUiButton? CancelButton { get => _cancelButton; set => _cancelButton = value; }

    public IUiButton? QuitButton { get => _quitButton; set => _quitButton = value; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    public override void Initialize()
    {
        base.Initialize();
        // Set skips an element that is null and shows the key itself without a localiser, so a
        // layout that lacks some of these texts still initialises.
        PopupTexts.Set(_title, _localizer, _titleKey);
        PopupTexts.Set(_description, _localizer, _descriptionKey);
        PopupTexts.Set(_cancelButtonText, _localizer, _cancelButtonKey);
        PopupTexts.Set(_quitButtonText, _localizer, _quitButtonKey);
        // A missing button is skipped, which leaves its answer unavailable from this class. The
        // popup is passed as state to a static lambda, so the handler captures nothing, and the
        // subscription goes into _disposable so that DeInitialize can end it.
        _cancelButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.HideWithResultInternal(Result.Close)).AddTo(_disposable);
        _quitButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.HideWithResultInternal(Result.Ok)).AddTo(_disposable);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        // Clear disposes the click subscriptions but keeps the container usable, so another
        // Initialize can add new ones. Without it a second Initialize would leave two handlers on
        // a button.
        _disposable.Clear();
    }
}
