/*
 * Toggles a booster tooltip from a product's info button. Initialize binds the button, tooltip and
 * boosters, and Click then hides the tooltip and reopens it unless this button had it open. The
 * tooltip's OnHide resets _wasShowedTooltip, so the flag also clears when the tooltip closes by
 * itself or another button hides it.
 */
using System.Collections.Generic;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The info button of a product place: opens the shared booster tooltip with this product's boosters, or closes it.</summary>
public class TooltipInfoButton : Behaviour
{
    [SerializeField] private IUiButton? _infoButton;
    [SerializeField] private Transform? _tooltipShowPoint;
    private BundleTooltipBoosters? _tooltip;
    private List<TooltipBoosterData> _tooltipBoosters = new();
    private bool _wasShowedTooltip;
    private readonly CompositeDisposable _subscriptions = new();

    public IUiButton? InfoButton { get => _infoButton; set => _infoButton = value; }

    public Transform? TooltipShowPoint { get => _tooltipShowPoint; set => _tooltipShowPoint = value; }

    public bool WasShowedTooltip => _wasShowedTooltip;

    public void Initialize(BundleTooltipBoosters tooltip, List<TooltipBoosterData> boosters)
    {
        // Drops the previous click and OnHide handlers, so a repeated Initialize does not make one
        // click toggle twice.
        _subscriptions.Clear();
        _tooltip = tooltip;
        _tooltipBoosters = boosters ?? new List<TooltipBoosterData>();
        _infoButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.Click()).AddTo(_subscriptions);
        if (tooltip != null)
        {
            tooltip.OnHide += OnTooltipHidden;
            Disposable.Create((tooltip, this), static s => s.tooltip.OnHide -= s.Item2.OnTooltipHidden).AddTo(_subscriptions);
        }
    }

    /// <summary>A click: closes the tooltip this button opened, else opens it with this button's boosters.</summary>
    public void Click()
    {
        if (_tooltip == null) return;
        // Read before Hide, which raises OnHide and resets the flag.
        var hadIt = _wasShowedTooltip;
        _tooltip.Hide();
        if (hadIt) return;
        _wasShowedTooltip = true;
        // Cells go in before Show, which sizes the body to them.
        _tooltip.AddBoosters(_tooltipBoosters);
        var point = (_tooltipShowPoint ?? Transform).Position;
        _tooltip.Show(point, TooltipPivotType.None, true);
    }

    protected override void OnDestroy()
    {
        // Detaches from the tooltip, which may outlive this button.
        _subscriptions.Dispose();
        base.OnDestroy();
    }

    private void OnTooltipHidden() => _wasShowedTooltip = false;
}
