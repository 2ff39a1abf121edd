/*
 * Writes the advert error's description and button label during Initialize, using the injected
 * localiser or, without one, the keys themselves. It adds no click handling, so closing relies on
 * the button that the prefab builder lists among the close buttons.
 */
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Tells the player that the rewarded advert could not be loaded.</summary>
public class RewardLoadErrorPopup : Popup
{
    [SerializeField] private string _descriptionKey = "popup.rewarded.queue.title";
    [SerializeField] private string _okKey = "ok";
    [SerializeField] private IUiText? _description;
    [SerializeField] private IUiText? _buttonText;

    public string DescriptionKey { get => _descriptionKey; set => _descriptionKey = value ?? string.Empty; }

    public string OkKey { get => _okKey; set => _okKey = value ?? string.Empty; }

    public IUiText? Description { get => _description; set => _description = value; }

    public IUiText? ButtonText { get => _buttonText; set => _buttonText = value; }

    /// <summary>
    /// Can be set directly as well as by Construct; the later assignment wins, and only the value
    /// present at Initialize affects the texts.
    /// </summary>
    public ILocalizer? Localizer { get; set; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => Localizer = localizer;

    public override void Initialize()
    {
        base.Initialize();
        PopupTexts.Set(_description, Localizer, _descriptionKey);
        PopupTexts.Set(_buttonText, Localizer, _okKey);
    }
}
