using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A bonus row of the you-have-got screen: the multiplication sign is a text of its own, hidden for coins.</summary>
public class YouHaveGotSubscribeRewardItem : SubscribeRewardItem
{
    [SerializeField] private Label? _xText;

    public Label? XText { get => _xText; set => _xText = value; }

    /// <summary>Coins grouped by three with a blank and no sign; other counts bare beside the sign.</summary>
    public override void SetCountText(int countText, bool isCoin)
    {
        _xText?.GameObject.SetActive(!isCoin);
        if (Count == null) return;
        Count.Text = isCoin ? countText.SpaceAfterThree() : string.Format(CultureInfo.InvariantCulture, "{0}", countText);
    }
}
