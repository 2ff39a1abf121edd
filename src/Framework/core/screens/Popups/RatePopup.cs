/*
 * Asks for a rating and reports the answer; opening a store or review page is left to whoever
 * receives the result. Construct supplies the optional localiser, Initialize replaces the prefab's
 * texts where translations exist and subscribes the rate button, and DeInitialize ends that
 * subscription. The refusing button is not handled here but belongs to the panel's close buttons.
 */
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Asks the player to rate the game: the rate button answers RateSuccess, closing answers Closed.</summary>
public partial class RatePopup : Popup<RatePopup.Result>
{
    [SerializeField] private string _titleKey = "rate.review.title";
    [SerializeField] private string _closeButtonKey = "rate.review.no.button";
    [SerializeField] private string _rateButtonKey = "rate.review.yes.button";
    [SerializeField] private IUiButton? _rateButton;
    [SerializeField] private IUiText? _title;
    [SerializeField] private IUiText? _closeText;
    [SerializeField] private IUiText? _rateText;

    private readonly CompositeDisposable _disposable = new();
    private ILocalizer? _localizer;

    public string TitleKey { get => _titleKey; set => _titleKey = value ?? string.Empty; }

    public string CloseButtonKey { get => _closeButtonKey; set => _closeButtonKey = value ?? string.Empty; }

    public string RateButtonKey { get => _rateButtonKey; set => _rateButtonKey = value ?? string.Empty; }

    public IUiButton? RateButton { get => _rateButton; set => _rateButton = value; }

    public IUiText? Title { get => _title; set => _title = value; }

    public IUiText? CloseText { get => _closeText; set => _closeText = value; }

    public IUiText? RateText { get => _rateText; set => _rateText = value; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    public override void Initialize()
    {
        base.Initialize();
        // SetIfTranslated leaves the element alone without a localiser or a translation, so the
        // player sees the prefab's own wording and not a raw key.
        PopupTexts.SetIfTranslated(_title, _localizer, _titleKey);
        PopupTexts.SetIfTranslated(_closeText, _localizer, _closeButtonKey);
        PopupTexts.SetIfTranslated(_rateText, _localizer, _rateButtonKey);
        // The rate button has to pass its result explicitly, since the default result is Closed.
        _rateButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.HideWithResultInternal(Result.RateSuccess)).AddTo(_disposable);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        // Disposes the click subscription and leaves the container ready for another Initialize.
        _disposable.Clear();
    }

    /// <summary>
    /// The answer when no explicit result was chosen, so dismissing the popup does not count as
    /// agreeing to rate.
    /// </summary>
    protected override Result GetDefaultResult() => Result.Closed;
}
