using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Core;

/// <summary>Two games in one process (tests side by side, a restart in place) share none of the game's own state.</summary>
public sealed class PerGameStateTests
{
    [Fact]
    public void The_panel_queue_of_a_game_that_ended_is_not_the_next_games()
    {
        PanelsManager first;
        using (new GameEngine())
        {
            first = new PanelsManager(new PanelHelper(new CoreLogger()), CancellationToken.None);
            Assert.Same(first, PanelsManager.Instance);
        }

        using var next = new GameEngine();
        Assert.Null(PanelsManager.Instance);
        var second = new PanelsManager(new PanelHelper(new CoreLogger()), CancellationToken.None);
        Assert.Same(second, PanelsManager.Instance);
    }

    [Fact]
    public void A_game_started_beside_another_begins_from_the_defaults_and_leaves_the_others_values_alone()
    {
        using var first = new GameEngine();
        SubscribeParams.ClosedType = (int)SubscribeCloseType.Skip;
        SubscribeParams.SubScreenPlacement = "first";
        MergeEvents.CoreGameSource = CoreGameSource.M3Window;
        Hint.HintTime = 2f;
        ARHintManager.ARHintShowTime = 0;
        MainScreens.IsMainScreenStartStatesChecking = true;

        using (new GameEngine())
        {
            Assert.Equal("Limited", SubscribeParams.GetSubCloseTypeName());
            Assert.Equal("Unknown", SubscribeParams.SubScreenPlacement);
            Assert.Equal(CoreGameSource.Default, MergeEvents.CoreGameSource);
            Assert.Equal(7f, Hint.HintTime);
            Assert.Equal(3, ARHintManager.ARHintShowTime);
            Assert.False(MainScreens.IsMainScreenStartStatesChecking);
            SubscribeParams.SubScreenPlacement = "second";
            MergeEvents.CoreGameSource = CoreGameSource.Deeplink;
        }

        Assert.Equal("Skip", SubscribeParams.GetSubCloseTypeName());
        Assert.Equal("first", SubscribeParams.SubScreenPlacement);
        Assert.Equal(CoreGameSource.M3Window, MergeEvents.CoreGameSource);
        Assert.Equal(2f, Hint.HintTime);
        Assert.Equal(0, ARHintManager.ARHintShowTime);
        Assert.True(MainScreens.IsMainScreenStartStatesChecking);
    }
}
