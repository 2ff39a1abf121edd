/*
 * Runs one coin grant with a cat progress bar on the AR screen, and reads the bar's alpha when the
 * coins land and again when the grant ends. Only the current scene differs between the two cases:
 * the bar must light in the AR scene and stay dark in the other. The screen is reached through the
 * static MainScreens.AR, so the earlier value is put back in the finally block even if an
 * assertion fails.
 */
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class ARGrantProgressBarTests
{
    private static RewardAnimInfo At(Reward reward) => new(reward, new Vector3(540, 400, 0));

    [Theory]
    [InlineData(SceneNames.ARGame, true)]
    [InlineData(SceneNames.LarkRoom, false)]
    public void A_grant_in_the_AR_scene_shows_the_AR_screens_cat_progress_bar_for_half_a_second(SceneNames scene, bool shown)
    {
        var scenes = new SceneSelectionLocal { CurrentScene = scene };
        using var rig = new RewardRig(scenes);
        rig.Use();
        var holder = new GameObject("ARScreen");
        holder.SetActive(false);
        var screen = holder.AddComponent<ARScreen>();
        var bar = Ui.Create("CatProgress").GameObject.AddComponent<CanvasGroup>();
        bar.Alpha = 0;
        screen.CatProgressBar = bar;
        var previous = MainScreens.AR;
        MainScreens.AR = screen;
        try
        {
            var grant = rig.Manager.ApplyRewardWithAnimationAsync(At(new Reward(RewardType.Coin, 5, 1)), "quest", true, false, CancellationToken.None);
            // Outside the AR scene the bar stays at 0, so the wait must also end when the grant
            // completes.
            rig.Fixture.StepUntil(() => grant.IsCompleted || bar.Alpha > 0, "the flight lands");
            Assert.Equal(shown ? 1f : 0f, bar.Alpha);
            rig.Fixture.StepUntil(() => grant.IsCompleted, "the grant ends");
            Assert.True(grant.IsCompletedSuccessfully);
            Assert.Equal(0f, bar.Alpha);
        }
        finally
        {
            MainScreens.AR = previous;
        }
    }
}
