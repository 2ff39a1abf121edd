using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// Between two modules, while the loading screen shows, one full compacting collection gives back what the left
/// scene's garbage held: the collector does not keep it committed until its own next full collection.
/// </summary>
[Collection(GarbageCollectorCollection.Name)]
public sealed class ModuleSwitchCollectionTests : IDisposable
{
    private readonly TempDataFolder _data = new("module-switch");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public ModuleSwitchCollectionTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    [Fact]
    public void The_collection_after_a_module_gives_the_garbage_it_left_back_to_the_system()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        PlayAndLeaveScene();
        // The collector's figures are those of its last collection: a young one, which leaves large objects alone.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var left = GC.GetGCMemoryInfo().TotalCommittedBytes;

        ModuleSwitchCollection.AfterModuleUnloaded("LarkRoom");

        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Assert.True(after < left - 32L * 1024 * 1024, $"committed {left / (1024 * 1024)} MB with the garbage, {after / (1024 * 1024)} MB after");
    }

    // A scene's pictures and buffers, live while it plays and dropped with it: large objects, which only a full
    // collection frees (made in a frame of their own, which no longer holds them once it returned).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void PlayAndLeaveScene()
    {
        var scene = new List<byte[]>();
        for (var i = 0; i < 48; i++) scene.Add(new byte[1024 * 1024]);
        GC.KeepAlive(scene);
    }

    [Fact]
    public void The_game_collects_in_full_once_a_finished_module_is_unloaded_before_the_next_one_loads()
    {
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        var box = ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.UnpackBox);
        // Told after the game's own handler: the last collection then is a full one the switch ran.
        var seen = new List<(string Scene, bool FullAndCompacted, bool RoomLoaded)>();
        var fullBefore = long.MaxValue;
        _boot.App!.ModuleSceneUnloaded += scene =>
        {
            var last = GC.GetGCMemoryInfo(GCKind.Any);
            var full = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            seen.Add((scene, full.Index > fullBefore && last.Index == full.Index && full.Compacted,
                SceneManager.Current!.GetSceneByName(SceneNames.LarkRoom.ToString()).IsValid));
        };
        _host.Step();
        fullBefore = GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

        box.Finish(VelmoScenesToken.Kind.LarkRoom);
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom);

        Assert.Equal([(SceneNames.UnpackBox.ToString(), true, false)], seen);
    }
}
