/*
 * Builds the season picker in Initialize: one button from SeasonTemplate for each SeasonType
 * value, plus the queue button's click relay. The season buttons take over the handlers of
 * OnSeasonSelect as they stand at that moment, so a handler subscribed after Initialize hears no
 * season click. OnSeasonQueueSelect is read at click time instead and can be subscribed later.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>The season picker: one button per season and a button that opens the season queue.</summary>
public sealed class EditorSeasonPanel : Behaviour, IInitializable, IDisposable, IBeginable
{
    private readonly List<SeasonInfoButton> _seasonInfos = new();

    public RectTransform? SeasonsContainer { get; set; }
    public Func<RectTransform, SeasonInfoButton>? SeasonTemplate { get; set; }
    public Button? SeasonQueueShowButton { get; set; }

    public IReadOnlyList<SeasonInfoButton> SeasonInfos => _seasonInfos;

    public event Action<SeasonType>? OnSeasonSelect;
    public event Action? OnSeasonQueueSelect;

    public void Initialize()
    {
        foreach (var season in Enum.GetValues<SeasonType>())
        {
            // Leaves only the loop, so without a template the queue button below is still wired.
            if (SeasonTemplate == null) break;
            var button = SeasonTemplate(SeasonsContainer ?? this.AsRect());
            // The buttons call the handlers subscribed by now; the controller subscribes before the panels start.
            if (OnSeasonSelect is { } handlers) button.OnSeasonButtonClick += handlers;
            button.Initialize(season);
            _seasonInfos.Add(button);
        }
        if (SeasonQueueShowButton != null)
        {
            // The lambda added next cannot be removed by name, so clearing first keeps a repeated
            // Initialize from raising the event twice per click.
            SeasonQueueShowButton.OnClick.RemoveAllListeners();
            SeasonQueueShowButton.OnClick.AddListener(() => OnSeasonQueueSelect?.Invoke());
        }
    }

    public void Dispose()
    {
    }

    public void Begin()
    {
    }

    public void Show() => EditorUi.Pop(GameObject);

    public void Hide() => GameObject.SetActive(false);
}
