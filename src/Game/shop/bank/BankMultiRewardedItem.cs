using System;
using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The bank row of a multi-rewarded offer: a free row whose rewarded videos count towards a bundle of rewards. Its
/// button shows the videos watched over the videos needed; the info button opens a bubble listing the bundle.
/// </summary>
public sealed class BankMultiRewardedItem : BankFreeItem
{
    public const string CounterPattern = "{0}/{1}";
    public const string SpriteSuffix = " <sprite=0>";

    [SerializeField] private Button? _infoButton;
    [SerializeField] private RewardsBubble? _rewardsBubble;
    private bool _infoHooked;

    public Button? InfoButton { get => _infoButton; set => _infoButton = value; }
    public RewardsBubble? RewardsBubble { get => _rewardsBubble; set => _rewardsBubble = value; }

    public BankMultiRewardedData? BankMultiRewardedData { get; private set; }

    public void InitItem(BankMultiRewardedData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        BankMultiRewardedData = record;
        InitItem(0);
    }

    /// <summary>"watched/needed" and the video sprite; two videos of five read 2/5.</summary>
    public override void SetButtonText()
    {
        var record = BankMultiRewardedData;
        if (ButtonText == null || record == null) return;
        var watched = Services.Game.AnimalSettings?.GetShopAdOfferCounts(record.Id) ?? 0;
        ButtonText.Text = string.Format(CultureInfo.InvariantCulture, CounterPattern, watched, record.MaxRewardsCount) + SpriteSuffix;
    }

    /// <summary>The counter and the offer's icon; the daily allowance of the free row does not apply here.</summary>
    public override void UpdateItem()
    {
        SetButtonText();
        if (Image != null && BankMultiRewardedData is { } record && !string.IsNullOrEmpty(record.SpriteName)) Image.Sprite = BankArt.Pack(record.SpriteName);
    }

    /// <summary>The info button: the bubble lists the offer's rewards below the button.</summary>
    public void ShowRewards()
    {
        if (_rewardsBubble == null || BankMultiRewardedData == null) return;
        if (_rewardsBubble.IsShown)
        {
            _rewardsBubble.Hide();
            return;
        }
        _rewardsBubble.SetupContent(BankMultiRewardedData.Rewards);
        _rewardsBubble.Show(BubbleType.Bottom);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_infoHooked || _infoButton == null) return;
        _infoHooked = true;
        _infoButton.OnClick.AddListener(ShowRewards);
    }

    protected override void OnDisable()
    {
        if (_infoHooked && _infoButton != null) _infoButton.OnClick.RemoveListener(ShowRewards);
        _infoHooked = false;
        base.OnDisable();
    }
}
