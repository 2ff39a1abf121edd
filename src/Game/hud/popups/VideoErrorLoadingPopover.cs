using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The error popup of the video flow: the framework's error panel as it is.</summary>
public sealed class VideoErrorLoadingPopover : ErrorPanel
{
    public override void Initialize() => base.Initialize();

    public override void DeInitialize() => base.DeInitialize();

    public override void HideByCloseButton() => base.HideByCloseButton();
}
