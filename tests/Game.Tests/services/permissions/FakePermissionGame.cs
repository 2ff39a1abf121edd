/*
 * Answers the permission code from settable properties, so a test changes what that code sees by
 * assigning one, even after the manager has been injected. Log keeps events in call order in Sent,
 * and the popup call runs OnFirstPopup, which a test may replace to count, delay or cancel the
 * answer.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;

namespace Velmo.Game.Tests.Services.Permissions;

/// <summary>The running game as a permission test arranges it: a saved misc section, a clock, the sent events and the first popup's answer.</summary>
public sealed class FakePermissionGame : IPermissionGame
{
    public FakePermissionGame(MiscSettings misc, IClock clock)
    {
        MiscSettings = misc ?? throw new ArgumentNullException(nameof(misc));
        ClockSource = clock ?? throw new ArgumentNullException(nameof(clock));
        // Read once, so moving the clock later does not move the install time with it.
        Install = clock.Now;
    }

    public MiscSettings MiscSettings { get; set; }
    public IClock ClockSource { get; }
    public DateTime Install { get; set; }
    public int Level { get; set; }
    public int CountShowCustomAttLimit { get; set; } = GamePermissionWorld.DefaultCountShowCustomAtt;
    public bool ParamsShowCustomAtt { get; set; }
    public List<AnalyticsEvent> Sent { get; } = new();
    /// <summary>
    /// By default the popup is accepted in an already completed task, so the caller does not have
    /// to wait for it.
    /// </summary>
    public Func<CancellationToken, Task<Popup.Result>> OnFirstPopup { get; set; } = static _ => Task.FromResult(Popup.Result.Ok);

    public MiscSettings Misc() => MiscSettings;
    public DateTime InstallTime() => Install;
    public int AnimalLevel() => Level;
    public int CountShowCustomAtt() => CountShowCustomAttLimit;
    public bool ShowCustomAttPermission() => ParamsShowCustomAtt;
    public IClock Clock() => ClockSource;
    public void Log(AnalyticsEvent analyticsEvent) => Sent.Add(analyticsEvent);
    public Task<Popup.Result> ShowCameraPermissionFirstPopupAsync(CancellationToken cancellationToken) => OnFirstPopup(cancellationToken);
}
