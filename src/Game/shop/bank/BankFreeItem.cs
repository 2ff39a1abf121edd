using System;
using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The bank row that pays coins for a rewarded video: its coin amount and a "free" button that is interactable while
/// one of today's free videos is left. It only reports the tap.
/// </summary>
public class BankFreeItem : Behaviour
{
    public const string FreeTitleKey = "popover.badge.free.title.velmo";
    public const string FreeButtonPattern = "{0} <sprite=0>";

    [SerializeField] private Label? _plateText;
    [SerializeField] private Image? _image;
    [SerializeField] private Button? _button;
    [SerializeField] private Label? _buttonText;
    private BankServices? _services;
    private bool _listening;

    /// <summary>Raised with the row when its button is tapped.</summary>
    public event Action<BankFreeItem>? FreeItemClick;

    public Label? PlateText { get => _plateText; set => _plateText = value; }
    public Image? Image { get => _image; set => _image = value; }
    public Button? Button { get => _button; set => _button = value; }
    public Label? ButtonText { get => _buttonText; set => _buttonText = value; }

    /// <summary>Coins paid for one rewarded video.</summary>
    public int RewardCount { get; private set; }

    /// <summary>Where the coins start flying.</summary>
    public Transform RewardImageTransform => _image != null ? _image.Transform : Transform;

    [Inject]
    public void Construct(BankServices services) => _services = services;

    protected BankServices Services => _services ?? throw BankServices.NotGiven(nameof(BankFreeItem));

    protected override void Start() => Listen(true);

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    public void InitItem(int rewardCount)
    {
        RewardCount = rewardCount;
        if (_plateText != null) _plateText.Text = PriceUtil.SetSpaceInPrice(rewardCount);
        SetButtonText();
        UpdateItem();
    }

    public virtual void SetButtonText()
    {
        if (_buttonText != null) _buttonText.Text = string.Format(CultureInfo.InvariantCulture, FreeButtonPattern, Services.Translate(FreeTitleKey));
    }

    /// <summary>The button is interactable exactly while a free video is left today (a new day renews the allowance).</summary>
    public virtual void UpdateItem()
    {
        if (_button != null) _button.Interactable = Services.Game.AnimalSettings?.IsCanWatchShopAdsCoin() ?? false;
    }

    protected void RaiseClick() => FreeItemClick?.Invoke(this);

    private void Listen(bool on)
    {
        if (on == _listening || _button == null) return;
        _listening = on;
        if (on) _button.OnClick.AddListener(RaiseClick);
        else _button.OnClick.RemoveListener(RaiseClick);
    }
}
