using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>An icon with an amount: the reward of a bar stage, or the points an offer gives.</summary>
public class EndlessPromoTooltipItem : Behaviour
{
    [SerializeField] private Image? _image;
    [SerializeField] private Label? _amount;

    public Image? Image { get => _image; set => _image = value; }

    public Label? Amount { get => _amount; set => _amount = value; }

    /// <summary>The creative's own picture of the icon: shown for a reward whose currency has no icon in the game.</summary>
    public Sprite? CreativeSprite { get; set; }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void SetData(Sprite? sprite, float amount) => SetData(sprite, amount.ToString(CultureInfo.InvariantCulture));

    public void SetData(Sprite? sprite, string amount)
    {
        if (_image != null) _image.Sprite = sprite;
        if (_amount != null) _amount.Text = amount ?? string.Empty;
    }
}
