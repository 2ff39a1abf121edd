using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// A wallet count bar that lays its object out horizontally: after every new number it rebuilds the layout of its
/// <see cref="HorizontalLayoutGroup"/> at once, so the bar's width follows the number's (with a size fitter).
/// </summary>
public class HorizontalWalletCurrencyCountBar : WalletCurrencyCountBar
{
    private HorizontalLayoutGroup? _layout;

    /// <summary>The bar's own horizontal layout group, added when the object has none.</summary>
    public HorizontalLayoutGroup Layout => _layout ??= GetComponent<HorizontalLayoutGroup>() ?? GameObject.AddComponent<HorizontalLayoutGroup>();

    public override void ApplyValue(int count)
    {
        base.ApplyValue(count);
        var layout = Layout;
        LayoutRebuilder.ForceRebuildLayoutImmediate(layout.RectTransform);
        layout.SetLayoutHorizontal();
    }

    protected override void Awake()
    {
        base.Awake();
        _ = Layout;
    }
}
