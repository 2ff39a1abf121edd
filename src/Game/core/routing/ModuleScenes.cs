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

    /// <summary>Registers every module scene the manager does not know yet.</summary>
    public static void Register(SceneManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        foreach (var (scene, build) in Builders)
        {
            var name = scene.ToString();
            if (!manager.IsRegistered(name)) manager.Register(name, build);
        }
    }
}
