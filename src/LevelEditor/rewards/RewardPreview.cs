using System;
using System.Collections.Generic;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// The base of the live reward previews: while visible it follows the reward editor's rows and redraws the
/// rewards as the game shows them (picture, stars, count) whenever a row changes, moves or goes.
/// </summary>
public abstract class RewardPreview : Behaviour
{
    private readonly Dictionary<EditorRewardObject, (Action<Reward> Changed, Action Replaced, Action Destroyed)> _rows = new(ReferenceEqualityComparer.Instance);
    private EditorRewardsPanel? _editorRewardsPanel;
    private RewardPictures? _pictures;
    private bool _subscribed;

    /// <summary>Makes one reward element inside a slot or container.</summary>
    public Func<RectTransform, RewardElement>? ElementTemplate { get; set; }

    public Sprite? CoinSprite { get; set; }

    public bool IsShown => GameObject.ActiveSelf;

    protected EditorRewardsPanel? EditorRewardsPanel => _editorRewardsPanel;

    [Inject]
    public void Construct(EditorRewardsPanel editorRewardsPanel, RewardPictures pictures)
    {
        _editorRewardsPanel = editorRewardsPanel;
        _pictures = pictures;
    }

    public void Show()
    {
        if (_editorRewardsPanel != null && !_subscribed)
        {
            _editorRewardsPanel.OnRewardsChanged += RewardsHandler;
            _editorRewardsPanel.OnApplyRewards += Hide;
            _subscribed = true;
        }
        EditorUi.Pop(GameObject);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        Unsubscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed || _editorRewardsPanel == null) return;
        _editorRewardsPanel.OnRewardsChanged -= RewardsHandler;
        _editorRewardsPanel.OnApplyRewards -= Hide;
        _subscribed = false;
    }

    private void RewardsHandler(EditorRewardObject row)
    {
        if (_rows.ContainsKey(row)) return;
        Action<Reward> changed = _ => UpdateRewards();
        Action replaced = UpdateRewards;
        Action destroyed = null!;
        destroyed = () =>
        {
            row.OnRewardChanged -= changed;
            row.OnRewardReplaced -= replaced;
            row.OnRewardDestroy -= destroyed;
            _rows.Remove(row);
            UpdateRewards();
        };
        row.OnRewardChanged += changed;
        row.OnRewardReplaced += replaced;
        row.OnRewardDestroy += destroyed;
        _rows[row] = (changed, replaced, destroyed);
        UpdateRewards();
    }

    /// <summary>Draws the editor's rows, top to bottom; a removed row is left out.</summary>
    public void UpdateRewards()
    {
        if (_editorRewardsPanel == null) return;
        var rewards = new List<Reward>();
        foreach (var row in _editorRewardsPanel.RewardObjects) rewards.Add(row.RewardData);
        Init(rewards.ToArray());
    }

    public abstract void Init(Reward[] rewards);

    /// <summary>One element for a reward: its picture as an override, stars 0-2 shown below its star count, its count.</summary>
    protected RewardElement CreateElement(RectTransform parent, Reward reward)
    {
        var template = ElementTemplate ?? throw new InvalidOperationException("The preview has no element template");
        var element = template(parent);
        var picture = reward.RewardType == RewardType.Coin ? CoinSprite ?? _pictures?.CoinSprite : _pictures?.Picture(reward.RewardType, reward.Index);
        var stars = reward.RewardType == RewardType.Coin ? 0 : _pictures?.Stars(reward.RewardType, reward.Index) ?? 0;
        if (picture != null && element.Image != null) element.Image.Sprite = picture;
        for (var k = 0; k < element.Stars.Count && k < RewardElement.MaxStars; k++) element.Stars[k].SetActive(k < stars);
        if (element.Text != null) element.Text.Text = reward.Count.ToString(CultureInfo.InvariantCulture);
        return element;
    }
}
