namespace Brimwell.Velmo;

/// <summary>Shown after a refusal while the system still lets the game ask. It cannot be declined: Ok, the close button and the back key all ask again.</summary>
public sealed class ARPermissionSecondPopup : ARPermissionPopup
{
    public override string TitleKey => "popup.ar.permission.second.title.velmo";

    public override string MessageKey => "popup.ar.permission.second.message.velmo";

    public override string OkKey => "popup.ar.permission.second.ok.velmo";

    public override string CloseKey => "popup.ar.permission.second.close.velmo";

    public override void HideByCloseButton() => OnOkButtonClick();
}
