using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>A cell of a booster tooltip: the payout's icon, its amount and the plus sign joining it to the cell before.</summary>
public class RewardItem : Behaviour
{
    [SerializeField] private Image? _rewardIcon;
    [SerializeField] private Image? _rewardPlusIcon;
    [SerializeField] private Label? _rewardAmountText;
    [SerializeField] private string _rewardAmountPrefix = string.Empty;

    public Image? RewardIcon { get => _rewardIcon; set => _rewardIcon = value; }
    public Image? RewardPlusIcon { get => _rewardPlusIcon; set => _rewardPlusIcon = value; }
    public Label? RewardAmountText { get => _rewardAmountText; set => _rewardAmountText = value; }
    public string RewardAmountPrefix { get => _rewardAmountPrefix; set => _rewardAmountPrefix = value ?? string.Empty; }

    public void SetIcon(Sprite? sprite)
    {
        if (_rewardIcon != null) _rewardIcon.Sprite = sprite;
    }

    public void SetAmount(string text)
    {
        if (_rewardAmountText != null) _rewardAmountText.Text = text;
    }

    /// <summary>Shown only for a number above 0, after the prefix.</summary>
    public void SetAmount(int number)
    {
        if (_rewardAmountText == null) return;
        _rewardAmountText.Enabled = number > 0;
        _rewardAmountText.Text = _rewardAmountPrefix + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every cell but the first of its row shows the plus halfway into the gap before it.</summary>
    public void SetPlusIcon(int index, int columnsAmount, float size, float spacing)
    {
        if (_rewardPlusIcon == null) return;
        var show = columnsAmount > 0 && index % columnsAmount != 0;
        _rewardPlusIcon.Enabled = show;
        _rewardPlusIcon.GameObject.SetActive(show);
        if (show) _rewardPlusIcon.Transform.LocalPosition = new Vector3(-(size * 0.5f + spacing * 0.5f), 0, 0);
    }

    public void HidePlusIcon()
    {
        if (_rewardPlusIcon == null) return;
        _rewardPlusIcon.Enabled = false;
        _rewardPlusIcon.GameObject.SetActive(false);
    }
}
