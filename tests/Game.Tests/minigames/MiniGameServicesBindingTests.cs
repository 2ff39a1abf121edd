/*
 * Checks how the mini-games get their services from dependency injection. One group injects
 * components into containers that lack a service and reads the error text; another runs the scene
 * installer through Install, with and without a parent container, and looks at what resolves. The
 * last tests call the game's own tutorial and random services directly. Every test builds its own
 * containers, while the fixture and scene manager give the created game objects an engine to live
 * in.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames;

/// <summary>The care games' chance, tutorial hands, warnings and main scene come from the container, with no other source.</summary>
public sealed class MiniGameServicesBindingTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;

    public MiniGameServicesBindingTests() => _scenes = new SceneManager(_fixture.Engine);

    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// Each row pairs a component with the service its injection must fail on. The service has to
    /// be the first one missing, because the error names just that one; a component that needs
    /// something earlier must have it bound in the test.
    /// </summary>
    public static TheoryData<Type, Type> Components => new()
    {
        { typeof(Splinter), typeof(IMiniGameRandom) },
        { typeof(SplintersGameController), typeof(IMiniGameRandom) },
        { typeof(TeethGameController), typeof(IMiniGameRandom) },
        { typeof(CatMicrob), typeof(IMiniGameRandom) },
        { typeof(MouthControler), typeof(IMiniGameRandom) },
        { typeof(BaseMouseDraggable), typeof(IMiniGameWarnings) },
        { typeof(PincersInstrument), typeof(IMiniGameWarnings) },
        { typeof(MiniGameSession), typeof(IMiniGameTutorials) },
        { typeof(MiniGamesPanel), typeof(IMiniGamesMainScene) },
        { typeof(MiniGamesPopover), typeof(IMiniGamesMainScene) },
        { typeof(DailyRewardItem), typeof(IDailyRewardIcons) },
    };

    [Theory]
    [MemberData(nameof(Components))]
    public void A_component_injected_by_a_container_without_its_service_fails_naming_it(Type component, Type service)
    {
        using var container = new DiContainer();
        // What the session needs before its tutorial hands.
        container.Bind<IMiniGameSessionServices>().FromInstance(new MiniGameSessionServicesRecording());
        var made = new GameObject(component.Name).AddComponent(component);

        // Injection must throw instead of leaving the component half supplied, and the message
        // must carry both type names, for example "Unable to resolve IMiniGameRandom for
        // Splinter".
        var error = Assert.Throws<InjectionException>(() => container.Inject(made));

        Assert.Contains("Unable to resolve " + service.Name + " for " + component.Name, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_splinter_given_its_chance_but_no_paw_fails_naming_the_paw()
    {
        using var container = new DiContainer();
        // With the chance bound, resolution gets as far as the paw. The table above expects the
        // chance to be named when neither is bound, so this pair of tests also fixes the order in
        // which the two are resolved.
        container.Bind<IMiniGameRandom>().FromInstance(new ScriptedMiniGameRandom());
        var splinter = new GameObject("Splinter").AddComponent<Splinter>();

        var error = Assert.Throws<InjectionException>(() => container.Inject(splinter));

        Assert.Contains("Unable to resolve " + nameof(ISplinterPaw) + " for " + nameof(Splinter), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_scenes_installer_binds_the_games_own_services_where_no_parent_gave_any()
    {
        using var container = new DiContainer();
        Install(container);

        // IsType wants the exact class, so these lines pin the default implementations and not
        // just the interfaces.
        Assert.IsType<GameMiniGameRandomWorld>(container.Resolve<IMiniGameRandom>());
        Assert.IsType<GameMiniGameWarningsWorld>(container.Resolve<IMiniGameWarnings>());
        Assert.IsType<GameMiniGameTutorialsWorld>(container.Resolve<IMiniGameTutorials>());
    }

    [Fact]
    public void The_scenes_installer_keeps_the_services_a_parent_gave()
    {
        using var parent = new DiContainer();
        var random = new ScriptedMiniGameRandom();
        var warnings = new FakeMiniGameWarnings();
        parent.Bind<IMiniGameRandom>().FromInstance(random);
        parent.Bind<IMiniGameWarnings>().FromInstance(warnings);
        // The parent is bound before the installer runs on its child. Same then compares
        // references: a default bound over the parent's service in the child would resolve first
        // and fail the test.
        var scene = parent.CreateSubContainer();
        Install(scene);

        Assert.Same(random, scene.Resolve<IMiniGameRandom>());
        Assert.Same(warnings, scene.Resolve<IMiniGameWarnings>());
    }

    [Theory]
    [InlineData(MiniGameTutorialKind.Plain, false, typeof(MiniGamesTutorial))]
    [InlineData(MiniGameTutorialKind.Plain, true, typeof(MiniGamesTutorial))]
    [InlineData(MiniGameTutorialKind.Fleas, false, typeof(FleasTutorial))]
    [InlineData(MiniGameTutorialKind.Teeth, true, typeof(TeethTutorial))]
    [InlineData(MiniGameTutorialKind.Teeth, false, typeof(TeethTutorial))]
    public void The_games_tutorial_hands_are_the_kind_the_scene_names(MiniGameTutorialKind kind, bool full, Type hand)
    {
        var tutorial = new GameMiniGameTutorialsWorld().Create(kind, 3, full);

        // IsType rejects subclasses, so a plain request cannot pass by returning one of the more
        // specific hands.
        Assert.IsType(hand, tutorial);
        // The fleas' hand is never the full tutorial.
        Assert.Equal(full && kind != MiniGameTutorialKind.Fleas, tutorial.IsFullTutorial);
    }

    [Fact]
    public void The_games_chance_stays_inside_the_asked_bounds_and_reaches_both_ends_of_a_whole_range()
    {
        var random = new GameMiniGameRandomWorld();

        // Four values are possible, 5 to 8, as the upper bound 9 is excluded. Over 400 even draws
        // the chance of missing one of them is practically nil, so the exact set can be compared.
        var whole = Enumerable.Range(0, 400).Select(_ => random.Next(5, 9)).ToHashSet();
        var numbers = Enumerable.Range(0, 400).Select(_ => random.Range(0.5f, 1.3f)).ToList();

        Assert.Equal([5, 6, 7, 8], whole.Order());
        Assert.All(numbers, n => Assert.InRange(n, 0.5f, 1.3f));
        // The range is 0.8 wide, so the draws must cover more than half of it; a constant value
        // inside the bounds would pass the check above but not this one.
        Assert.True(numbers.Max() - numbers.Min() > 0.4f, "the draws do not spread over the range");
    }

    /// <summary>
    /// Order matters: the two scene values are bound first, then the installer is injected, and
    /// only then does it bind. InstallBindings takes no argument, so injection is what ties the
    /// installer to this container.
    /// </summary>
    private static void Install(DiContainer container)
    {
        // What every module installer is handed.
        container.Bind<VelmoSceneSelection>().FromInstance(new VelmoSceneSelection());
        container.Bind<VelmoScenesToken>().FromInstance(new VelmoScenesToken());
        var installer = new MiniGameSceneInstaller();
        container.Inject(installer);
        installer.InstallBindings();
    }
}
