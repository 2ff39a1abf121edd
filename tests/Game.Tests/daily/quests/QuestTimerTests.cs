/*
 * Covers the label that counts down the quest period and the flight that carries a reward icon
 * into its slot. The timer tests build the label inactive, inject a quest service and then
 * activate it; they move the kit's clock for the period and step frames for the refresh.
 * StuckQuests replaces the service where the period must stay over. The flight tests either call
 * Step with fixed seconds or activate the icon and let the fixture's frames finish it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>The quest period's countdown label and the reward fly-in.</summary>
public sealed class QuestTimerTests
{
    /// <summary>
    /// Nine hours are 540 minutes, 60 more than the 480-minute period, so the old quests are
    /// already overdue when the label first refreshes.
    /// </summary>
    [Fact]
    public void APeriodThatEndedWhileTheGameWasClosedIsResetAtTheFirstRefreshAndTheNewPeriodShows()
    {
        using var kit = new QuestKit();
        kit.Start();
        kit.Service.InitializeQuests();
        kit.Fixture.Step();
        var old = kit.Settings.TwoQuest;
        kit.Clock.Advance(TimeSpan.FromHours(9));

        var timer = Label(kit, out var label);
        kit.Fixture.Step();
        Assert.Equal("08:00:00", label.Text);
        Assert.NotSame(old, kit.Settings.TwoQuest);

        // Clock and frames move separately: 479 of 480 minutes leave one, and the 1.1 stepped
        // seconds only give the label its next refresh. Below an hour the text loses its hours
        // part.
        kit.Clock.Advance(TimeSpan.FromMinutes(479));
        kit.Fixture.StepSeconds(1.1);
        Assert.Equal("01:00", label.Text);
        kit.Clock.Advance(TimeSpan.FromSeconds(5));
        kit.Fixture.StepSeconds(1.1);
        // 60 - 5 = 55: the seconds stepped as frames do not count against the period.
        Assert.Equal("00:55", label.Text);
        Assert.NotNull(timer);
    }

    /// <summary>
    /// A negative remaining time is shown as zero, and a reset that changes nothing is asked for
    /// again at later refreshes instead of only once.
    /// </summary>
    [Fact]
    public void BelowTheOpenLevelTheLabelShowsZeroAndKeepsAskingForAReset()
    {
        using var kit = new QuestKit(level: 1);
        var quests = new StuckQuests();
        Label(kit, out var label, quests);
        kit.Fixture.Step();
        kit.Fixture.StepSeconds(2.1);
        Assert.Equal("00:00", label.Text);
        // One request comes from the first frame and one from each of the two full seconds in the
        // 2.1 stepped.
        Assert.Equal(3, quests.Resets);

        // The real service below the gate: the reset does nothing, the period stays over.
        var start = kit.Clock.Now.AddDays(-1);
        kit.Settings.StartQuest.Value = start;
        Label(kit, out var real);
        kit.Fixture.StepSeconds(1.1);
        Assert.Equal("00:00", real.Text);
        Assert.Equal(start, kit.Settings.StartQuest.Value);
    }

    /// <summary>
    /// Keeps the holder inactive until the label is assigned and the service injected, so the timer
    /// does not start without them. The container is disposed on return, while the timer goes on
    /// using the service it was given. Without a quests argument the kit's own service is used.
    /// </summary>
    private static QuestTimer Label(QuestKit kit, out Label label, IQuestsService? quests = null)
    {
        var holder = new GameObject("Timer");
        holder.SetActive(false);
        label = holder.AddComponent<Label>();
        var timer = holder.AddComponent<QuestTimer>();
        timer.Timer = label;
        using var container = new DiContainer();
        container.Bind<IQuestsService>().FromInstance(quests ?? kit.Service);
        container.Inject(timer);
        holder.SetActive(true);
        return timer;
    }

    /// <summary>
    /// Both ways to notice the missing binding must name the interface: the injection error, and
    /// Refresh called on the timer that stayed without it.
    /// </summary>
    [Fact]
    public void A_container_without_the_quests_fails_to_inject_the_label_naming_them()
    {
        using var kit = new QuestKit();
        var holder = new GameObject("Timer");
        holder.SetActive(false);
        var timer = holder.AddComponent<QuestTimer>();
        using var container = new DiContainer();

        var error = Assert.ThrowsAny<Exception>(() => container.Inject(timer));
        Assert.Contains(nameof(IQuestsService), error.ToString(), StringComparison.Ordinal);
        var unwired = Assert.Throws<InvalidOperationException>(timer.Refresh);
        Assert.Contains(nameof(IQuestsService), unwired.Message, StringComparison.Ordinal);
    }

    /// <summary>Quests whose reset does nothing: the period stays over.</summary>
    private sealed class StuckQuests : IQuestsService
    {
        public int Resets { get; private set; }

        public bool TryActivateQuest(DailyQuestType type, string? argument = null) => false;

        public Task StartSubscribeAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        /// <summary>
        /// Below zero means the period is over, which is what makes the timer ask for a reset.
        /// </summary>
        public TimeSpan GetQuestTime() => TimeSpan.FromSeconds(-5);

        /// <summary>
        /// Only counts. The remaining time stays at -5 seconds, so the next refresh asks again.
        /// </summary>
        public Task ResetQuest(CancellationToken cancellationToken)
        {
            Resets++;
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// The flight runs from the marker to the local origin while the scale grows from zero. Half of
    /// the 0.5 seconds gives (200, -100) * 0.5 = (100, -50) and scale 2 * 0.5 = 1. The stop event
    /// may come only with the second half.
    /// </summary>
    [Fact]
    public void AFlightReachesHalfWayAtHalfTimeAndEndsAtTheOriginAtFullScale()
    {
        using var kit = new QuestKit();
        var (flight, start) = Flight(new Vector3(200, -100, 0));
        var stopped = new List<RewardQuestAnimation>();
        flight.EventStopMove += stopped.Add;
        flight.SetReawdAnim(start, null, 0.5f, new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(200, -100, 0), flight.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, flight.Transform.LocalScale);

        flight.Step(0.25f);
        Assert.Equal(new Vector3(100, -50, 0), flight.Transform.LocalPosition);
        Assert.Equal(Vector3.One, flight.Transform.LocalScale);
        Assert.Empty(stopped);
        flight.Step(0.25f);
        Assert.Equal(Vector3.Zero, flight.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), flight.Transform.LocalScale);
        Assert.Same(flight, Assert.Single(stopped));
        Assert.False(flight.IsStart);
    }

    /// <summary>
    /// SetReawdAnim is not called, so no flight time is set. The icon must still land on the origin
    /// at full scale instead of staying at its marker.
    /// </summary>
    [Fact]
    public void EnablingAFlightWithNoTimeLeftFinishesItInTheFirstFrame()
    {
        using var kit = new QuestKit();
        var (flight, _) = Flight(Vector3.Zero);
        flight.StartMarker = new Vector3(50, 50, 0);
        flight.Scale = new Vector3(1.5f, 1.5f, 1.5f);
        var stopped = 0;
        flight.EventStopMove += _ => stopped++;
        flight.GameObject.SetActive(true);
        // Two frames with a count of one show that the finished flight does not raise its event
        // again.
        kit.Fixture.Step(2);
        Assert.Equal(1, stopped);
        Assert.Equal(Vector3.Zero, flight.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), flight.Transform.LocalScale);
    }

    /// <summary>
    /// On the way from 0 to 10, time -1 is held at 0, 0.5 gives 5, and 3 is held at 1, which gives
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(3f, 10f)]
    public void TheLinearPointClampsItsTime(float t, float expected) =>
        Assert.Equal(new Vector3(expected, 0, 0), RewardQuestAnimation.GetBezQuadPoint(Vector3.Zero, new Vector3(10, 0, 0), t));

    /// <summary>
    /// The icon hangs under a slot because the flight works in local coordinates and ends at the
    /// slot's origin. It starts inactive, so a test can set it up before any frame moves it.
    /// </summary>
    private static (RewardQuestAnimation Flight, Transform Start) Flight(Vector3 startAt)
    {
        var parent = new GameObject("Slot");
        var start = new GameObject("Start");
        start.Transform.Position = startAt;
        var holder = new GameObject("Icon");
        holder.SetActive(false);
        holder.Transform.SetParent(parent.Transform);
        var flight = holder.AddComponent<RewardQuestAnimation>();
        return (flight, start.Transform);
    }
}
