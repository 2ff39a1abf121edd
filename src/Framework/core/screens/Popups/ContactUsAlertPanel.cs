/*
 * Fills the contact-us alert with localised texts and the support mail address. The localiser and
 * the address source arrive through Construct, both optional, and Initialize writes the texts once
 * from whatever is set by then. The text elements and keys therefore have to be assigned before
 * Initialize, since changing a key later does not refresh the label.
 */
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Shows the support mail address when opening the mail application did not take the player away.</summary>
public class ContactUsAlertPanel : Panel
{
    [SerializeField] private string _titleKey = "contact.us.alert.title";
    [SerializeField] private string _descriptionKey = "contact.us.alert.description";
    [SerializeField] private string _closeButtonKey = "ok";
    [SerializeField] private IUiText? _title;
    [SerializeField] private IUiText? _description;
    [SerializeField] private IUiText? _closeButtonText;

    private readonly CompositeDisposable _disposable = new();
    private ISupportMailAddress? _socialConfig;
    private ILocalizer? _localizer;

    /// <summary>
    /// A null key is stored as an empty string, so the key field stays non-null for the lookup in
    /// Initialize.
    /// </summary>
    public string TitleKey { get => _titleKey; set => _titleKey = value ?? string.Empty; }

    public string DescriptionKey { get => _descriptionKey; set => _descriptionKey = value ?? string.Empty; }

    public string CloseButtonKey { get => _closeButtonKey; set => _closeButtonKey = value ?? string.Empty; }

    public IUiText? Title { get => _title; set => _title = value; }

    public IUiText? Description { get => _description; set => _description = value; }

    public IUiText? CloseButtonText { get => _closeButtonText; set => _closeButtonText = value; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer, [InjectOptional] ISupportMailAddress? socialConfig)
    {
        _localizer = localizer;
        _socialConfig = socialConfig;
    }

    public override void Initialize()
    {
        base.Initialize();
        PopupTexts.Set(_title, _localizer, _titleKey);
        if (_closeButtonText != null) PopupTexts.Set(_closeButtonText, _localizer, _closeButtonKey);
        if (_description != null)
        {
            // The address goes to the translation as an argument, and a missing address source
            // gives an empty argument instead of an exception. Without a localiser the label shows
            // the bare key, "contact.us.alert.description" by default, and the address does not
            // appear.
            var mail = _socialConfig?.MailAddress ?? string.Empty;
            _description.Text = _localizer != null ? _localizer.Translate(_descriptionKey, mail) : _descriptionKey;
        }
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _disposable.Clear();
    }
}
