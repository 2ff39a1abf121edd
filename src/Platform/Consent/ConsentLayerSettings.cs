namespace Velmo.Platform;

/// <summary>How the consent platform's first layer is shown.</summary>
public sealed record ConsentLayerSettings(bool DefaultColors = true, bool AndroidBackButtonDisabled = true, bool FullScreen = false, bool SecondLayerCloseButton = false);
