using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The loading marker of the video flow: a plain popup.</summary>
public sealed class VideoLoadingPopover : Popup
{
}
