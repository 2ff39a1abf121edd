/*
 * Checks that the daily quests screen ends by itself, without loading the quests popover, when the
 * cat's level is too low or the popover is already up. A fake loader supplies the popover's state
 * and counts loads, and the engine is stepped until the screen's InitializeAsync completes.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily.Offers;

public sealed class DailyQuestsCreativePanelTests
{
    // The quests popover's loader: counts loads; it never gets as far as a popover in these cases.
    private sealed class QuestsLoader : IQueuedPanel
    {
        public int Loads { get; private set; }

        public PanelLoaderState State { get; set; } = PanelLoaderState.Unloaded;

        public Task<Panel?> QueueAsync(PanelsManager queue, CancellationToken cancellationToken, Func<bool>? condition = null) => throw new NotSupportedException();

        /// <summary>
        /// The count rises before the throw, so an unwanted load is still seen even if the screen
        /// swallows the exception.
        /// </summary>
        public Task<Panel> LoadAsync(CancellationToken cancellationToken)
        {
            Loads++;
            throw new InvalidOperationException("not expected in these cases");
        }
    }

    /// <summary>
    /// Quests open at level 2 here. Level 1 fails that test, while level 5 passes it, so in the
    /// second case only the Showing state can stop the load.
    /// </summary>
    [Theory]
    [InlineData(1, PanelLoaderState.Unloaded)]
    [InlineData(5, PanelLoaderState.Showing)]
    public void Quests_not_open_at_the_cats_level_or_already_showing_close_the_screen_without_showing_anything(int level, PanelLoaderState state)
    {
        using var kit = new CatKit();
        kit.Behaviour.AnimalLevel.Value = level;
        var loader = new QuestsLoader { State = state };
        var panel = new GameObject("DailyQuestsCreativePanel").AddComponent<DailyQuestsCreativePanel>();
        panel.ConstructQuests(loader, null, kit.Experience, new VelmoRemoteConfig { QuestOpenLevel = 2 });
        // Continuations are posted to the engine, so the awaits inside the screen advance as the
        // fixture steps.
        SynchronizationContext.SetSynchronizationContext(kit.Fixture.Engine.SynchronizationContext);

        var run = panel.InitializeAsync(default);
        kit.Fixture.StepUntil(() => run.IsCompleted, "the screen gives up");

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(0, loader.Loads);
    }
}
