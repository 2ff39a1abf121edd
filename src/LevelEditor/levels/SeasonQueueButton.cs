/*
 * Shows one queued season and reports its three buttons through a single event that carries the
 * row and the action. The row neither moves nor removes itself; that is left to the subscriber.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One row of the season queue: the season's name with up, down and delete buttons.</summary>
public sealed class SeasonQueueButton : Behaviour
{
    public Button? UpLevelButton { get; set; }
    public Button? DownLevelButton { get; set; }
    public Button? DeleteLevelButton { get; set; }
    public Label? SeasonButtonText { get; set; }

    /// <summary>
    /// EditorSeasonQueuePanel compares this with the chosen season to refuse duplicates and passes
    /// it on in its events, so only Initialize sets it.
    /// </summary>
    public SeasonType SeasonType { get; private set; }

    public event Action<SeasonQueueButton, LevelObjectActionType>? OnSeasonQueueButtonAction;

    public void Initialize(SeasonType seasonType)
    {
        SeasonType = seasonType;
        if (SeasonButtonText != null) SeasonButtonText.Text = seasonType.ToString();
        DeleteLevelButton?.OnClick.AddListener(OnDelete);
        UpLevelButton?.OnClick.AddListener(OnUp);
        DownLevelButton?.OnClick.AddListener(OnDown);
    }

    /// <summary>
    /// Hands over the row itself because the panel needs the instance to take it off its list and
    /// destroy it.
    /// </summary>
    private void OnDelete() => OnSeasonQueueButtonAction?.Invoke(this, LevelObjectActionType.Delete);

    private void OnUp() => OnSeasonQueueButtonAction?.Invoke(this, LevelObjectActionType.Up);

    private void OnDown() => OnSeasonQueueButtonAction?.Invoke(this, LevelObjectActionType.Down);

    protected override void OnDestroy()
    {
        DeleteLevelButton?.OnClick.RemoveListener(OnDelete);
        UpLevelButton?.OnClick.RemoveListener(OnUp);
        DownLevelButton?.OnClick.RemoveListener(OnDown);
    }
}
