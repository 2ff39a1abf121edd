/*
 * Runs the month chest claim of the daily challenge logic against a bridge whose session is held
 * back. The test supplies a chest config, marks enough days as passed, and keeps the claim as an
 * unawaited task so that it can be inspected half way. It then requests the session start and
 * steps the engine until the task ends.
 */
using System;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Framework.Tests.features.dailygift;
using Velmo.Framework.Tests.monetisation;
using Xunit;

namespace Velmo.Framework.Tests.features.dailychallenge;

/// <summary>A month chest claimed before the session has started: it waits for the session without locking input.</summary>
public sealed class DailyChallengeSessionWaitTests : IDisposable
{
    private readonly BridgeHarness _h = new BridgeHarness().Start(sessionStarted: false);
    private readonly DailyGiftHarness.RemoteFeatures _remote = new();
    private readonly DailyChallengeProfile _profile;
    private readonly DailyChallengeService _service;
    private readonly DailyChallengeLogic _logic;

    public DailyChallengeSessionWaitTests()
    {
        _h.Clock.Set(new DateTime(2026, 4, 15, 12, 0, 0, DateTimeKind.Utc));
        _profile = new DailyChallengeProfile(_h.Clock);
        _profile.AttachDisposers(new CompositeDisposable());
        _profile.InvokeSectionLoaded();
        var remote = new RemoteConfigService([], new LexonSerializer(), _remote, _h.Logger);
        var events = new DailyChallengeEventService(_h.Service, _h.Analytics, _profile, null, _h.Clock, _h.Logger);
        _service = new DailyChallengeService(_profile, events, _h.Mono, _h.Facade, _h.Clock, _h.Logger);
        _logic = new DailyChallengeLogic(_h.Service, remote, new LexonSerializer(), _profile, _service, events, _h.Clock);
        _ = Velmo.Engine.UI.UISystem.For(_h.Fixture.Engine);
    }

    public void Dispose()
    {
        _service.Dispose();
        _h.Dispose();
    }

    [Fact]
    public void A_claim_with_the_bar_caught_up_waits_for_the_session_with_input_on()
    {
        // The chest needs 5 passed days, and the loop below adds days 1 to 5, so it is exactly
        // full.
        _remote.Values[DailyChallengeLogic.ConfigFeatureId] = "[{\"daily_challenge_month\":0,\"daily_challenge_capacity\":5,\"items\":[{\"bonus\":\"coins\",\"count\":50}]}]";
        for (var d = 1; d <= 5; d++) _profile.CurrentMonthPassedDays.Add(d);
        // Brings the stored chest progress level with the passed days before the claim, so the
        // claim has no progress left to catch up on.
        _logic.ApplyChestProgress();
        Assert.False(_h.Service.SessionStarted);

        var flow = _logic.GetGiftIfAvailableAsync(CancellationToken.None);
        // Ten frames give the claim room to finish or to lock input if it did not wait.
        _h.Fixture.Step(10);
        Assert.False(flow.IsCompleted);
        Assert.False(InputUtility.IsInputDisabled);

        // Starting the session is the only thing that changes here, so the completion and the
        // chest event that follow come from the claim made earlier.
        _h.Run(_h.Service.RequestSessionStartCampaignAsync(CancellationToken.None));
        _h.Fixture.StepUntil(() => flow.IsCompleted, "the chest request");
        Assert.Contains(_h.Driver.Sent, e => e.Name == "daily_challenge_chest");
    }
}
