using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The level-rewards button of the level settings: holds the rewards of the level being edited between loading
/// and saving, and opens the shared reward editor on them with the level preview.
/// </summary>
public sealed class EditorRewardPanel : Behaviour, IInitializable, IDisposable
{
    public const int MaxLevelRewards = 6;

    private EditorRewardsPanel? _editorRewardsPanel;
    private LevelRewardViewer? _levelRewardViewer;
    private bool _applySubscribed;

    public Button? LevelRewardsButton { get; set; }

    public List<Reward> LevelRewards { get; private set; } = new();

    [Inject]
    public void Construct(EditorRewardsPanel editorRewardsPanel, LevelRewardViewer levelRewardViewer)
    {
        _editorRewardsPanel = editorRewardsPanel;
        _levelRewardViewer = levelRewardViewer;
        LevelRewardsButton?.OnClick.AddListener(OnButtonClick);
    }

    public void Initialize()
    {
    }

    public void Dispose() => LevelRewardsButton?.OnClick.RemoveListener(OnButtonClick);

    protected override void OnDestroy() => Dispose();

    public void SetData(List<Reward>? rewards)
    {
        if (rewards != null) LevelRewards = new List<Reward>(rewards);
    }

    public void OnButtonClick()
    {
        if (_editorRewardsPanel == null) return;
        _levelRewardViewer?.Show();
        _editorRewardsPanel.SetRewards(LevelRewards);
        _editorRewardsPanel.Show();
        _editorRewardsPanel.MAX_NUM = MaxLevelRewards;
        // A second opening before an apply keeps one subscription; an apply writes only the list that is open.
        if (!_applySubscribed)
        {
            _editorRewardsPanel.OnApplyRewards += ApplyReward;
            _applySubscribed = true;
        }
        _editorRewardsPanel.Opener = this;
    }

    private void ApplyReward()
    {
        if (_editorRewardsPanel == null) return;
        _editorRewardsPanel.OnApplyRewards -= ApplyReward;
        _applySubscribed = false;
        if (!ReferenceEquals(_editorRewardsPanel.Opener, this)) return;
        LevelRewards = new List<Reward>(_editorRewardsPanel.GetRewards());
    }
}
