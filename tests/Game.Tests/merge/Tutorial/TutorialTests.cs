/*
 * Plays the merge tutorial on a headless board, with the lectures taken from the packaged JSON.
 * Panel wires the tutorial to a rig; a test then picks a lecture through the profile's
 * CurrentStep, calls StartTutorial and steps frames while the run goes on. CurrentStep is a
 * zero-based index, so with four lectures 3 is the last one and 4 means finished. The order
 * controller must be initialized before a lecture that waits on an order. Two tests stand apart,
 * one reading only the packaged data and one moving the hand alone.
 */
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Game.Tests.Merge.Tutorial;

public sealed class TutorialTests
{
    /// <summary>
    /// Both Construct calls come before SetActive, so the tutorial has its dependencies when it is
    /// switched on. The cast to the base class selects its own four-argument Construct. A test
    /// passes its own events or panel helper when it needs to watch or drive them later.
    /// </summary>
    private static Brimwell.Velmo.Tutorial Panel(TutorialRig rig, MergeEventsProfile events, PanelHelper? panels = null)
    {
        var lectures = TutorialScreens.ParseLectures(File.ReadAllText(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Merge", "TutorialLectures.json")));
        var tutorial = EngineObject.Instantiate(TutorialScreens.Template(lectures)).GetComponent<Brimwell.Velmo.Tutorial>()!;
        ((Panel)tutorial).Construct(null, null, null, null);
        var b = rig.Board;
        tutorial.Construct(rig.ModuleToken, b.Game, b.Config, b.Icons, rig.Generators, b.Tutorial, b.Board, b.View, rig.Tasks,
            new KeyLocalizer(), null!, null!, events, rig.Helper, panels ?? new PanelHelper(), rig.Analytics, b.Camera);
        tutorial.GameObject.SetActive(true);
        return tutorial;
    }

    [Fact]
    public void The_packaged_lectures_teach_the_generator_then_three_merges_of_the_first_levels_fries()
    {
        var lectures = TutorialScreens.ParseLectures(File.ReadAllText(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Merge", "TutorialLectures.json")));

        Assert.Equal(new[] { TutorialPart.Generator, TutorialPart.Merge, TutorialPart.Merge, TutorialPart.Merge }, lectures.Select(l => l.TutorialPart));
        // The first lecture is the generator's and is skipped. In each other one, the first step
        // that captures a cell names the item type to merge.
        Assert.Equal(new[] { CellType.Fries01, CellType.Fries02, CellType.Fries03 }, lectures.Skip(1).Select(l => l.TutorialSteps.First(s => s.CellCapture != CellType.None).CellCapture));
        Assert.All(lectures, l => Assert.NotNull(l.RectMaskArea));
        // The first level's row 2 holds Fries01, Fries02 and Fries03 from column 3; its first order is Fries04.
        var level = BoardHarness.FirstPackagedLevel();
        // The cast pins the stored numbers as well as the enum names, for the cells (3, 2), (4, 2)
        // and (5, 2).
        Assert.Equal(new[] { 500, 501, 502 }, Enumerable.Range(3, 3).Select(x => (int)level.InitialValues.ToDictionary()[(x, 2)].CellType));
        Assert.Equal(CellType.Fries04, ((DestroyCellsTaskData)level.Tasks[0]).Items[0]);
        // The text ends before its closing brace, and Assert.Throws accepts exactly this exception
        // type, so another parser exception would fail.
        Assert.Throws<System.InvalidOperationException>(() => TutorialScreens.ParseLectures("{\"lectures\": 3"));
    }

    [Fact]
    public void A_saved_step_equal_to_the_lecture_count_completes_the_tutorial_at_once()
    {
        using var rig = new TutorialRig(false, [], ". . .", "Bed01 . .");
        var tutorial = Panel(rig, new MergeEventsProfile());
        // The lectures have the indexes 0 to Count - 1, so this step lies just past the last one
        // and nothing is left to teach.
        rig.Board.Tutorial.CurrentStep = tutorial.Lectures.Count;

        var run = tutorial.StartTutorial(rig.ModuleToken);
        rig.Fixture.StepUntil(() => run.IsCompleted, "the run ends");
        rig.Fixture.Step();

        Assert.True(rig.Board.Tutorial.IsComplete.Value);
        Assert.False(EngineObject.Exists(tutorial));
        // Finishing this way plays no lecture, so no analytics event may be sent.
        Assert.Empty(rig.Driver.Sent);
    }

    [Fact]
    public void The_last_merge_lecture_logs_its_merge_but_moves_on_only_with_the_order()
    {
        // Two Fries03 at (4, 2) and (5, 2) merge into the Fries04 of the first order. The single
        // Bed01 at (0, 0) is a bystander that shows whether the board is locked, and it cannot
        // make the second order's Bed02 by itself.
        using var rig = new TutorialRig(false, [[CellType.Fries04], [CellType.Bed02]],
            ". . . . . .",
            ". . . . Fries03 Fries03",
            ". . . . . .",
            "Bed01 . . . . .");
        rig.Tasks.Initialize();
        var events = new MergeEventsProfile();
        var tutorial = Panel(rig, events);
        rig.Board.Tutorial.CurrentStep = 3;
        var pointer = new PointerScript(rig.Fixture);

        var run = tutorial.StartTutorial(rig.ModuleToken);
        // Ten frames are enough for the lesson to find the pair, lock the other items and show the
        // hand.
        rig.Fixture.Step(10);
        Assert.True(rig.Board.At(0, 0).Locked, "the board is narrowed to the pair");
        Assert.False(rig.Board.At(4, 2).Locked);
        Assert.True(tutorial.Hand!.IsVisible);
        pointer.Drag(rig.Board.Screen(4, 2), rig.Board.Screen(5, 2));
        rig.Fixture.StepUntil(() => events.FtueMerge3, "the merge is seen");

        Assert.Contains(MergeEvents.FtueMerge3, rig.Driver.Sent.Select(e => e.Name));
        // The merge is already logged and the hand is gone, yet the step stays at 3, because this
        // lecture ends with the order and not with the merge.
        Assert.Equal(3, rig.Board.Tutorial.CurrentStep);
        Assert.False(tutorial.Hand.IsVisible);

        // Delivering the order takes its own time, so up to twenty seconds of frames are allowed.
        rig.Fixture.StepUntil(() => run.IsCompleted, "the order completes the tutorial", 60 * 20);
        Assert.Equal(4, rig.Board.Tutorial.CurrentStep);
        Assert.True(rig.Board.Tutorial.IsComplete.Value);
        Assert.False(rig.Board.At(0, 0).Locked);
        // The event went out at the merge; completing the lecture must not send it a second time.
        Assert.Single(rig.Driver.Sent, e => e.Name == MergeEvents.FtueMerge3);
    }

    // A lesson resumed after a restart can start before the saved board's items are on screen.
    [Fact]
    public void A_merge_lesson_waits_for_its_pair_to_show_before_it_points_and_narrows_the_board()
    {
        // Lecture 1 asks for two Fries01, but only (4, 2) holds one at the start.
        using var rig = new TutorialRig(false, [[CellType.Fries04]], ". . . . . .", ". . . . Fries01 .", ". . . . . .", "Bed01 . . . . .");
        rig.Tasks.Initialize();
        var tutorial = Panel(rig, new MergeEventsProfile());
        rig.Board.Tutorial.CurrentStep = 1;

        var run = tutorial.StartTutorial(rig.ModuleToken);
        rig.Fixture.Step(10);
        Assert.False(tutorial.Hand!.IsVisible, "the hand points before the pair is there");
        Assert.False(rig.Board.At(0, 0).Locked, "the board is narrowed to a pair that is not there");

        // The missing twin is put straight into the cell container, so nothing but its arrival can
        // wake the lesson.
        rig.Board.Cells.Spawn(new MergesCell(CellType.Fries01), (5, 2));
        rig.Fixture.Step(10);

        Assert.True(tutorial.Hand.IsVisible);
        Assert.True(rig.Board.At(0, 0).Locked, "the board is narrowed to the pair");
        Assert.False(rig.Board.At(4, 2).Locked);
        // Pointing at the pair does not finish the lesson; it still waits for the merge.
        Assert.False(run.IsCompleted);
    }

    [Fact]
    public void A_merge_lesson_resumed_while_the_board_slides_in_points_at_the_pair_where_it_stops()
    {
        using var rig = new TutorialRig(false, [[CellType.Fries04]], ". . . . . .", ". . . . Fries01 Fries01", ". . . . . .", "Bed01 . . . . .");
        rig.Tasks.Initialize();
        var tutorial = Panel(rig, new MergeEventsProfile());
        rig.Board.Tutorial.CurrentStep = 1;
        // The rig has already waited for the grid, so the flag is cleared by hand to act out a
        // board still sliding in. It must be cleared before the tutorial starts. The pair is there
        // all along, so the flag alone holds the hand back.
        rig.Board.View.IsGridInitialized = false;

        tutorial.StartTutorial(rig.ModuleToken);
        rig.Fixture.Step(10);
        Assert.False(tutorial.Hand!.IsVisible, "the hand points while the board is still sliding in");

        rig.Board.View.IsGridInitialized = true;
        rig.Fixture.Step(10);
        Assert.True(tutorial.Hand.IsVisible);
        Assert.True(rig.Board.At(0, 0).Locked, "the board is narrowed to the pair");
    }

    // The board is stored after every merge; the lesson's step must reach the disk with it, or a game that ends
    // before its next full save resumes a lesson whose pair is gone.
    [Fact]
    public async System.Threading.Tasks.Task A_finished_lesson_stores_the_next_step_in_the_frame_of_its_merge()
    {
        using var rig = new TutorialRig(false, [[CellType.Fries04]], ". . . . . .", ". . . . Fries01 Fries01", ". . . . . .", "Bed01 . . . . .");
        rig.Tasks.Initialize();
        var tutorial = Panel(rig, new MergeEventsProfile());
        rig.Board.Tutorial.CurrentStep = 1;
        using var folder = new TempDataFolder("tutorial-step-save");
        var common = new CommonProfile(rig.Fixture.Engine.Clock);
        var facade = new MonoFacade(new CoreLogger(), rig.Fixture.Engine);
        var disk = new DiskSpaceService(new Velmo.Game.Tests.Data.Profile.FreeStorageFake(), new DiskSpaceSettingsLocal());
        // Just the common and the tutorial profile are stored. WriteOffFrame is off so that the
        // file can be looked for after a fixed number of frames.
        using var profiles = new ProfileService([common, rig.Board.Tutorial], common, disk, facade, new AppPaths(folder.Path), rig.Fixture.Engine, new CoreLogger()) { WriteOffFrame = false };
        // The disk service is loaded first because the profile service is built on it.
        await disk.LoadAsync(default);
        profiles.CollectDependencies([disk, profiles]);
        // The step set to 1 above must survive this load: the drag below merges Fries01, which
        // finishes lecture 1 and no other.
        await profiles.LoadAsync(default);
        var file = Path.Combine(folder.Path, ProfileFiles.FolderName, "TutorialMergeProfile.json");
        var pointer = new PointerScript(rig.Fixture);

        var run = tutorial.StartTutorial(rig.ModuleToken);
        rig.Fixture.Step(10);
        Assert.True(tutorial.Hand!.IsVisible);
        pointer.Drag(rig.Board.Screen(4, 2), rig.Board.Screen(5, 2));
        rig.Fixture.StepUntil(() => rig.Board.Tutorial.CurrentStep == 2, "the lesson ends with the merge");
        // Two frames are all the save gets, so a step that waited for a later full save would
        // leave the file missing or old.
        rig.Fixture.Step(2);

        Assert.True(File.Exists(file), "the step was not written");
        // The stored number is the index of the next lecture, 2, and not that of the one just
        // finished.
        Assert.Contains("\"currLecture\":2", File.ReadAllText(file), System.StringComparison.Ordinal);
        Assert.False(run.IsFaulted);
        facade.Dispose();
    }

    // Closing the game mid-lesson cancels every wait of the lesson: that is the end of the run, not a fault to report.
    // The lesson waits for frames, for the cell's picture from the pool, and for the hand's press and move.
    [Theory]
    [InlineData("frames")]
    [InlineData("press")]
    [InlineData("move")]
    public void Quitting_mid_lesson_ends_the_run_without_a_warning(string waiting)
    {
        using var rig = new TutorialRig(false, [[CellType.Fries04]], ". . . . . .", ". . . . Fries03 Fries03", ". . . . . .", ". . . . . .");
        rig.Tasks.Initialize();
        var tutorial = Panel(rig, new MergeEventsProfile());
        var log = new WarningLog();
        // Panel gave the tutorial no logger, so the base Construct is called again below with one
        // that feeds the warning list.
        var logger = new CoreLogger();
        logger.AddLogHandler(log);
        ((Panel)tutorial).Construct(null, null, null, logger);
        rig.Board.Tutorial.CurrentStep = 3;
        var run = tutorial.StartTutorial(rig.ModuleToken);
        rig.Fixture.Step(10);
        var hand = tutorial.Hand!;
        // A pass of the hand shows the cell's picture first (painted in the pool), then presses and moves.
        if (waiting != "frames")
        {
            // Painting in the pool takes real time, not a known number of frames, hence a wait
            // until it settles.
            rig.Fixture.StepUntilSettled(() => tutorial.CellImage is { } image && image.GameObject.ActiveSelf, "the cell's picture");
            // The press is a tween on HandAnimate and the move one on HandTransform. Waiting until
            // the chosen one runs makes the shutdown hit exactly that wait.
            var target = waiting == "press" ? hand.HandAnimate! : hand.HandTransform!;
            rig.Fixture.StepUntil(() => Tweens.IsTweening(target), "the hand's " + waiting);
        }
        Assert.False(run.IsCompleted);

        rig.Fixture.Engine.Shutdown();

        // No frame is stepped after the shutdown, so the run has to end inside that call.
        Assert.True(run.IsCompleted, "the lesson still waits after the shutdown");
        Assert.Empty(log.Warnings);
        Assert.False(rig.Board.Tutorial.IsComplete.Value);
        // The step is untouched and the tutorial is not complete, so the same lecture can be
        // resumed next time.
        Assert.Equal(3, rig.Board.Tutorial.CurrentStep);
    }

    /// <summary>
    /// Gathers whatever is not a plain log message, exceptions included, so an empty list means
    /// that nothing was reported as a problem. Verbose messages pass the same filter, and key and
    /// value pairs are ignored.
    /// </summary>
    private sealed class WarningLog : ICoreLogHandler
    {
        public System.Collections.Generic.List<string> Warnings { get; } = new();

        public void Log(string message, CoreLogType logType)
        {
            if (logType != CoreLogType.Log) Warnings.Add(message);
        }

        public void LogVerbose(string message, CoreLogType logType) => Log(message, logType);

        public void LogException(System.Exception exception) => Warnings.Add(exception.Message);

        public void LogKey(string key, string value)
        {
        }
    }

    [Fact]
    public void A_popup_hides_the_hand_and_the_bubble_until_it_closes()
    {
        using var rig = new TutorialRig(false, [[CellType.Fries04]], ". . . . . .", ". . . . Fries03 Fries03", ". . . . . .", ". . . . . .");
        rig.Tasks.Initialize();
        var panels = new PanelHelper();
        var popup = new Hud.FakePanelLoader<ChestRewardPanel>();
        // The tutorial gets this same helper, which is how it can learn that the fake popup opens
        // and closes.
        panels.AddLoader(popup);
        var tutorial = Panel(rig, new MergeEventsProfile(), panels);
        var show = tutorial.ShowAsync(rig.ModuleToken);
        // The panel has to be fully shown first; otherwise a hidden bubble would prove nothing
        // about the popup.
        rig.Fixture.StepUntil(() => show.IsCompleted, "the tutorial shows");
        rig.Board.Tutorial.CurrentStep = 3;
        _ = tutorial.StartTutorial(rig.ModuleToken);
        rig.Fixture.Step(10);
        Assert.True(tutorial.Hand!.IsVisible);
        Assert.True(tutorial.DescriptionBubble!.ActiveSelf);

        popup.Show();
        rig.Fixture.Step(2);
        Assert.False(tutorial.Hand.IsVisible);
        Assert.False(tutorial.DescriptionBubble.ActiveSelf);

        // Nothing restarts the lesson here: the run started above must bring back its hand and
        // bubble by itself.
        popup.Hide();
        rig.Fixture.Step(2);
        Assert.True(tutorial.Hand.IsVisible);
        Assert.True(tutorial.DescriptionBubble.ActiveSelf);
    }

    // The default speed jumps; 2 units a second cover 4 units in 2 seconds.
    [Theory]
    [InlineData(float.MaxValue, 0)]
    [InlineData(2f, 2f)]
    public void The_hand_moves_between_points_at_its_speed(float speed, float seconds)
    {
        using var fixture = new HeadlessFixture();
        var hand = new GameObject("Hand").AddComponent<MergeTutorialHand>();
        // The hand moves its own transform here, so its position can be read directly.
        hand.HandTransform = hand.Transform;

        // The target's depth of 7 must be ignored: the hand ends at depth 0. Counting it would
        // make the way about 8.06 units, or 4 seconds at speed 2 instead of the expected 2.
        var move = hand.MoveToAsync(new System.Numerics.Vector3(4, 0, 7), speed, CancellationToken.None);
        var frames = 0;
        // The limit of 600 frames, ten seconds, turns a move that never ends into a failed
        // assertion.
        while (!move.IsCompleted && frames < 600)
        {
            fixture.Step();
            frames++;
        }

        Assert.Equal(new System.Numerics.Vector3(4, 0, 0), hand.Transform.Position);
        // The tolerance of 0.05 seconds is three frames: about 117 to 123 frames at speed 2, and
        // at most three for the jump.
        Assert.InRange(frames / 60f, seconds - 0.05f, seconds + 0.05f);
    }
}
