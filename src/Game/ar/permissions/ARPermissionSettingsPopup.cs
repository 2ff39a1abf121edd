namespace Brimwell.Velmo;

/// <summary>Shown when the system no longer lets the game ask: Ok opens the app's system settings.</summary>
public sealed class ARPermissionSettingsPopup : ARPermissionPopup
{
    public override string TitleKey => "popup.ar.permission.settings.title.velmo";

    public override string MessageKey => "popup.ar.permission.settings.message.velmo";

    public override string OkKey => "popup.ar.permission.settings.ok.velmo";

    public override string CloseKey => "popup.ar.permission.settings.close.velmo";
}
