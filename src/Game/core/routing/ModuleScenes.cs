using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>The module scenes the app root plays, each registered by its exact scene name with the builder of its feature.</summary>
public static class ModuleScenes
{
    /// <summary>The module scenes by name.</summary>
    public static readonly IReadOnlyList<(SceneNames Scene, Action<SceneBuildContext> Build)> Builders =
    [
        (SceneNames.UnpackBox, UnpackBoxScene.BuildModule),
        (SceneNames.LarkRoom, LarkRoomScene.BuildModule),
        (SceneNames.ARGame, ARGameScene.Build),
        (SceneNames.MiniGames, MiniGamesScene.Build),
        (SceneNames.GiftCats, GiftCatsScene.BuildModule),
        (SceneNames.HealingTeeth, TeethScene.Build),
        (SceneNames.HealingShower, ShowerScene.Build),
        (SceneNames.HealingFleas, FleasSceneBuilder.Build),
        (SceneNames.HealingSplinters, SplintersScene.Build),
        (SceneNames.HealingIllness, IllnessSceneBuilder.Build),
        (SceneNames.MG_Paws, PawsSceneBuilder.Build),
        (SceneNames.MG_Spa, SpaScene.Build),
        (SceneNames.MG_Clew, ClewSceneBuilder.Build),
        (SceneNames.Merge2, MergeScene.Build),
    ];

    // The paintings started before their scene's load (as the module before it finishes), each taken by that load.
    private static readonly ConcurrentDictionary<SceneNames, Task> s_ahead = new();

    /// <summary>
    /// Registers every module scene the manager does not know yet; a scene with painted pictures (<see cref="PaintedArt"/>)
    /// paints them on the pool during the first frames of its load, before its build, unless <see cref="PaintAhead"/>
    /// started that painting already: the load then waits for that one.
    /// </summary>
    public static void Register(SceneManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        foreach (var (scene, build) in Builders)
        {
            var name = scene.ToString();
            if (manager.IsRegistered(name)) continue;
            if (PaintedArt(scene) is { } paint) manager.Register(name, context => ArtAhead.PaintThenBuild(context, build, () => TakePainting(scene) ?? paint()));
            else manager.Register(name, build);
        }
    }

    /// <summary>
    /// Starts painting the pictures of <paramref name="scene"/> on the pool now, for its load to come (while the module
    /// before it ends): its load then waits for what is left of this painting instead of starting its own. Once until
    /// that load; the AR game's camera picture once for the process (<see cref="DesktopRoomTextures.PaintAhead"/>);
    /// nothing for a scene that paints no pictures. The painting, or null.
    /// </summary>
    public static Task? PaintAhead(SceneNames scene)
    {
        if (scene == SceneNames.ARGame) return DesktopRoomTextures.PaintAhead();
        return PaintedArt(scene) is { } paint ? s_ahead.GetOrAdd(scene, _ => paint()) : null;
    }

    /// <summary>The painting <see cref="PaintAhead"/> started for <paramref name="scene"/> and no load took yet, or null.</summary>
    public static Task? PaintingAhead(SceneNames scene) => s_ahead.TryGetValue(scene, out var painting) ? painting : null;

    private static Task? TakePainting(SceneNames scene) => s_ahead.TryRemove(scene, out var painting) ? painting : null;

    /// <summary>The painting of a scene's pictures ahead of its build, for the scenes that paint some; null for the others.</summary>
    public static Func<Task>? PaintedArt(SceneNames scene) => PaintedClasses(scene) is { } classes ? () => ArtAhead.Paint(classes) : null;

    /// <summary>
    /// The art classes whose pictures a scene paints ahead (see <see cref="ArtAhead.Paint(IReadOnlyList{Type})"/>), or
    /// null. The games that end with the roulette paint its dial and needle too: made on the main thread, they cost
    /// their first roulette a frame of 50 ms.
    /// </summary>
    public static IReadOnlyList<Type>? PaintedClasses(SceneNames scene) => scene switch
    {
        SceneNames.HealingTeeth => [typeof(TeethArt), typeof(MiniGameArt), typeof(MiniGamePopovers)],
        SceneNames.HealingShower => [typeof(ShowerArt), typeof(MiniGameArt), typeof(MiniGamePopovers)],
        SceneNames.HealingSplinters => [typeof(SplintersArt), typeof(MiniGameArt), typeof(MiniGamePopovers)],
        SceneNames.MG_Spa => [typeof(SpaArt), typeof(MiniGameArt), typeof(CareArt), typeof(MiniGamePopovers)],
        SceneNames.HealingFleas => [typeof(FleasArt), typeof(MiniGameArt), typeof(MiniGamePopovers)],
        SceneNames.HealingIllness => [typeof(IllnessArt), typeof(MiniGameArt), typeof(CareArt), typeof(MiniGamePopovers)],
        SceneNames.MG_Paws => [typeof(PawsArt), typeof(MiniGameArt), typeof(CareArt), typeof(MiniGamePopovers)],
        SceneNames.MG_Clew => [typeof(MiniGameArt), typeof(MiniGamePopovers)],
        _ => null,
    };
}
