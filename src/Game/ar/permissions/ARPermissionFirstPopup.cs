namespace Brimwell.Velmo;

/// <summary>Asked before the system's camera prompt the first time: why the AR mode needs the camera. It cannot be declined: Ok, the close button and the back key all go on to the prompt.</summary>
public sealed class ARPermissionFirstPopup : ARPermissionPopup
{
    public override string TitleKey => "popup.ar.permission.first.title.velmo";

    public override string MessageKey => "popup.ar.permission.first.message.velmo";

    public override string OkKey => "popup.ar.permission.first.ok.velmo";

    public override string CloseKey => "popup.ar.permission.first.close.velmo";

    public override void HideByCloseButton() => OnOkButtonClick();
}
