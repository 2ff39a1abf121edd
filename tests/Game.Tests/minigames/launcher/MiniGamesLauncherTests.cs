/*
 * Tests the grid screen from which mini-games are started: which cards it builds, what a tap logs,
 * and with which result the module ends. Register describes the scene, and Open loads it with a
 * chosen list of types and returns the run with its panel. The tests of the Back button load the
 * module themselves, because they need its token. A card tap and Back both finish the same token,
 * and the first of them in a frame decides the result.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.scene;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Launcher;

public sealed class MiniGamesLauncherTests
{
    // The grid screen of the panel under the module's scene name.
    private static void Register(SceneManager manager)
    {
        // Leaves an existing registration alone, so the callback can be given a manager that
        // already knows the scene.
        if (manager.IsRegistered(MiniGamesScene.SceneName)) return;
        manager.Register(MiniGamesScene.SceneName, static context =>
        {
            context.AutoRunContext = false;
            // The installer is added before BuildPanel, so the scene's bindings are listed by the
            // time the panel's components are created.
            context.UseContext().Installers.Add(new MiniGamesSceneInstaller());
            MiniGamesScene.BuildPanel();
        });
    }

    private static (MiniGameSceneRun Run, MiniGamesPanel Panel) Open(params MiniGamesType[] types) => Open(null, types);

    /// <summary>The grid screen of a game of its own, in <paramref name="language"/> when one is given.</summary>
    private static (MiniGameSceneRun Run, MiniGamesPanel Panel) Open(Halcyra.Core.ILocalizer? language, MiniGamesType[] types)
    {
        // Without a language nothing extra is bound and the run keeps its default texts.
        var run = new MiniGameSceneRun(register: Register, bind: language == null ? null : project =>
        {
            project.Bind<Halcyra.Core.ILocalizer>().FromInstance(language);
            project.BindForEngine<Halcyra.Core.ILocalizer>();
        });
        run.Selection.CurrentScene = SceneNames.MiniGames;
        // Subscribed before the load starts, so the panel's types are replaced as soon as the
        // scene is loaded and before the cards are built from them. An empty list keeps the types
        // that the scene came with.
        run.Scenes.SceneLoaded += (scene, _) =>
        {
            if (types.Length == 0) return;
            foreach (var root in scene.GetRootGameObjects())
                if (root.GetComponent<MiniGamesPanel>() is { } panel)
                {
                    panel.gameTypes.Clear();
                    panel.gameTypes.AddRange(types);
                }
        };
        var load = ModuleScenePlayer<VelmoScenesToken>.LoadAsync(run.Scenes, MiniGamesScene.SceneName);
        run.StepUntil(() => load.IsCompleted, "the screen");
        // Gives the panel a few frames to start and create its cards before a test reads
        // MiniGamesList.
        run.Step(3);
        return (run, run.FindIn<MiniGamesPanel>(run.Run(load)));
    }

    [Fact]
    public void The_listed_types_build_their_cards_in_order_and_a_playable_type_without_settings_is_left_out()
    {
        var (run, panel) = Open(MiniGamesType.Fennow, MiniGamesType.HealingTeeth, MiniGamesType.Locked, MiniGamesType.MG_Paws);
        using var _ = run;
        Assert.Equal(["OtherAppCard(Clone)", "CardHealingTeeth", "LockedCard(Clone)", "CardMG_Paws"], panel.MiniGamesList.Select(c => c.Name));
        Assert.Equal(MiniGamesType.MG_Paws, panel.MiniGamesList[3].GetComponent<MiniGamesButton>()!.GameType);
        Assert.Equal("Paws", panel.MiniGamesList[3].GetComponent<MiniGamesButton>()!.GameTitle!.Text);

        // Four types are still listed, but Paws no longer has settings, so the rebuild gives three
        // cards. The list is emptied first so that the count covers only the new ones.
        panel.miniGamesSettings.GamesData.RemoveAll(g => g.gameType == MiniGamesType.MG_Paws);
        panel.MiniGamesList.Clear();
        panel.CreateCards();
        Assert.Equal(3, panel.MiniGamesList.Count);
    }

    [Fact]
    public void Under_russian_the_grid_screens_title_and_its_locked_and_sibling_cards_read_russian()
    {
        var russian = Velmo.Game.Tests.Core.Screens.RussianScreenTextsTests.PackagedRussian();
        var (run, panel) = Open(russian, [MiniGamesType.Locked, MiniGamesType.Fennow]);
        using var _ = run;

        // Hidden labels and those without a letter, such as plain numbers, are left out, since
        // they say nothing about the translation.
        var labels = panel.GetComponentsInChildren<Label>(true).Where(l => l.GameObject.ActiveInHierarchy && l.Text.Any(char.IsLetter)).ToList();
        Assert.Contains(labels, l => l.Text == russian.Translate("minigames.title.velmo"));
        Assert.Contains(labels, l => l.Text == russian.Translate("minigames.card.locked.velmo"));
        Assert.Contains(labels, l => l.Text == russian.Translate("minigames.card.fennow.velmo"));
        // The range from 'A' to 'z' also takes in the six signs between 'Z' and 'a', such as
        // brackets and the underscore, so a label containing one of those fails as well.
        Assert.All(labels, l => Assert.False(l.Text.Any(c => c is >= 'A' and <= 'z'), $"\"{l.Text}\" ({l.GameObject.Name}) is not translated"));
    }

    [Theory]
    [InlineData(MiniGamesType.HealingTeeth, VelmoScenesToken.Kind.HealingTeeth)]
    [InlineData(MiniGamesType.HealingFleas, VelmoScenesToken.Kind.HealingFleas)]
    [InlineData(MiniGamesType.HealingSplinters, VelmoScenesToken.Kind.HealingSplinters)]
    [InlineData(MiniGamesType.MG_Spa, VelmoScenesToken.Kind.MGSpa)]
    [InlineData(MiniGamesType.MG_Clew, VelmoScenesToken.Kind.MGClew)]
    [InlineData(MiniGamesType.Locked, null)]
    [InlineData(MiniGamesType.Fennow, null)]
    public void A_card_of_a_care_game_starts_the_kind_one_above_its_type_and_the_yarn_ball_its_own(MiniGamesType type, VelmoScenesToken.Kind? kind)
    {
        // The healing and spa types map to the kind whose number is one higher, while the yarn
        // ball keeps its own number. Types that are no game here give null, so a card for them has
        // nothing to start.
        Assert.Equal(kind, MiniGamesButton.KindOf(type));
    }

    [Theory]
    [InlineData(SceneNames.MiniGames, "OldButton")]
    [InlineData(SceneNames.LarkRoom, "Merge")]
    public void Tapping_a_card_logs_its_start_with_its_source_and_ends_the_module_with_its_kind(SceneNames current, string source)
    {
        var (run, panel) = Open(MiniGamesType.HealingFleas);
        using var _ = run;
        // Replaces the scene that Open selected. The logged source depends on the current scene at
        // the time of the tap, so this has to come first.
        run.Selection.CurrentScene = current;
        var card = panel.MiniGamesList[0].GetComponent<MiniGamesButton>()!;
        run.Tap("CardHealingFleas");
        Assert.Equal(VelmoScenesToken.Kind.HealingFleas, card.Finished);
        // Single also fails on a second start event, so the tap must log exactly one.
        var started = run.AnalyticsDriver.Sent.Single(e => e.Name == "mini_game_started");
        Assert.Equal(("HealingFleas", source), (started.Parameters["Game"], started.Parameters["Source"]));
    }

    [Theory]
    [InlineData("CardHealingFleas")]
    [InlineData("CardHealingTeeth")]
    public void A_second_tap_in_the_same_frame_starts_nothing_more(string second)
    {
        var (run, panel) = Open(MiniGamesType.HealingFleas, MiniGamesType.HealingTeeth);
        using var _ = run;
        var card = panel.MiniGamesList[0].GetComponent<MiniGamesButton>()!;
        var clicks = 0;
        // Counts clicks over all the cards, so that a second start is noticed whether it comes
        // from the same card or from the other one.
        foreach (var c in panel.MiniGamesList) c.GetComponent<MiniGamesButton>()!.EventMiniGameClick += () => clicks++;
        // Both calls are made with no step between them, which puts them in one frame. The first
        // wins: one click, one logged start, and the first card's kind as the result.
        card.LoadMiniGameScene();
        panel.MiniGamesList.Single(c => c.Name == second).GetComponent<MiniGamesButton>()!.LoadMiniGameScene();
        Assert.Equal(1, clicks);
        Assert.Single(run.AnalyticsDriver.Sent, e => e.Name == "mini_game_started");
        Assert.Equal(VelmoScenesToken.Kind.HealingFleas, card.Finished);
    }

    [Fact]
    public void Back_in_the_frame_a_card_was_tapped_keeps_the_cards_game()
    {
        var run = new MiniGameSceneRun(register: Register);
        using var _ = run;
        var module = run.LoadModule(MiniGamesScene.SceneName);
        // Cards without a MiniGamesButton are skipped, as they cannot be used to start a game this
        // way.
        run.FindIn<MiniGamesPanel>(module).MiniGamesList.First(c => c.GetComponent<MiniGamesButton>() != null).GetComponent<MiniGamesButton>()!.LoadMiniGameScene();
        // Taken before Back is tapped, to have something to compare with. The check against
        // LarkRoom matters because Back itself would give that kind, and the equality would then
        // prove nothing.
        var kind = module.Token.Result;
        run.Tap("BackButton");
        Assert.NotEqual(VelmoScenesToken.Kind.LarkRoom, kind);
        Assert.Equal(kind, module.Token.Result);
    }

    [Theory]
    [InlineData(false, VelmoScenesToken.Kind.LarkRoom)]
    [InlineData(true, VelmoScenesToken.Kind.ARGame)]
    public void Back_returns_to_the_main_scene_with_the_hint_default(bool ar, VelmoScenesToken.Kind kind)
    {
        var run = new MiniGameSceneRun(register: Register);
        using var _ = run;
        // The setting is made before the module loads, and it decides which main scene Back leads
        // to: ARGame when true, LarkRoom when false.
        run.Sections.AccountSettings.IsARGame.Value = ar;
        var module = run.LoadModule(MiniGamesScene.SceneName);
        run.Tap("BackButton");
        Assert.True(module.Token.IsFinished);
        Assert.Equal((kind, "default"), (module.Token.Result, module.Token.NextHint));
    }
}
