/*
 * Presses the confirming button of the restart popover in both of its types, restart and quit. The
 * popover is constructed by hand on a tutorial board, shown, and given its type by Init before the
 * press; the finished token then marks the end of the flow. Status, next scene, campaign spot and
 * saved board tell the two outcomes apart.
 */
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Game.Tests.Merge.Tutorial;
using Xunit;

namespace Velmo.Game.Tests.Merge.Pause;

// Reads the merge entry source, which the quest and offer tests running beside it set too.
public sealed class RestartPopoverTests
{
    [Theory]
    [InlineData(PopoverType.Restart, "restarted", VelmoScenesToken.Kind.Merge2, MergeEvents.MergeRestart)]
    [InlineData(PopoverType.Quit, "interrupted", VelmoScenesToken.Kind.LarkRoom, MergeEvents.MergeExit)]
    public void The_confirming_button_restarts_or_quits_the_level(PopoverType type, string status, VelmoScenesToken.Kind next, string spot)
    {
        using var rig = new TutorialRig(true, [[CellType.Bed02]], ". . .", "Bed01 Bed01 .");
        var levels = rig.Board.Levels;
        // Saves a board first, so that the null check of the restart case proves the save was
        // cleared rather than missing from the start.
        levels.SetSavedData(rig.Board.Game.ConvertToDictionary(), rig.Board.Level, false);
        var campaigns = new CampaignRequesterFake();
        var token = new VelmoScenesToken();
        var popover = EngineObject.Instantiate(PauseScreens.RestartTemplate).GetComponent<MergeRestartPopover>()!;
        ((Panel)popover).Construct(null, null, null, null);
        popover.Construct(new Hud.FakePanelLoader<GeneratorsBarPanel>(), new Hud.FakePanelLoader<OrderPanel>(), new Hud.FakePanelLoader<HudPanel>(),
            rig.Board.Game, levels, rig.Board.Progress, rig.Board.General, new TolvarSpotHelper(campaigns), CancellationToken.None, token, null, rig.Analytics);
        var show = popover.ShowAsync(CancellationToken.None);
        rig.Fixture.StepUntil(() => show.IsCompleted, "the popover shows");
        var source = MergeEvents.CoreGameSource;
        try
        {
            popover.Init(type);
            Assert.Equal(type == PopoverType.Quit ? "merge.quit.title" : "merge.restart.title", popover.TitleText!.Text);

            popover.ButtonRestart!.OnClick.Invoke();
            rig.Fixture.StepUntil(() => token.IsFinished, "the module ends");

            // Single also fails when the event is sent twice.
            var finished = rig.Driver.Sent.Single(e => e.Name == MergeEvents.CoreGameFinished);
            Assert.Equal(status, finished.Parameters[CoreGameFinishedEvent.StatusParam]);
            Assert.Equal(next, token.Result);
            Assert.Contains(campaigns.Requests, r => r.Spot == spot);
            if (type == PopoverType.Restart)
            {
                // A restart drops the save and marks where the next game comes from; a quit leaves
                // a saved board to return to.
                Assert.Null(levels.ProgressValues);
                Assert.Equal(CoreGameSource.PauseRestart, MergeEvents.CoreGameSource);
            }
            else
            {
                Assert.NotNull(levels.ProgressValues);
            }
        }
        finally
        {
            // The source is static, so it is put back even when an assert fails; otherwise
            // PauseRestart would leak into other tests.
            MergeEvents.CoreGameSource = source;
        }
    }
}
