/*
 * Runs the mini-games list as a loaded module and checks its cards, badges, tutorial hand,
 * scrolling and the result it ends with. Each test calls Open, which arranges tutorial state,
 * badge flag, hand request and quest hints before the module loads, then waits until the popover
 * shows. The returned Screen gives the test the running scene, the recorded campaign and cat
 * calls, and the module's token. Disposing the Screen ends the run.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Hud;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.scene;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Daily;

/// <summary>The mini-games list of the module's screen, loaded as the module over the session services.</summary>
public sealed class MiniGamesPopoverTests
{
    /// <summary>Records the cat's calls; every answer is its type's default.</summary>
    public class CatRecorder : DispatchProxy
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Notes only the method's name, not its arguments. Value types need a boxed default,
        /// because a null can't be unboxed to bool or int; void also counts as a value type but
        /// can't be instantiated, so it goes with the reference types and gets null.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add(targetMethod!.Name);
            var type = targetMethod.ReturnType;
            return type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
        }
    }

    /// <summary>
    /// Holds what one opened list consists of. Module and Popover stay null until Open has loaded
    /// the scene, so they are usable only on a Screen that Open returned. Dispose ends the run
    /// alone; the other members are plain recorders and settings.
    /// </summary>
    internal sealed class Screen : IDisposable
    {
        public Screen(MiniGameSceneRun run, ProfileParams parameters, RecordingCampaigns campaigns, CatRecorder cat)
        {
            Run = run;
            Params = parameters;
            Campaigns = campaigns;
            Cat = cat;
        }

        public MiniGameSceneRun Run { get; }

        public ProfileParams Params { get; }

        public RecordingCampaigns Campaigns { get; }

        public CatRecorder Cat { get; }

        public ModuleScenePlayer<VelmoScenesToken> Module { get; set; } = null!;

        public MiniGamesPopover Popover { get; set; } = null!;

        public UIManager Ui => UIManager.Instance;

        public TutorialHand Hand => (TutorialHand)Ui.HandObject!;

        /// <summary>
        /// Cards without a MiniGamesButton, such as the sibling app's, come through as null and
        /// match no type. Single throws when the game has no card or more than one, so a test can't
        /// go on with the wrong one.
        /// </summary>
        public MiniGamesButton Card(MiniGamesType type) => Popover.MiniGamesList.Select(c => c.GetComponent<MiniGamesButton>()).Single(b => b?.GameType == type)!;

        public bool Badged(MiniGamesType type) => Card(type).BadgeImage!.ActiveSelf;

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Builds the session and loads the list in the state a test asks for. The arguments are
    /// written to the profile, quests and settings before LoadModule, since the popover acts on
    /// them while it opens: a hand request, for one, is already used up when this returns. A window
    /// draws the same screen through the given host; without one the host argument is null.
    /// </summary>
    internal static Screen Open(TutorialState state = TutorialState.IntroFinished, bool badge = false, string? hand = null, string[]? hints = null,
        MiniGamesType[]? only = null, Velmo.Engine.Raylib.RaylibHost? window = null, bool ar = false)
    {
        var parameters = new ProfileParams();
        parameters.ShowMiniGameBadge.Value = badge;
        var campaigns = new RecordingCampaigns();
        // The proxy is typed as IAnimalManager but its class derives from CatRecorder, which is
        // why it can be cast back through object further down to read its calls.
        var cat = DispatchProxy.Create<IAnimalManager, CatRecorder>();
        var run = new MiniGameSceneRun(window, Register, c =>
        {
            c.Bind<ProfileParams>().FromInstance(parameters);
            c.Bind<Halcyra.Core.INexaloService>().FromInstance(campaigns);
            c.Bind<IAnimalManager>().FromInstance(cat);
        });
        run.Selection.CurrentScene = SceneNames.MiniGames;
        run.Sections.AccountSettings.IsARGame.Value = ar;
        run.Sections.MiscSettings.TutorialState.Value = state;
        run.Quests.ShowHandOnMiniGame = hand;
        run.Quests.MiniGameHints.AddRange(hints ?? []);
        // The handler has to be attached before LoadModule, or the scene's load event would be
        // missed. It removes the unwanted games from the popover's own settings, so the list gets
        // cards for the named types alone.
        if (only != null)
        {
            run.Scenes.SceneLoaded += (scene, _) =>
            {
                foreach (var root in scene.GetRootGameObjects())
                    if (root.GetComponent<MiniGamesPopover>() is { } popover) popover.miniGamesSettings.GamesData.RemoveAll(g => !only.Contains(g.gameType));
            };
        }
        var screen = new Screen(run, parameters, campaigns, (CatRecorder)(object)cat);
        screen.Module = run.LoadModule(MiniGamesScene.SceneName);
        screen.Popover = run.Find<MiniGamesPopover>();
        // The Show state marks the end of the opening; two more frames let hand, badges and layout
        // follow before a test looks at them.
        run.StepUntil(() => screen.Popover.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show, "the list shows");
        run.Step(2);
        return screen;
    }

    private static void Register(SceneManager manager)
    {
        // Registers the scene's builder only when the manager doesn't know the name yet, so a
        // repeated call leaves the first registration in place.
        if (!manager.IsRegistered(MiniGamesScene.SceneName)) manager.Register(MiniGamesScene.SceneName, MiniGamesScene.Build);
    }

    [Fact]
    public void The_list_holds_the_cards_of_the_settings_with_the_sibling_app_fourth_the_merge_card_and_the_back_button()
    {
        using var screen = Open();
        var names = screen.Popover.MiniGamesList.Select(c => c.Name).ToArray();
        Assert.Equal(["CardHealingTeeth", "CardHealingSplinters", "CardHealingFleas", "CardFennow", "CardMG_Paws", "CardHealingShower",
            "CardHealingIllness", "CardMG_Spa", "CardMG_Clew", "LockedCard(Clone)"], names);
        // The cards' order on screen is the list's.
        Assert.Equal(names, screen.Popover.GamesParent!.Children.Select(c => c.GameObject.Name));
        Assert.NotNull(screen.Popover.MiniGamesList[3].GetComponent<InstallOtherApp>());

        // What the first-session lesson looks up on this screen.
        Assert.Same(screen.Popover, screen.Ui.MiniGamesPopover);
        // Eight game cards, the sibling app and the locked card make ten. The merge card is not
        // among them: it stands outside the list and is looked up by its own property.
        Assert.Equal(10, screen.Ui.MiniGamesCount);
        Assert.Equal("CardHealingTeeth", screen.Ui.MiniGame(0)!.Name);
        Assert.Equal("Merge2", screen.Ui.Merge2!.Name);
        Assert.Equal("BackButton", screen.Ui.ScreenButton(UIManager.ButtonType.MiniGamesBackButton)!.GameObject.Name);
        Assert.Equal(["MinigamesOpenedTrigger"], screen.Campaigns.Requests.Select(r => r.Spot));
    }

    /// <summary>
    /// One tutorial state on each side of the lesson's end. At MinigamesCloseButton the list has
    /// nine cards and asks for no opened spot; at DailyReward the sibling app makes it ten and the
    /// spot is requested.
    /// </summary>
    [Theory]
    [InlineData(TutorialState.MinigamesCloseButton, false)]
    [InlineData(TutorialState.DailyReward, true)]
    public void Before_the_tutorial_passes_the_mini_games_lesson_there_is_no_sibling_app_card_and_no_opened_spot(TutorialState state, bool after)
    {
        using var screen = Open(state);
        Assert.Equal(after, screen.Popover.MiniGamesList.Any(c => c.Name == "CardFennow"));
        Assert.Equal(after ? 10 : 9, screen.Popover.MiniGamesList.Count);
        Assert.Equal(after, screen.Campaigns.Requests.Any(r => r.Spot == MiniGamesPopover.OpenedSpot));
    }

    [Fact]
    public void A_hand_request_for_a_game_without_a_card_shows_no_hand_scrolls_nothing_and_clears_the_badge_flag()
    {
        // Only teeth and splinters keep their cards, so the requested fleas game can't be found.
        // The request counts as used all the same: the badge flag goes off and the request is
        // cleared, while Scroll stays null because no scroll was started.
        using var screen = Open(badge: true, hand: nameof(MiniGamesType.HealingFleas), only: [MiniGamesType.HealingTeeth, MiniGamesType.HealingSplinters]);
        Assert.False(screen.Hand.IsShown);
        Assert.Null(screen.Popover.Scroll);
        Assert.False(screen.Params.ShowMiniGameBadge.Value);
        Assert.Null(screen.Run.Quests.ShowHandOnMiniGame);
        Assert.DoesNotContain(screen.Popover.MiniGamesList, c => c.GetComponent<MiniGamesButton>()!.BadgeImage!.ActiveSelf);
    }

    /// <summary>
    /// The hand follows from the request alone, and the flag decides just the badge. In both cases
    /// the request and the flag are clear afterwards, so a second opening would not repeat the
    /// hint.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hand_request_points_at_its_card_scrolls_it_to_the_middle_and_badges_it_only_with_the_flag_on(bool badge)
    {
        using var screen = Open(badge: badge, hand: nameof(MiniGamesType.HealingShower));
        var shower = screen.Card(MiniGamesType.HealingShower);
        Assert.Same(shower.HintPoint!.GameObject, screen.Hand.Target);
        Assert.True(screen.Hand.IsShown);
        Assert.Equal(badge, shower.BadgeImage!.ActiveSelf);
        Assert.False(screen.Badged(MiniGamesType.HealingTeeth));
        Assert.Null(screen.Run.Quests.ShowHandOnMiniGame);
        Assert.False(screen.Params.ShowMiniGameBadge.Value);

        screen.Run.StepUntil(() => screen.Popover.Scroll!.IsCompleted, "the scroll");
        var scroll = screen.Popover.GamesScroll!;
        // A normalized position away from 0 and 1 shows that the list really moved off its ends,
        // and the next check that the move brought the shower card into view.
        Assert.InRange(scroll.NormalizedPosition.Y, 0.05f, 0.95f);
        Assert.True(ScrollHelper.IsScrollItemVisibleOnTheScreen(scroll, (RectTransform)shower.Transform));
    }

    [Fact]
    public void With_the_badge_flag_and_two_mini_game_quests_both_cards_get_a_badge_and_the_hand_points_at_the_first_in_list_order()
    {
        // The hints name the spa before the shower, but in the list the shower is sixth and the
        // spa eighth. The hand therefore has to land on the shower, which tells list order apart
        // from quest order.
        using var screen = Open(badge: true, hints: [nameof(MiniGamesType.MG_Spa), nameof(MiniGamesType.HealingShower)]);
        Assert.True(screen.Badged(MiniGamesType.MG_Spa));
        Assert.True(screen.Badged(MiniGamesType.HealingShower));
        Assert.Equal(2, screen.Popover.MiniGamesList.Count(c => c.GetComponent<MiniGamesButton>()?.BadgeImage!.ActiveSelf == true));
        Assert.Same(screen.Card(MiniGamesType.HealingShower), screen.Popover.HintTarget);
        Assert.Same(screen.Card(MiniGamesType.HealingShower).HintPoint!.GameObject, screen.Hand.Target);
        Assert.False(screen.Params.ShowMiniGameBadge.Value);
    }

    [Fact]
    public void With_the_badge_flag_but_no_mini_game_quests_nothing_is_marked_and_the_flag_stays_on()
    {
        // With neither a hand request nor a quest there is nothing to mark, so the flag is kept
        // on, unlike the case of a request whose card is missing.
        using var screen = Open(badge: true);
        Assert.DoesNotContain(screen.Popover.MiniGamesList, c => c.GetComponent<MiniGamesButton>()?.BadgeImage!.ActiveSelf == true);
        Assert.False(screen.Hand.IsShown);
        Assert.True(screen.Params.ShowMiniGameBadge.Value);
    }

    [Fact]
    public void Without_the_flag_and_a_hand_request_the_quests_hints_mark_nothing()
    {
        // A quest hint takes effect only together with the badge flag; here the flag is off, so
        // neither badge nor hand appears.
        using var screen = Open(hints: [nameof(MiniGamesType.HealingTeeth)]);
        Assert.False(screen.Badged(MiniGamesType.HealingTeeth));
        Assert.False(screen.Hand.IsShown);
    }

    [Fact]
    public void When_every_card_fits_into_the_view_the_list_does_not_scroll()
    {
        using var screen = Open(hand: nameof(MiniGamesType.HealingSplinters), only: [MiniGamesType.HealingTeeth, MiniGamesType.HealingSplinters]);
        var scroll = screen.Popover.GamesScroll!;
        var before = scroll.NormalizedPosition;
        Assert.True(screen.Hand.IsShown);
        screen.Run.StepSeconds(1.5);
        // Scroll exists here, unlike for a missing card, but it is still pending after 1.5 seconds
        // and the position has not changed. Waiting for its completion in a test with so few cards
        // would run into the time limit.
        Assert.False(screen.Popover.Scroll!.IsCompleted);
        Assert.Equal(before, scroll.NormalizedPosition);
    }

    /// <summary>
    /// Button and key must give the same result. The third row sets the AR flag in the account
    /// settings, which turns the module's result from LarkRoom into ARGame.
    /// </summary>
    [Theory]
    [InlineData(false, false, VelmoScenesToken.Kind.LarkRoom)]
    [InlineData(true, false, VelmoScenesToken.Kind.LarkRoom)]
    [InlineData(false, true, VelmoScenesToken.Kind.ARGame)]
    public void Closing_by_the_back_button_or_key_hides_the_hand_shows_the_cat_and_ends_the_module_towards_the_main_scene(bool key, bool ar, VelmoScenesToken.Kind kind)
    {
        using var screen = Open(hand: nameof(MiniGamesType.HealingTeeth), ar: ar);
        Assert.True(screen.Hand.IsShown);
        if (key)
        {
            // Press and release are fed in separate frames, so the engine sees the key held for
            // one frame before it goes up.
            screen.Run.Engine.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
            screen.Run.Step();
            screen.Run.Engine.Input.Enqueue(InputEvent.KeyUp(Key.Escape));
            screen.Run.Step();
        }
        else
        {
            screen.Run.Tap("BackButton");
        }
        Assert.False(screen.Hand.IsShown);
        Assert.Contains(nameof(IAnimalManager.ShowAnimal), screen.Cat.Calls);
        Assert.True(screen.Module.Token.IsFinished);
        Assert.Equal((kind, "default"), (screen.Module.Token.Result, screen.Module.Token.NextHint));
        Assert.Equal(kind, screen.Popover.Finished);
    }

    [Fact]
    public void A_card_tapped_hides_the_hand_lets_the_close_buttons_go_and_starts_its_game()
    {
        // The hand points at the splinters card while the teeth card is tapped, so hiding it can't
        // depend on the tapped card being its target.
        using var screen = Open(hand: nameof(MiniGamesType.HealingSplinters));
        screen.Run.Tap("CardHealingTeeth");
        Assert.False(screen.Hand.IsShown);
        Assert.Empty(screen.Popover.CloseButtons);
        Assert.Equal(VelmoScenesToken.Kind.HealingTeeth, screen.Module.Token.Result);
        Assert.Contains(nameof(IAnimalManager.HideAnimal), screen.Cat.Calls);
        // Single fails both when the start event is missing and when it was sent twice.
        var started = screen.Run.AnalyticsDriver.Sent.Single(e => e.Name == "mini_game_started");
        Assert.Equal(("HealingTeeth", "OldButton"), (started.Parameters["Game"], started.Parameters["Source"]));
    }

    [Fact]
    public void The_merge_card_ends_the_module_towards_the_merge_puzzle()
    {
        // The merge card is tapped by its object name, as it has no place in MiniGamesList; the
        // token and the popover must report the same result.
        using var screen = Open();
        screen.Run.Tap("Merge2");
        Assert.Equal(VelmoScenesToken.Kind.Merge2, screen.Module.Token.Result);
        Assert.Equal(VelmoScenesToken.Kind.Merge2, screen.Popover.Finished);
    }
}
