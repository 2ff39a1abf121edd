using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Velmo.App;
using Velmo.EndToEnd.Tests.Boot;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Merge;

/// <summary>The real boot, headless: from the room into the merge scene, the first level played through the pointer to the win, and back in the room.</summary>
[Collection(GameBootCollection.Name)]
public sealed class MergeSessionTests : IDisposable
{
    private readonly TempDataFolder _data = new("merge-session");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public MergeSessionTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        Halcyra.Core.BuildInfo.OverrideType(null);
    }

    [Fact]
    public void The_room_enters_the_merge_scene_and_the_first_level_is_played_to_the_win_and_back_to_the_room()
    {
        NotificationPermission.Decline(_data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        var box = ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.UnpackBox);
        box.Finish(VelmoScenesToken.Kind.LarkRoom);
        var room = ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom);
        var app = _boot.Bootstrapper!.Container!;
        var general = app.Resolve<General>();
        var seasons = app.Resolve<Seasons>();
        seasons.ChoseSeason(SeasonType.FastFood);
        app.Resolve<TutorialMergeProfile>().IsComplete.Value = true;

        MergeEntry.Enter(room);
        var merge = ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.Merge2);
        var scene = merge.GameObject.Scene!.Context!.Container;
        var bar = scene.Resolve<Halcyra.Core.IPanel<GeneratorsBarPanel>>();
        StepUntil(() => bar.Panel is { } p && p.ActiveSlots == 3 && p.Generators.TrueForAll(g => g.IsInitialized), "the generator bar shows three generators");
        Assert.Equal(0, general.CurrentLevel.Value);

        var player = new MergeAutoPlayer(scene);
        var pending = new Queue<InputEvent>();
        var frames = 0;
        while (ModuleSteps.Current() is { Scene: SceneNames.Merge2 })
        {
            Assert.Empty(_faults);
            Assert.True(frames++ < 20000, "the level was not won: taps " + player.Taps + ", drags " + player.Drags);
            if (pending.Count == 0 && frames % 4 == 0)
            {
                foreach (var e in player.Next()) pending.Enqueue(e);
            }
            if (pending.Count > 0) _host.Engine.Input.Enqueue(pending.Dequeue());
            _host.Step();
        }

        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom);
        Assert.True(player.Taps > 0 && player.Drags > 0);
        Assert.Equal(1, general.CurrentLevel.Value);
        Assert.Equal(1, general.LevelsCompleted[(int)SeasonType.FastFood]);
        Assert.Equal(0, general.LevelEarnedCoinsProperty.Value);
        app.Resolve<Halcyra.Core.ProfileService>().SaveAll(true);
        var saved = File.ReadAllText(_data["profiles/General.json"]);
        Assert.Contains("\"CurrentLevel\":{\"Value\":1}", saved.Replace(" ", string.Empty).Replace("\n", string.Empty));
    }

    private void StepUntil(Func<bool> condition, string what)
    {
        for (var i = 0; !condition(); i++)
        {
            Assert.Empty(_faults);
            Assert.True(i < 3000, what);
            _host.Step();
        }
    }
}
