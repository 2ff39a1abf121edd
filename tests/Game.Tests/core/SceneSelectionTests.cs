/*
 * Tests how the scene selection tracks the current and previous scene, which main scene it picks,
 * and which token kind a scene name converts to. xUnit builds a new instance for each case, so the
 * kit and the list of changes start fresh. The change event is static, so the constructor
 * subscribes and Dispose unsubscribes; a handler left behind would keep recording the changes of
 * later tests. Results are read from the selection, the recorded changes and the kit's sections.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Core;

public sealed class SceneSelectionTests : IDisposable
{
    private readonly RoutingKit _kit = new();
    private readonly List<SceneNames> _changes = new();

    public SceneSelectionTests() => VelmoSceneSelection.OnSceneChanged += _changes.Add;

    public void Dispose()
    {
        VelmoSceneSelection.OnSceneChanged -= _changes.Add;
        _kit.Dispose();
    }

    private VelmoSceneSelection Selection => _kit.Selection;

    [Theory]
    [InlineData(false, SceneNames.LarkRoom)]
    [InlineData(true, SceneNames.ARGame)]
    public void The_previous_scene_before_any_change_is_the_main_scene(bool isArGame, SceneNames main)
    {
        // With no scene left yet, the previous scene comes from this account flag, while the
        // current one stays Unknown.
        _kit.Sections.AccountSettings.IsARGame.Value = isArGame;
        Assert.Equal(main, Selection.PreviousScene);
        Assert.Equal(SceneNames.Unknown, Selection.CurrentScene);
    }

    [Fact]
    public void Setting_the_current_scene_to_itself_raises_nothing_but_still_marks_it_visited()
    {
        Selection.CurrentScene = SceneNames.LarkRoom;
        // The first assignment has already marked the scene visited, so the flag is cleared to
        // make a second marking visible. The list of changes must still hold only the first
        // assignment.
        _kit.Sections.AnalyticsSettings[SceneNames.LarkRoom] = false;

        Selection.CurrentScene = SceneNames.LarkRoom;

        Assert.Equal([SceneNames.LarkRoom], _changes);
        Assert.True(_kit.Sections.AnalyticsSettings[SceneNames.LarkRoom]);
    }

    [Fact]
    public void The_unknown_scene_is_never_marked_visited()
    {
        Selection.CurrentScene = SceneNames.Unknown;
        Assert.False(_kit.Sections.AnalyticsSettings[SceneNames.Unknown]);
    }

    [Fact]
    public void Changing_the_current_scene_keeps_the_one_left_as_the_previous()
    {
        Selection.ChangeCurrent(SceneNames.LarkRoom);
        Selection.ChangeCurrent(SceneNames.HealingTeeth);

        Assert.Equal(SceneNames.HealingTeeth, Selection.CurrentScene);
        Assert.Equal(SceneNames.LarkRoom, Selection.PreviousScene);
        Assert.Equal([SceneNames.LarkRoom, SceneNames.HealingTeeth], _changes);
    }

    /// <summary>
    /// On a main scene the current scene decides and the old flag is ignored: ARGame gives false
    /// and LarkRoom gives true from either start. On the other scenes listed the flag is flipped:
    /// MiniGames turns false into true, HealingFleas turns true into false.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.ARGame, true, false)]
    [InlineData(SceneNames.ARGame, false, false)]
    [InlineData(SceneNames.LarkRoom, false, true)]
    [InlineData(SceneNames.LarkRoom, true, true)]
    [InlineData(SceneNames.MiniGames, false, true)]
    [InlineData(SceneNames.HealingFleas, true, false)]
    public void Switching_the_first_level_picks_the_other_main_scene(SceneNames current, bool before, bool after)
    {
        _kit.Sections.AccountSettings.IsARGame.Value = before;
        Selection.CurrentScene = current;
        Selection.SwitchFirstLevel();
        Assert.Equal(after, _kit.Sections.AccountSettings.IsARGame.Value);
    }

    /// <summary>
    /// Selfie, MG_Clew and Unknown have no kind of their own here and fall back to LarkRoom.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.ARGame, VelmoScenesToken.Kind.ARGame)]
    [InlineData(SceneNames.UnpackBox, VelmoScenesToken.Kind.UnpackBox)]
    [InlineData(SceneNames.MiniGames, VelmoScenesToken.Kind.MiniGames)]
    [InlineData(SceneNames.HealingTeeth, VelmoScenesToken.Kind.HealingTeeth)]
    [InlineData(SceneNames.HealingShower, VelmoScenesToken.Kind.HealingShower)]
    [InlineData(SceneNames.HealingFleas, VelmoScenesToken.Kind.HealingFleas)]
    [InlineData(SceneNames.HealingSplinters, VelmoScenesToken.Kind.HealingSplinters)]
    [InlineData(SceneNames.HealingIllness, VelmoScenesToken.Kind.HealingIllness)]
    [InlineData(SceneNames.MG_Paws, VelmoScenesToken.Kind.MGPaws)]
    [InlineData(SceneNames.MG_Spa, VelmoScenesToken.Kind.MGSpa)]
    [InlineData(SceneNames.Merge2, VelmoScenesToken.Kind.Merge2)]
    [InlineData(SceneNames.LarkRoom, VelmoScenesToken.Kind.LarkRoom)]
    [InlineData(SceneNames.Selfie, VelmoScenesToken.Kind.LarkRoom)]
    [InlineData(SceneNames.MG_Clew, VelmoScenesToken.Kind.LarkRoom)]
    [InlineData(SceneNames.Unknown, VelmoScenesToken.Kind.LarkRoom)]
    public void A_scene_converts_to_the_kind_that_leads_back_to_it(SceneNames scene, VelmoScenesToken.Kind kind) =>
        Assert.Equal(kind, VelmoScenesToken.ConvertFromSceneName(scene));

    [Fact]
    public void A_notification_launch_flag_is_consumed_by_the_first_scene_choice()
    {
        _kit.Sections.AccountSettings.IsUnpacking.Value = true;
        _kit.Params.IsLoadSceneByNotification = true;

        // This call does the consuming, so the two assertions after it depend on it having run.
        // With unpacking set, the choice is MiniGames.
        Assert.Equal(SceneNames.MiniGames, Selection.PrepareAndSelectSceneName());
        Assert.False(_kit.Params.IsLoadSceneByNotification);
        Assert.Equal(NotificationEventType.None, _kit.Params.SceneLoadedByNotificationType);
    }
}
