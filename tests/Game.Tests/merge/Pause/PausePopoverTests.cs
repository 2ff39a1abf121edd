/*
 * Runs the merge pause popover on a small tutorial board and checks what it shows, what it reports
 * and how it leaves the level. Rig builds the board, constructs the popover with fakes and steps
 * the engine until the show completes, so a test body starts with an open popover. The tests then
 * read the events sent by the board's driver, the campaign requests and the scenes token. Hiding
 * and quitting take engine steps, so the fixture is stepped before their final state is read.
 */
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Game.Tests.Merge.Tutorial;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Pause;

public sealed class PausePopoverTests
{
    private sealed class Rig : System.IDisposable
    {
        public Rig(IHapticFeedback haptics, AudioState sounds = AudioState.Enabled)
        {
            // The last string is row 0: the quit test finds its first Bed01 at (0, 0) of the saved
            // board.
            Board = new TutorialRig(true, [[CellType.Bed02]], ". . .", "Bed01 Bed01 .");
            // Set before the popover shows, so that its sound switch opens in this state.
            Common.Sounds.Value = sounds;
            // Construct runs twice: the cast picks the four-argument one of the base Panel, the
            // later call the popover's own.
            Popover = EngineObject.Instantiate(PauseScreens.PauseTemplate).GetComponent<MergePausePopover>()!;
            ((Panel)Popover).Construct(null, null, null, null);
            var b = Board.Board;
            Popover.Construct(Common, Panels, b.General, b.Levels, b.Game, b.Progress, new Hud.FakePanelLoader<GeneratorsBarPanel>(),
                new Hud.FakePanelLoader<OrderPanel>(), new Hud.FakePanelLoader<HudPanel>(), new TolvarSpotHelper(Campaigns),
                CancellationToken.None, Token, null, new VibrationService(Common, haptics, null), Board.Analytics);
            var show = Popover.ShowAsync(CancellationToken.None);
            Board.Fixture.StepUntil(() => show.IsCompleted, "the popover shows");
        }

        public TutorialRig Board { get; }
        public CommonProfile Common { get; } = new();
        public PanelHelper Panels { get; } = new();
        public CampaignRequesterFake Campaigns { get; } = new();
        public VelmoScenesToken Token { get; } = new();
        public MergePausePopover Popover { get; }

        public string[] Sent => Board.Driver.Sent.Select(e => e.Name).ToArray();

        /// <summary>
        /// The board rig holds the engine fixture the popover runs on, so disposing it ends the
        /// whole rig.
        /// </summary>
        public void Dispose() => Board.Dispose();
    }

    /// <summary>
    /// The recording feedback plays a device that vibrates, the local one a device that does not.
    /// The open event is sent in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_vibration_switch_shows_only_where_the_device_vibrates(bool supported)
    {
        using var rig = new Rig(supported ? new HapticFeedbackRecording() : new HapticFeedbackLocal());

        Assert.Equal(supported, rig.Popover.ToggleVibro!.GameObject.ActiveSelf);
        Assert.Contains(MergeEvents.MergePauseScreenOpen, rig.Sent);
    }

    [Fact]
    public void A_muted_sound_shows_off_and_switching_it_on_enables_it()
    {
        using var rig = new Rig(new HapticFeedbackLocal(), AudioState.Muted);
        Assert.False(rig.Popover.ToggleSound!.IsOn);
        Assert.True(rig.Popover.SoundOff!.ActiveSelf);
        // Showing the muted state must not write to the profile; it stays Muted until the switch
        // is turned.
        Assert.Equal(AudioState.Muted, rig.Common.Sounds.Value);
        Assert.True(rig.Popover.ToggleMusic!.IsOn);

        rig.Popover.ToggleSound.IsOn = true;

        Assert.Equal(AudioState.Enabled, rig.Common.Sounds.Value);
        Assert.True(rig.Popover.SoundOn!.ActiveSelf);
    }

    [Fact]
    public void Quit_reports_the_interruption_before_saving_then_goes_back_to_the_room()
    {
        using var rig = new Rig(new HapticFeedbackLocal());
        var levels = rig.Board.Board.Levels;

        // Not awaited yet: the part that runs before the call returns has already sent the
        // finished event while ProgressValues is still null. That proves the order, so no engine
        // step may come before these asserts.
        var quit = rig.Popover.QuitAsync(CancellationToken.None);

        var finished = rig.Board.Driver.Sent.Single(e => e.Name == MergeEvents.CoreGameFinished);
        Assert.Equal("interrupted", finished.Parameters[CoreGameFinishedEvent.StatusParam]);
        Assert.Null(levels.ProgressValues);
        rig.Board.Fixture.StepUntil(() => quit.IsCompleted, "the quit flow ends");
        Assert.True(quit.IsCompletedSuccessfully, quit.Exception?.ToString());
        Assert.NotNull(levels.ProgressValues);
        Assert.Equal(CellType.Bed01, levels.ProgressValues!.ToDictionary()[(0, 0)].CellType);
        Assert.Contains(rig.Campaigns.Requests, r => r.Spot == MergeEvents.MergeExit);
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, rig.Token.Result);
        Assert.Equal("default", rig.Token.NextHint);
        Assert.Equal(Panel.PanelState.Hide, rig.Popover.State.CurrentValue);
    }

    [Fact]
    public void The_reward_chest_opening_hides_the_popover_without_a_closed_report()
    {
        using var rig = new Rig(new HapticFeedbackLocal());
        var chest = new GameObject("Chest").AddComponent<ChestRewardPanel>();

        // Adding the chest to the panels collection is the whole trigger; no button is pressed.
        rig.Panels.PanelsCollection.Add(chest);
        rig.Board.Fixture.StepUntil(() => rig.Popover.State.CurrentValue == Panel.PanelState.Hide, "the popover hides");

        Assert.DoesNotContain(MergeEvents.MergePauseScreenClosed, rig.Sent);
    }

    [Fact]
    public void Continue_asks_for_its_spot_reports_the_close_and_hides()
    {
        using var rig = new Rig(new HapticFeedbackLocal());

        rig.Popover.ButtonContinue!.OnClick.Invoke();
        rig.Board.Fixture.StepUntil(() => rig.Popover.State.CurrentValue == Panel.PanelState.Hide, "the popover hides");

        Assert.Contains(MergeEvents.MergePauseScreenClosed, rig.Sent);
        Assert.Contains(rig.Campaigns.Requests, r => r.Spot == MergeEvents.MergePauseClosed);
        // An unfinished token means the merge scene goes on, whereas quitting gives it a result.
        Assert.False(rig.Token.IsFinished);
    }
}
