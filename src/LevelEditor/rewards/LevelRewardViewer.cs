using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>The live preview of a level's rewards in the fixed layout whose slot count matches the list.</summary>
public sealed class LevelRewardViewer : RewardPreview
{
    public List<SetupsItems> Setups { get; } = new();

    public override void Init(Reward[] rewards)
    {
        foreach (var setup in Setups)
        {
            if (setup.Items.Count != rewards.Length)
            {
                setup.Setup.SetActive(false);
                continue;
            }
            setup.Setup.SetActive(true);
            for (var j = 0; j < setup.Items.Count; j++)
            {
                EditorUi.Clear(setup.Items[j]);
                CreateElement(setup.Items[j], rewards[j]);
            }
        }
    }
}
