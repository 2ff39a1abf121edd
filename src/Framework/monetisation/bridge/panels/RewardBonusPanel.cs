using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The bonus screen whose one claim button is paid by watching a rewarded ad.</summary>
public class RewardBonusPanel : BonusPanelBase
{
    [SerializeField] private IUiButton? _claimButton;

    public IUiButton? ClaimButton { get => _claimButton; set => _claimButton = value; }

    protected override void SetupButtons() => SetupButtonsBindings();

    protected virtual void SetupButtonsBindings()
    {
        if (_claimButton != null) Disposables.Add(_claimButton.OnClickAsObservable().Subscribe(this, static (_, panel) => panel.OnClick<RewardProduct>()));
    }
}
