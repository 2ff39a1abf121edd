using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The panel held up while an interstitial loads behind a loader splash: the spinner card with a caption, taking every tap.</summary>
public static class InterLoaderPanelView
{
    public const string Caption = "Your ad is on its way…";

    public static Prefab CreatePrefab() => new(NexaloConfig.InterLoaderPanel, static () => SpinnerPanelView.Build(NexaloConfig.InterLoaderPanel, Caption).GameObject);
}
