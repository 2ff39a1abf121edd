/*
 * Runs the e-mail offer from typing to thanks. Initialize writes the texts, resets both state
 * objects and connects the field and the send button for one showing. Leaving the field or
 * pressing send runs the validator, and Invalidate records the outcome in EmailState and redraws
 * the hint. A valid press raises the buy event, and the popup stays open. After the grant
 * EmailProcessor reads Email and awaits SetPurchasedStateAsync, which ends when the popup is
 * hidden.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Asks the player for an e-mail address: a checked address raises the buy event for the campaign's first product;
/// after the grant the thank-you state stays until the player closes the popup.
/// </summary>
public partial class EmailPopup : CreativePanel
{
    /// <summary>
    /// Roots of the two looks, swapped after the grant. Without a purchased root the popup hides
    /// instead of thanking.
    /// </summary>
    [SerializeField] private GameObject? _purchasedState;
    [SerializeField] private GameObject? _normalState;
    /// <summary>
    /// The key fields hold localisation keys, not display texts; Write turns them into text.
    /// </summary>
    [SerializeField] private string _titleKey = "email.title";
    [SerializeField] private string _titleThanksKey = "title.email.thanks";
    [SerializeField] private string _subtitleThanksKey = "subtitle.email.thanks";
    [SerializeField] private string _subtitleEmailSpamKey = "subtitle.email.spam.folder";
    [SerializeField] private string _inputDescriptionKey = "email.input.description";
    [SerializeField] private string _inputPlaceholderKey = "email.input.placeholder";
    [SerializeField] private string _inputDescriptionInvalidEmailKey = "email.input.description.invalid.email";
    [SerializeField] private string _descriptionKey = "email.description";
    [SerializeField] private string _sendKey = "email.button";
    [SerializeField] private string _okKey = "button.email.ok";
    [SerializeField] private IUiText? _title;
    [SerializeField] private IUiText? _inputDescription;
    [SerializeField] private InputField? _input;
    [SerializeField] private IUiText? _inputPlaceholder;
    [SerializeField] private IUiText? _description;
    [SerializeField] private IUiText? _send;
    [SerializeField] private IUiText? _titleThanksText;
    [SerializeField] private IUiText? _subtitleThanksText;
    [SerializeField] private IUiText? _subtitleSpamText;
    [SerializeField] private IUiText? _okText;
    [SerializeField] private IUiButton? _sendButton;
    /// <summary>
    /// Objects toggled by Invalidate. One placed in both lists follows the second list, because
    /// that loop runs last.
    /// </summary>
    [SerializeField] private List<GameObject> _visibleInDefaultState = new();
    [SerializeField] private List<GameObject> _visibleInInvalidEmailState = new();

    private ILocalizer? _localizer;

    public override event Action<ProductDef>? OnBuyProductClicked;

    /// <summary>What the player typed.</summary>
    public string Email => _input?.Text ?? string.Empty;

    /// <summary>
    /// Set by Invalidate alone. Default is also the value before any check, so it means "not found
    /// invalid" rather than "checked".
    /// </summary>
    public EmailPopupState EmailState { get; private set; }

    /// <summary>
    /// The view assigns these parts before the popup is initialized. A text assigned later stays
    /// unwritten, and a send button unbound, until the next Initialize.
    /// </summary>
    public GameObject? PurchasedState { get => _purchasedState; set => _purchasedState = value; }
    public GameObject? NormalState { get => _normalState; set => _normalState = value; }
    public IUiText? Title { get => _title; set => _title = value; }
    public IUiText? InputDescription { get => _inputDescription; set => _inputDescription = value; }
    public InputField? Input { get => _input; set => _input = value; }
    public IUiText? InputPlaceholder { get => _inputPlaceholder; set => _inputPlaceholder = value; }
    public IUiText? Description { get => _description; set => _description = value; }
    public IUiText? Send { get => _send; set => _send = value; }
    public IUiText? TitleThanksText { get => _titleThanksText; set => _titleThanksText = value; }
    public IUiText? SubtitleThanksText { get => _subtitleThanksText; set => _subtitleThanksText = value; }
    public IUiText? SubtitleSpamText { get => _subtitleSpamText; set => _subtitleSpamText = value; }
    public IUiText? OkText { get => _okText; set => _okText = value; }
    public IUiButton? SendButton { get => _sendButton; set => _sendButton = value; }
    public List<GameObject> VisibleInDefaultState => _visibleInDefaultState;
    public List<GameObject> VisibleInInvalidEmailState => _visibleInInvalidEmailState;

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    public override void Initialize()
    {
        base.Initialize();
        Write(_title, _titleKey);
        Write(_description, _descriptionKey);
        Write(_send, _sendKey);
        Write(_inputPlaceholder, _inputPlaceholderKey);
        Write(_titleThanksText, _titleThanksKey);
        Write(_subtitleThanksText, _subtitleThanksKey);
        Write(_subtitleSpamText, _subtitleEmailSpamKey);
        Write(_okText, _okKey);
        // A popup shown again may still be in its thank-you state, so both roots are put back
        // explicitly.
        if (_normalState != null) _normalState.SetActive(true);
        if (_purchasedState != null) _purchasedState.SetActive(false);
        // The subscription ends at hide, since the next Initialize subscribes again.
        _sendButton?.OnClickAsObservable().TakeUntilHide(this).Subscribe(this, (_, self) => self.VerifyEmailAndClosePopupIfValid());
        if (_input != null)
        {
            Action<string> ended = ValidateEmail;
            _input.OnEndEdit.AddListener(ended);
            // The listener is taken off with the same delegate that was added, so repeated
            // showings don't validate one edit several times.
            AddToHideDisposers(Disposable.Create((_input, ended), static s => s._input.OnEndEdit.RemoveListener(s.ended)));
        }
        // Clears an invalid mark left by an earlier showing and writes the input description,
        // which the texts above leave out.
        Invalidate(EmailPopupState.Default);
    }

    /// <summary>Shows the objects and the description of the state.</summary>
    public virtual void Invalidate(EmailPopupState state)
    {
        // VerifyEmailAndClosePopupIfValid reads this right after validating, so an override must
        // still call the base or the check loses its result.
        EmailState = state;
        foreach (var item in _visibleInDefaultState) item.SetActive(state == EmailPopupState.Default);
        foreach (var item in _visibleInInvalidEmailState) item.SetActive(state == EmailPopupState.InvalidEmail);
        Write(_inputDescription, state == EmailPopupState.InvalidEmail ? _inputDescriptionInvalidEmailKey : _inputDescriptionKey);
    }

    /// <summary>
    /// Null or empty text counts as invalid, so leaving the field blank shows the invalid hint. An
    /// ending such as ".com" can pass, while ".info" fails because endings have two or three
    /// characters.
    /// </summary>
    public void ValidateEmail(string? text) => Invalidate(EmailValidator.IsValidEmail(text) ? EmailPopupState.Default : EmailPopupState.InvalidEmail);

    /// <summary>Checks the typed address; a valid one raises the buy event with the first product.</summary>
    public void VerifyEmailAndClosePopupIfValid()
    {
        // The field is read and checked again at the press, so the outcome doesn't depend on the
        // end-edit event having come first.
        var text = Email;
        ValidateEmail(text);
        if (EmailState != EmailPopupState.Default) return;
        var products = Products;
        // With nothing to grant, the press is only logged and the popup stays open.
        if (products == null || products.Count == 0)
        {
            CoreLogger.Log("EmailPopup: campaign " + Arguments.Campaign?.Name + " has no product to send the address with", CoreLogType.Warning);
            return;
        }
        // Only the first product is raised, and the address doesn't travel with it: EmailProcessor
        // reads Email from the popup after the grant, so the field must keep its text until then.
        OnBuyProductClicked?.Invoke(products[0]);
    }

    public void SendButtonClickHandler() => VerifyEmailAndClosePopupIfValid();

    /// <summary>Switches to the thank-you state (or hides without one) and waits until the popup is hidden.</summary>
    public async Task SetPurchasedStateAsync(CancellationToken cancellation)
    {
        // The thank-you look stays until a close button hides the popup, which then ends the loop
        // below.
        if (_purchasedState != null)
        {
            if (_normalState != null) _normalState.SetActive(false);
            _purchasedState.SetActive(true);
        }
        else
        {
            // Hiding isn't awaited, as the loop below notices its end. It gets the destroy token,
            // so cancelling the caller's wait doesn't cancel the hiding. The default result,
            // Closed, keeps it apart from a close by the player.
            HideWithResultAsync(GetDefaultResult(), DestroyCancellationToken).Forget();
        }
        // Checks the state once a frame and returns at once if the popup is already hidden.
        // EmailProcessor awaits this, which holds the purchase flow until the player has finished
        // with the thanks.
        while (State.CurrentValue != PanelState.Hide)
        {
            await Frames.NextFrame(cancellation).ConfigureAwait(true);
        }
    }

    private void Write(IUiText? text, string key)
    {
        // Parts a layout doesn't have are skipped. Without a localizer the key itself is shown,
        // for example "email.button" on the send button.
        if (text == null) return;
        text.Text = _localizer?.Translate(key) ?? key;
    }
}
