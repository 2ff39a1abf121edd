using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>The live preview of a season's rewards: one element per reward in a free row.</summary>
public sealed class SeasonRewardViewer : RewardPreview
{
    public RectTransform? RewardConteiner { get; set; }

    public override void Init(Reward[] rewards)
    {
        var container = RewardConteiner ?? this.AsRect();
        EditorUi.Clear(container);
        foreach (var reward in rewards) CreateElement(container, reward);
    }
}
