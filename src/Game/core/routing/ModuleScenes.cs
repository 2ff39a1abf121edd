using System;
using System.Collections.Generic;
using Velmo.Engine;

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

    /// <summary>
    /// Registers every module scene the manager does not know yet; a scene with painted pictures (<see cref="PaintedArt"/>)
    /// paints them on the pool during the first frames of its load, before its build.
    /// </summary>
    public static void Register(SceneManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        foreach (var (scene, build) in Builders)
        {
            var name = scene.ToString();
            if (manager.IsRegistered(name)) continue;
            if (PaintedArt(scene) is { } paint) manager.Register(name, context => ArtAhead.PaintThenBuild(context, build, paint));
            else manager.Register(name, build);
        }
    }

    /// <summary>The painting of a scene's pictures ahead of its build, for the scenes that paint some; null for the others.</summary>
    public static Func<System.Threading.Tasks.Task>? PaintedArt(SceneNames scene) => scene switch
    {
        SceneNames.HealingTeeth => () => ArtAhead.Paint([typeof(TeethArt), typeof(MiniGameArt)]),
        SceneNames.HealingShower => () => ArtAhead.Paint([typeof(ShowerArt), typeof(MiniGameArt)]),
        SceneNames.HealingSplinters => () => ArtAhead.Paint([typeof(SplintersArt), typeof(MiniGameArt)]),
        SceneNames.MG_Spa => () => ArtAhead.Paint([typeof(SpaArt), typeof(MiniGameArt), typeof(CareArt)]),
        SceneNames.HealingFleas => () => ArtAhead.Paint([typeof(FleasArt), typeof(MiniGameArt)]),
        SceneNames.HealingIllness => () => ArtAhead.Paint([typeof(IllnessArt), typeof(MiniGameArt), typeof(CareArt)]),
        SceneNames.MG_Paws => () => ArtAhead.Paint([typeof(PawsArt), typeof(MiniGameArt), typeof(CareArt)]),
        _ => null,
    };
}
