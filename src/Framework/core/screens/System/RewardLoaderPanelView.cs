using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The panel held up while a rewarded ad loads: the spinner card with a caption, taking every tap.</summary>
public static class RewardLoaderPanelView
{
    public const string PrefabName = "RewardLoaderPanel";
    public const string Caption = "Loading your reward…";

    public static Prefab CreatePrefab() => new(PrefabName, () => SpinnerPanelView.Build(PrefabName, Caption).GameObject);
}
