using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The module scenes the app root plays, each registered by its exact scene name. A scene no feature has built
/// yet is an honest placeholder: an empty scene whose context runs when the module player says, with the
/// scene's name on a card, and a module that finishes only when told (<see cref="GameModule.Finish"/>).
/// A feature that builds its module scene puts its builder in its entry of <see cref="Builders"/>.
/// </summary>
public static class ModuleScenePlaceholders
{
    /// <summary>The module scenes by name; a null builder stands for a placeholder.</summary>
    public static readonly IReadOnlyList<(SceneNames Scene, Action<SceneBuildContext>? Build)> Builders =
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
            if (manager.IsRegistered(name)) continue;
            manager.Register(name, build ?? (context => BuildPlaceholder(context, scene)));
        }
    }

    private static void BuildPlaceholder(SceneBuildContext context, SceneNames scene)
    {
        context.AutoRunContext = false;
        context.UseContext().Installers.Add(new ModulePlaceholderInstaller());

        var canvas = UiKit.Canvas(scene + "Canvas");
        var root = canvas.RectTransform;
        UiKit.Background(root);
        var card = UiKit.Panel(root, "NameCard", new Vector2(640, 220));
        var title = UiKit.Label(card.RectTransform, "SceneName", scene.ToString(), TextKind.Heading);
        title.RectTransform.AnchoredPosition = new Vector2(0, 24);
        var caption = UiKit.Label(card.RectTransform, "Caption", "module scene", TextKind.Caption);
        caption.RectTransform.AnchoredPosition = new Vector2(0, -48);

        var placeholder = canvas.GameObject.AddComponent<ModulePlaceholder>();
        placeholder.Scene = scene;
        placeholder.Card = card.RectTransform;
    }
}
