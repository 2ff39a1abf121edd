/*
 * Edits one reward as a row whose place among its siblings is its position in the list. Initialize
 * injects the panel, wires the controls and numbers the rows; SetData then fills in a reward.
 * Changes to the cell or count raise OnRewardChanged with a newly built Reward, and changes of
 * place raise OnRewardReplaced after the rows are renumbered. Remove detaches the row, renumbers
 * the rest and ends in Release, which also runs on destruction.
 */
using System;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One reward row of the reward editor: its number, a reward cell that takes the palette's cell, a count and up/down.</summary>
public sealed class EditorRewardObject : Behaviour
{
    private EditorRewardsPanel? _editorRewardsPanel;
    /// <summary>
    /// Remove and OnDestroy both lead to Release; this flag makes OnRewardDestroy fire once.
    /// </summary>
    private bool _released;

    public Label? Number { get; set; }
    public RewardCellObject? RewardCellObject { get; set; }
    public InputField? Count { get; set; }
    public Button? UpButton { get; set; }
    public Button? DownButton { get; set; }

    public event Action<Reward>? OnRewardChanged;
    public event Action? OnRewardReplaced;
    public event Action? OnRewardDestroy;

    [Inject]
    public void Construct(EditorRewardsPanel editorRewardsPanel) => _editorRewardsPanel = editorRewardsPanel;

    public void Initialize(DiContainer diContainer)
    {
        ArgumentNullException.ThrowIfNull(diContainer);
        diContainer.Inject(this);
        UpButton?.OnClick.AddListener(MoveUp);
        DownButton?.OnClick.AddListener(MoveDown);
        Count?.OnValueChanged.AddListener(OnCountChanged);
        if (RewardCellObject != null) RewardCellObject.OnCellObjectClick += OnClickCell;
        CheckPosition();
        // A new row also affects its siblings: the one that was last can now move down.
        CheckOtherPosition();
    }

    /// <summary>A new reward of the cell's kind and index with the count box's number (0 when it is none) and multiplier 1.</summary>
    public Reward RewardData
    {
        get
        {
            var count = int.TryParse(Count?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
            // Without a reward cell the row counts as a Coin reward with index 0.
            return new Reward(RewardCellObject?.RewardType ?? RewardType.Coin, RewardCellObject?.RewardIndex ?? 0, count, 1f);
        }
    }

    public void SetData(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        RewardCellObject?.Initialize(reward.RewardType, reward.Index, null);
        // Set without notification so that OnCountChanged stays quiet and OnRewardChanged is
        // raised just once, below.
        Count?.SetTextWithoutNotify(reward.Count.ToString(CultureInfo.InvariantCulture));
        OnRewardChanged?.Invoke(RewardData);
    }

    /// <summary>Numbers the row by its place and switches off the moves past either end.</summary>
    public void CheckPosition()
    {
        var parent = Transform.Parent;
        var position = Transform.GetSiblingIndex();
        // With 3 rows, position 2 is the last (2 >= 3 - 1), shows 3 and cannot move down; position
        // 0 shows 1 and cannot move up. A row without a parent counts as last.
        var last = parent == null || position >= parent.ChildCount - 1;
        if (UpButton != null) UpButton.Interactable = position != 0;
        if (DownButton != null) DownButton.Interactable = !last;
        if (Number != null) Number.Text = (position + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Renumbers the siblings but raises OnRewardReplaced on this row alone, so a listener hears
    /// one event per move.
    /// </summary>
    public void CheckOtherPosition()
    {
        if (Transform.Parent is { } parent)
        {
            foreach (var child in parent.Children)
            {
                // Callers run CheckPosition on this row themselves.
                if (child == Transform) continue;
                child.GameObject.GetComponent<EditorRewardObject>()?.CheckPosition();
            }
        }
        OnRewardReplaced?.Invoke();
    }

    private void MoveUp() => Move(-1);

    private void MoveDown() => Move(1);

    private void Move(int step)
    {
        var index = Transform.GetSiblingIndex() + step;
        // A step past either end is dropped: from index 0 a step of -1 gives -1 and nothing
        // happens.
        if (index < 0 || Transform.Parent == null || index >= Transform.Parent.ChildCount) return;
        Transform.SetSiblingIndex(index);
        CheckPosition();
        CheckOtherPosition();
    }

    private void OnCountChanged(string _) => OnRewardChanged?.Invoke(RewardData);

    private void OnClickCell(RewardCellObject cell)
    {
        // The cell is replaced only when the rewards panel has a selection; the count box keeps
        // its number.
        if (_editorRewardsPanel?.SelectedCellButton is not { } selected) return;
        RewardCellObject?.Initialize(selected.RewardType, selected.RewardIndex, selected.Sprite);
        OnRewardChanged?.Invoke(RewardData);
    }

    /// <summary>Takes the row out of its list: the others are renumbered and told, then the row is gone.</summary>
    public void Remove()
    {
        var parent = Transform.Parent;
        // Detached first so that the remaining rows no longer count it: removing the second of 3
        // leaves rows numbered 1 and 2. The parent is read beforehand because it is lost here.
        Transform.SetParent(null, false);
        if (parent != null)
        {
            foreach (var child in parent.Children) child.GameObject.GetComponent<EditorRewardObject>()?.CheckPosition();
        }
        OnRewardReplaced?.Invoke();
        Release();
        EditorUi.Remove(GameObject);
    }

    private void Release()
    {
        if (_released) return;
        _released = true;
        OnRewardDestroy?.Invoke();
        UpButton?.OnClick.RemoveListener(MoveUp);
        DownButton?.OnClick.RemoveListener(MoveDown);
        Count?.OnValueChanged.RemoveListener(OnCountChanged);
        if (RewardCellObject != null) RewardCellObject.OnCellObjectClick -= OnClickCell;
    }

    /// <summary>
    /// Covers a row destroyed without Remove; after Remove the flag turns this into a no-op.
    /// </summary>
    protected override void OnDestroy() => Release();
}
