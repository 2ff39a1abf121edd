/*
 * Checks two things on a really booted game: that a list screen's recycled cell container lives
 * exactly as long as the loaded screen, and that the bonus screens come with their processors in
 * the expected first-start state. Each test builds its own data folder, host and boot, runs until
 * the game has started and then works through the boot's container.
 */
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

public class MetaFeaturesBootTests
{
    /// <summary>
    /// Screen id and container id are separate keys: the first selects the loader, the second finds
    /// the cells in RecycledContainerManager.
    /// </summary>
    [Theory]
    [InlineData(StorePanel.ScreenId, "Store")]
    [InlineData(NewsFeedPanel.ScreenId, "NewsFeed")]
    public void A_loaded_list_screen_of_the_booted_game_registers_its_shared_cell_container_until_unloaded(string screenId, string containerId)
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        // Leaving the try disposes the boot and then the host; the finally then clears the static
        // build type override, and the data folder declared outside is removed last.
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;
            var containers = container.Resolve<RecycledContainerManager>();
            // Empty before the load, which proves that the container found later was registered by
            // this screen.
            Assert.Null(containers.Get(containerId));

            var loader = container.ResolveId<IPanel<CreativePanel>>(screenId);
            var loading = loader.LoadPanelAsync(System.Threading.CancellationToken.None);
            HostSteps.Until(host, () => loading.IsCompleted, 600);
            // Fails for a load that faulted, was cancelled or is still pending when the wait gave
            // up, so Panel is read only after a success.
            Assert.True(loading.IsCompletedSuccessfully, "the screen loaded");
            var panel = loader.Panel!;
            var pool = containers.Get(containerId);
            Assert.NotNull(pool);
            // The cells' holder hangs under the panel's own transform, which ties it to that panel
            // in the scene.
            Assert.Same(panel.Transform, pool.Holder.Parent);
            Assert.True(pool.Holder.ChildCount > 0, "cells are made ahead of the first show");

            loader.UnloadPanel();
            // Two more frames run before the lookup, so the container need not vanish within the
            // UnloadPanel call itself.
            host.Run(2);
            Assert.Null(containers.Get(containerId));
            Assert.Null(boot.Failure);
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }

    [Fact]
    public void The_booted_game_has_the_store_daily_gift_and_progress_chest_screens_with_their_processors()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;
            // All five ids need a screen, but only the four processor ids are also resolved as
            // IBonusProcessor below; the store has no such check.
            foreach (var id in new[] { StorePanel.ScreenId, DailyGiftProcessor.Id, DailyGiftRewardProcessor.Id, ProgressChestProcessor.Id, DailyChallengeProcessor.Id })
                Assert.True(container.HasBinding<IPanel<CreativePanel>>(id), id + " has no screen");
            Assert.IsType<DailyGiftProcessor>(container.ResolveId<IBonusProcessor>(DailyGiftProcessor.Id));
            Assert.IsType<DailyGiftRewardProcessor>(container.ResolveId<IBonusProcessor>(DailyGiftRewardProcessor.Id));
            Assert.IsType<ProgressChestProcessor>(container.ResolveId<IBonusProcessor>(ProgressChestProcessor.Id));
            Assert.IsType<DailyChallengeProcessor>(container.ResolveId<IBonusProcessor>(DailyChallengeProcessor.Id));
            Assert.Equal(ServiceState.Ready, container.Resolve<DailyChallengeService>().State);
            // A ready service does not make its bonus available: on a new profile the processor
            // still answers no.
            Assert.False(container.ResolveId<IBonusProcessor>(DailyChallengeProcessor.Id).IsAvailable());
            // The packaged ladder's first grade is due from the first start, so its processor lets the campaign run.
            var gift = container.Resolve<DailyGiftLogic>();
            // The gift logic initializes over later frames, so its model and availability are read
            // only after this wait.
            Assert.True(HostSteps.Until(host, () => gift.Initialized, 600), "the packaged daily gift ladder did not start");
            Assert.Equal(0, gift.GetCurrentModel()!.Grade);
            Assert.True(container.ResolveId<IBonusProcessor>(DailyGiftProcessor.Id).IsAvailable());
            // The contrast to the gift: with the same new profile, the progress chest is not yet
            // available.
            Assert.False(container.Resolve<ProgressChestLogic>().IsAvailable());
            Assert.Null(boot.Failure);
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }
}
