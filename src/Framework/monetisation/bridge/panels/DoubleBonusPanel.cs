/*
 * Offers a free bonus and a rewarded-ad bonus on one screen. For each showing the base class
 * clears the old subscriptions and calls SetupButtons, which looks through the offered products,
 * binds the buttons that have one and hides the rest. A press goes to the base's OnClick, which
 * raises the buy event with the first product of that kind.
 */
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The bonus screen with a claim button for the free bonus and a double button paid by a rewarded ad; each shows only when its product is offered.</summary>
public class DoubleBonusPanel : BonusPanelBase
{
    [SerializeField] private IUiButton? _claimButton;
    [SerializeField] private IUiButton? _doubleButton;

    public IUiButton? ClaimButton { get => _claimButton; set => _claimButton = value; }

    public IUiButton? DoubleButton { get => _doubleButton; set => _doubleButton = value; }

    protected override void SetupButtons()
    {
        var hasBonus = false;
        var hasRewarded = false;
        foreach (var product in Products)
        {
            hasBonus |= product is BonusProduct;
            hasRewarded |= product is RewardProduct;
        }
        SetupButtonsBindings(hasBonus, hasRewarded);
        SetupButtonsAppearance(hasBonus, hasRewarded);
    }

    protected virtual void SetupButtonsBindings(bool hasBonus, bool hasRewarded)
    {
        // Subscriptions belong in Disposables because the base clears it before the next setup;
        // kept elsewhere, they would pile up and raise one press several times.
        if (hasBonus && _claimButton != null) Disposables.Add(_claimButton.OnClickAsObservable().Subscribe(this, static (_, panel) => panel.OnClick<BonusProduct>()));
        if (hasRewarded && _doubleButton != null) Disposables.Add(_doubleButton.OnClickAsObservable().Subscribe(this, static (_, panel) => panel.OnClick<RewardProduct>()));
    }

    protected virtual void SetupButtonsAppearance(bool hasBonus, bool hasRewarded)
    {
        // Active is set both ways, so a button hidden for one campaign returns for the next.
        if (_claimButton != null && _claimButton.IsAlive) _claimButton.GameObject.SetActive(hasBonus);
        if (_doubleButton != null && _doubleButton.IsAlive) _doubleButton.GameObject.SetActive(hasRewarded);
    }
}
