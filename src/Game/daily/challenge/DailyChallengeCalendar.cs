using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Opens and closes the daily challenge's calendar screen ("daily_challenge") for the room: an opening is reported
/// with its entry, and a shown calendar claims a month chest that is waiting (the bar fills first).
/// </summary>
public sealed class DailyChallengeCalendar
{
    private readonly IPanel<Panel> _panel;
    private readonly DailyChallengeEventService _events;

    public DailyChallengeCalendar([Inject(Id = BaseApp.DailyChallengeId)] IPanel<Panel> panel, DailyChallengeEventService events)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(events);
        _panel = panel;
        _events = events;
    }

    /// <summary>The calendar when it is loaded.</summary>
    public DailyChallengePanel? Shown => _panel.Panel as DailyChallengePanel;

    public bool IsOpen => Shown is { } panel && panel.State.CurrentValue.IsShownOrShowing();

    /// <summary>Shows the calendar (once: a second call while it shows does nothing) and claims a waiting chest.</summary>
    public async Task OpenAsync(DailyChallengeOpenedEvent.DailyChallengeEntry entry, CancellationToken token)
    {
        if (IsOpen) return;
        _events.DailyChallengeOpened(entry);
        var panel = await _panel.LoadPanelAsync(token).ConfigureAwait(true);
        if (panel.State.CurrentValue.IsShownOrShowing()) return;
        await panel.ShowAsync(token).ConfigureAwait(true);
        (panel as DailyChallengePanel)?.ClaimChest();
    }

    /// <summary>Hides the calendar when it shows.</summary>
    public Task CloseAsync(CancellationToken token) =>
        Shown is { } panel && panel.State.CurrentValue.IsShownOrShowing() ? panel.HideAsync(token) : Task.CompletedTask;
}
