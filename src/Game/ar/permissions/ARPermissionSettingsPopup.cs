using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Shown when the system no longer lets the game ask: Ok opens the app's system settings; the No button, the close
/// button and the back key answer Close, and the player leaves the AR game.
/// </summary>
public sealed class ARPermissionSettingsPopup : ARPermissionPopup
{
    [SerializeField] private IUiButton? _noButton;

    public override string TitleKey => "popup.ar.permission.settings.title.velmo";

    public override string MessageKey => "popup.ar.permission.settings.message.velmo";

    public override string OkKey => "popup.ar.permission.settings.ok.velmo";

    public override string CloseKey => "popup.ar.permission.settings.close.velmo";

    public IUiButton? NoButton { get => _noButton; set => _noButton = value; }

    public override void Initialize()
    {
        base.Initialize();
        _noButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnNoButtonClick()).AddTo(Subscriptions);
    }

    public void OnNoButtonClick() => HideWithResultInternal(Result.Close);

    public override void HideByCloseButton() => OnNoButtonClick();
}
