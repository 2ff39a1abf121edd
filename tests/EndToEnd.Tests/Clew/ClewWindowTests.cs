/*
 * Plays one run of the rolling-ball game in a real window and checks both the outcome and the
 * pixels. The test builds a project container, starts the asynchronous run and lets the host draw
 * frames, which is what carries the run forward. A pilot steers until three balls are collected,
 * then to a ramp, then into a crash, and the roulette's plain collect link is tapped at the end.
 * Screenshots taken on the way are examined after the loop has ended. Their coordinates assume the
 * 540 by 960 window, and the time limits assume the fixed step of a thirtieth of a second.
 */
using System;
using System.IO;
using System.Numerics;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Minigames.Rollingball;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Clew;

public sealed class ClewWindowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [WindowFact]
    public void A_run_in_the_window_rolls_the_striped_track_collects_takes_a_ramp_dies_and_leaves_through_the_roulette()
    {
        using var data = new TempDataFolder("clew-window");
        var shots = new Shots(data);
        // The size is fixed because the checks below read pixels at set coordinates. Devices are
        // not read, so a mouse moved over the window cannot disturb the pilot.
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false, Title = "Velmo rolling ball" });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var ui = RaylibUIRenderer.Attach(host);
        var prefs = new PreferencesStore(data.Path);
        // No roulette from the game: the scene shows the game's roulette popover on its own popup layer, in roulette
        // mode (the intro is over) and paying into a recording reward pipeline.
        var rewards = new RewardManagerRecorder();
        var misc = new MiscSettings(new LegacyStoreFake());
        misc.TutorialState.Value = TutorialState.IntroFinished;
        var project = new DiContainer();
        project.Bind<IPreferencesStore>().FromInstance(prefs);
        project.Bind<IRewardManager>().FromInstance(rewards);
        project.Bind<MiscSettings>().FromInstance(misc);
        project.Bind<ClewDice>().FromInstance(new ClewDice(7));
        // The game's own view of the remote configuration: without a locator, no remote sectors.
        project.Bind<IRouletteGame>().To<GameRouletteWorld>().AsSingle();
        // The bindings are complete before the scene manager is given the container, since the
        // scene loaded later resolves its services through it.
        project.Build();
        scenes.UseProjectContainer(project);
        ClewSceneBuilder.Register(scenes);
        Exception? failure = null;
        // Keeps the first fault and ignores later ones, which are often just its consequences.
        host.Engine.UnobservedException += e => failure ??= e;

        // A virtual screen draws few frames a second, and fewer and unevenly on a busy machine: every frame plays a
        // thirtieth of a second of the game, so the pilot steers at the same moments of the run however the window
        // keeps pace.
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        // Runs up to its first real wait and returns a task; the rest proceeds inside the frames
        // of host.Run below.
        var play = Play(host, scenes, shots, output);
        // An upper bound of 7200 frames, which is 240 seconds of game time at a thirtieth each.
        // The run normally ends the loop sooner by asking the engine to quit.
        host.Run(60 * 120);

        Assert.Null(failure);
        // Must come before play.Result, which would block on a task that has not finished now that
        // no more frames are drawn.
        Assert.True(play.IsCompletedSuccessfully, play.Exception?.ToString() ?? "the run did not finish in time");
        var (token, coins) = play.Result;
        Assert.Equal(VelmoScenesToken.Kind.MiniGames, token.Result);
        // Single also proves that the reward was paid once. The multiplier is 1 because the run
        // leaves by the plain link, which pays the coins as they are.
        var (reward, source, _) = Assert.Single(rewards.Applied);
        Assert.Equal((RewardType.Coin, coins, 1f, "minigames"), (reward.RewardType, reward.Count, reward.Multiplier, source));
        // Copied before the picture checks, so the screenshots are there to look at when one of
        // those fails.
        shots.Keep();

        var start = PngImage.Load(shots["start"]);
        Assert.Equal((540, 960), (start.Width, start.Height));
        Assert.True(start.CountColours() > 300, "the start frame is nearly flat");
        // Sky at the top, the warm striped track under the ball, the orange rails at its sides.
        Assert.True(IsSky(start[270, 330]), $"no sky above the track: {start[270, 330]}");
        // Samples 260 rows below the ball, of which more than 100 must be warm; the stripes need
        // not all pass the colour test.
        var stripes = CountWarm(start, 270, 640, 900);
        Assert.True(stripes > 100, $"no warm track below the ball: {stripes}");

        // White clouds in the sky on both sides, between the counters and the far end of the track.
        var collect = PngImage.Load(shots["collect"]);
        // Counts the left and right halves separately, 270 by 125 pixels each, so clouds on one
        // side cannot make up for an empty other side.
        var clouds = (CountWhere(collect, 0, 270, 230, 355, IsCloud), CountWhere(collect, 270, 540, 230, 355, IsCloud));
        Assert.True(clouds is ( > 1000, > 1000), $"no clouds in the sky: {clouds}");
        var roll = PngImage.Load(shots["ramp"]);
        Assert.True(roll.CountColours() > 300, "the run frame is nearly flat");
        var end = PngImage.Load(shots["roulette"]);
        RouletteChecks(end);
        var link = PngImage.Load(shots["collect-link"]);
        RouletteChecks(link);
        // The plain collect link has come under the advert button, once the button's fill ran out.
        Assert.True(CountWhere(end, 200, 340, 720, 752, IsInk) + 100 < CountWhere(link, 200, 340, 720, 752, IsInk),
            "no collect link under the advert button after its fill ran out");
        var back = PngImage.Load(shots["back"]);
        Assert.True(back.CountColours() < 20, "the scene did not go when the module finished");
    }

    /// <summary>
    /// Wraps the run so that the engine is asked to quit even when a step throws. Without it a
    /// failed run would leave host.Run drawing until its frame limit; the exception itself stays in
    /// the task for the test to report.
    /// </summary>
    private static async Task<(ModuleToken<VelmoScenesToken.Kind> Token, int Coins)> Play(RaylibHost host, SceneManager scenes, Shots shots,
        Xunit.Abstractions.ITestOutputHelper output)
    {
        try
        {
            return await PlayRun(host, scenes, shots, output);
        }
        finally
        {
            host.Engine.RequestQuit();
        }
    }

    private static async Task<(ModuleToken<VelmoScenesToken.Kind> Token, int Coins)> PlayRun(RaylibHost host, SceneManager scenes, Shots shots,
        Xunit.Abstractions.ITestOutputHelper output)
    {
        void Log(string what) => output.WriteLine($"{host.Engine.Time:0.00} s, frame {host.Engine.FrameCount}: {what}");
        var engine = host.Engine;
        var module = await ModuleScenePlayer<ModuleToken<VelmoScenesToken.Kind>>.LoadAsync(scenes, ClewSceneBuilder.SceneName);
        var scene = module.Container.Resolve<ClewScene>();
        await engine.DelayFrame(20);
        await Shot(host, shots, "start");

        var pilot = new ClewPilot(engine, scene.Player, new Vector2(270, 720));
        pilot.Press();
        // A delegate and not a value, so each use looks at the game's state at that moment.
        var alive = () => scene.Game.GameState == GameState.Playing;
        // The wait also ends when the run is lost, so the assertion after it can name the real
        // reason instead of a timeout.
        await Fly(engine, pilot, () => ScoreManager.Instance!.Score >= 3 || !alive(), 30, "three balls collected");
        Log("collected " + ScoreManager.Instance!.Score);
        Assert.True(alive(), "the pilot lost the run before it collected three balls");
        await Shot(host, shots, "collect");
        // The pattern is false while there is no ball, so a missing one counts as not jumping.
        await Fly(engine, pilot, () => scene.Player.PlayerBall is { isJumping: true } || !alive(), 30, "a ramp jump");
        Log("jumping " + scene.Player.PlayerBall!.isJumping + ", speed " + scene.Game.currentSessionSpeed);
        Assert.True(alive(), "the pilot lost the run before the ramp");
        await Shot(host, shots, "ramp");
        // Set after the ramp picture is taken, since from here the run is meant to end.
        pilot.Crash = true;
        await Fly(engine, pilot, () => !alive(), 30, "the crash");
        Log("over: " + scene.Game.GameState + ", score " + ScoreManager.Instance.Score);
        pilot.Release();
        // Whole-number division drops the remainder: a score of 8 gives 2 coins. It is worked out
        // once the run is over, when the score no longer grows, and must match both the gift's
        // text and the reward paid.
        var coins = ScoreManager.Instance.Score / 3;
        var roulette = Assert.IsType<MiniGameRoulette>(module.Container.Resolve<IMiniGameRoulette>());
        await engine.WaitUntil(() => roulette.IsShowing);
        await engine.DelayFrame(30);
        await Shot(host, shots, "roulette");

        var popover = module.Container.Resolve<IPanel<MiniGameRoulettePopover>>().Panel!;
        Assert.True(popover.IsRouletteMode && popover.IsSwinging, "the roulette does not swing");
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), popover.GiftItem!.GiftText!.Text);
        // The plain link is not active when the roulette opens. Waiting for it, and then for five
        // more frames, puts it on screen before the picture is taken and its centre looked up.
        await engine.WaitUntil(() => popover.CollectWithoutBgButton!.GameObject.ActiveInHierarchy);
        await engine.DelayFrame(5);
        await Shot(host, shots, "collect-link");
        // Looks the link up by name instead of using a fixed point, and throws when it is missing,
        // so the tap cannot land on nothing unnoticed.
        var collect = UISystem.For(engine).FindScreenCenter("CollectLink")
            ?? throw new InvalidOperationException("no collect link on screen");
        engine.Input.Enqueue(InputEvent.PointerMove(collect));
        engine.Input.Enqueue(InputEvent.PointerDown(collect));
        // Puts the press and the release into different frames, so the interface sees the pointer
        // held down before it goes up.
        await engine.NextFrame();
        engine.Input.Enqueue(InputEvent.PointerUp(collect));
        // The token holds the module's result and must be finished before the scene is unloaded;
        // the picture taken afterwards shows whether the scene has really gone.
        await engine.WaitUntil(() => module.Token.IsFinished);
        await module.UnloadAsync();
        await engine.DelayFrame(3);
        await Shot(host, shots, "back");
        engine.RequestQuit();
        return (module.Token, coins);
    }

    // Plays frame by frame until the condition holds; fails after the seconds of game time.
    private static Task Fly(GameEngine engine, ClewPilot pilot, Func<bool> until, double seconds, string what) => FrameWait.UntilAsync(engine, async () =>
    {
        // Steers before the frame is awaited, so the input is there for the frame about to run.
        // The budget counts the same thirtieth of a second as the host: 30 seconds are 900 frames.
        pilot.Tick();
        await engine.NextFrame();
    }, until, what, WaitBudget.OfSeconds(seconds, 1.0 / 30));

    /// <summary>
    /// Waits two frames after the request, so the picture is of the present moment and the run does
    /// not move on before it is drawn.
    /// </summary>
    private static async Task Shot(RaylibHost host, Shots shots, string name)
    {
        host.RequestScreenshot(shots[name]);
        await host.Engine.DelayFrame(2);
    }

    /// <summary>
    /// Blue has to be bright and clearly above red: (120, 180, 240) passes, while white fails
    /// because its blue is no higher than its red.
    /// </summary>
    private static bool IsSky((byte R, byte G, byte B, byte A) p) => p.B > 200 && p.B > p.R + 15;

    private static int CountWarm(PngImage png, int x, int y0, int y1)
    {
        var warm = 0;
        for (var y = y0; y < y1; y++)
        {
            // Weaves across seven columns, from 3 left to 3 right of x, so the result does not
            // hang on a single column. For x 270, row 640 reads column 270 and row 643 reads
            // column 273.
            var p = png[x + (y % 7) - 3, y];
            if (p.R > 200 && p.G > 150 && p.B < p.R - 25) warm++;
        }
        return warm;
    }

    // The popover over the dimmed track: its cream window, the gold coin of the gift and the dial's gold middle,
    // its teal and green sectors.
    private static void RouletteChecks(PngImage png)
    {
        // A single pixel is enough for the plain window; the details are counted over areas, where
        // a small shift does less harm.
        var window = png[60, 480];
        Assert.True(window.R > 235 && window.G > 225 && window.B > 200, $"no light roulette window: {window}");
        // The arguments go left, right, top, bottom. This area is 80 by 100 pixels, of which more
        // than 200 must be gold.
        Assert.True(CountWhere(png, 170, 250, 250, 350, IsGold) > 200, "no gold coin on the gift");
        Assert.True(CountWhere(png, 220, 320, 380, 470, IsGold) > 300, "no gold middle sector on the dial");
        Assert.True(CountWhere(png, 60, 200, 380, 530, IsTeal) > 300, "no teal outer sector on the dial");
        Assert.True(CountWhere(png, 100, 440, 380, 530, IsGreen) > 600, "no green sectors on the dial");
    }

    /// <summary>
    /// The right and bottom bounds are left out, so neighbouring areas such as 0 to 270 and 270 to
    /// 540 share no pixel.
    /// </summary>
    private static int CountWhere(PngImage png, int x0, int x1, int y0, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (test(png[x, y])) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// The upper limit on green and the low blue keep out bright yellows and the cream of the
    /// window.
    /// </summary>
    private static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 230 && p.G > 170 && p.G < 225 && p.B < 110;

    private static bool IsTeal((byte R, byte G, byte B, byte A) p) => p.G > 160 && p.B > 160 && p.R < 130;

    /// <summary>
    /// The limits on blue keep this apart from teal: green needs less than 120, teal more than 160,
    /// so no pixel counts as both.
    /// </summary>
    private static bool IsGreen((byte R, byte G, byte B, byte A) p) => p.G > 190 && p.R > 90 && p.R < 160 && p.B < 120;

    private static bool IsCloud((byte R, byte G, byte B, byte A) p) => p.R > 235 && p.G > 235 && p.B > 235;

    private static bool IsInk((byte R, byte G, byte B, byte A) p) => p.R < 120 && p.G < 110 && p.B < 100;

    /// <summary>The run's screenshots; kept in VELMO_CLEW_SHOTS when that is set.</summary>
    private sealed class Shots(TempDataFolder data)
    {
        public string this[string name] => data[name + ".png"];

        /// <summary>
        /// Does nothing unless the variable is set. Pictures that were not taken are skipped, and
        /// older copies are overwritten. The names repeat those passed to Shot during the run, so a
        /// new picture has to be added here as well to be kept.
        /// </summary>
        public void Keep()
        {
            var keep = Environment.GetEnvironmentVariable("VELMO_CLEW_SHOTS");
            if (string.IsNullOrEmpty(keep)) return;
            Directory.CreateDirectory(keep);
            foreach (var name in (string[])["start", "collect", "ramp", "roulette", "collect-link", "back"])
            {
                if (File.Exists(this[name])) File.Copy(this[name], Path.Combine(keep, name + ".png"), true);
            }
        }
    }
}
