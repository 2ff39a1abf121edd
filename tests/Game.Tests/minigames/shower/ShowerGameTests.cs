/*
 * Checks the cat-washing minigame at two levels. The scene tests load the whole shower scene, wait
 * until it is ready, drive it with queued pointer events through ShowerPlayer, and read back the
 * tutorial step, the progress bar and the cat's soap and scrub levels. Steps have to be played in
 * order, because a tool rubbed outside its step adds nothing. The remaining tests call the dirt,
 * scale, clip and scrub code directly on objects they build, with no scene loaded.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Shower;

public sealed class ShowerGameTests
{
    /// <summary>
    /// Input sent before the game reports ready could be lost, so the wait belongs here. The caller
    /// owns the returned run and has to dispose it.
    /// </summary>
    private static (MiniGameSceneRun Run, ShowerGameController Game) Start()
    {
        var run = new MiniGameSceneRun(register: ShowerPlayer.Register);
        run.Load(ShowerScene.SceneName);
        var game = run.Find<ShowerGameController>();
        run.StepUntil(() => game.IsReady, "the bar");
        return (run, game);
    }

    /// <summary>
    /// Both casts are deliberate: a missing tutorial or one of another type throws here instead of
    /// reading as a wrong step.
    /// </summary>
    private static ShowerTutorialStep Step(MiniGameSceneRun run) => (ShowerTutorialStep)((MiniGamesTutorial)run.Session.MiniGameTutorial!).CurrentAction;

    [Fact]
    public void One_second_then_two_more_of_held_shower_complete_the_first_step_and_a_shower_press_in_the_soap_step_does_nothing()
    {
        var (run, _) = Start();
        using var _ = run;
        var shower = run.Find<ShowerInstrument>();
        var bar = run.Session.MiniGameProgressbar!;
        ShowerPlayer.HoldShower(run, 1);
        Assert.Equal(ShowerTutorialStep.ShowerCat, Step(run));
        // About one of roughly three seconds is used up. HoldShower also steps a frame around the
        // timed second, hence a range and not an exact value.
        Assert.InRange(shower.ShowerLeftTime, 1.9f, 2.05f);
        Assert.False(shower.IsActive);
        // The remaining time may be as much as 2.05 under the check above, so 2.1 seconds is
        // enough to finish the step.
        ShowerPlayer.HoldShower(run, 2.1);
        Assert.Equal(ShowerTutorialStep.SoapCat, Step(run));
        Assert.Equal(1, bar.CompletedNodesCount);
        // Completing the step refills the timer. The same exact comparison after the next press
        // shows that not even one frame was drained in the soap step.
        Assert.Equal(ShowerInstrument.ShowerTime, shower.ShowerLeftTime);

        ShowerPlayer.HoldShower(run, 1);
        Assert.False(shower.IsActive);
        Assert.False(shower.showerParticle!.IsPlaying);
        Assert.Equal(ShowerInstrument.ShowerTime, shower.ShowerLeftTime);
        Assert.Equal(ShowerTutorialStep.SoapCat, Step(run));
    }

    [Fact]
    public void A_shower_held_through_a_pause_washes_nothing_while_paused_and_a_release_in_the_pause_stops_it()
    {
        var (run, _) = Start();
        using var _ = run;
        var shower = run.Find<ShowerInstrument>();
        var bar = run.Session.MiniGameProgressbar!;
        var input = run.Engine.Input;
        var at = ShowerPlayer.Screen(ShowerScene.ShowerRest);
        // The press is queued by hand because HoldShower would release it, and the pause has to
        // fall in the middle of the hold.
        input.Enqueue(InputEvent.PointerMove(at));
        input.Enqueue(InputEvent.PointerDown(at));
        run.Step();
        run.StepSeconds(1);
        run.Session.PauseGame(true);
        run.StepSeconds(5);
        // One second before the pause plus five within it exceeds the three or so a step needs, so
        // a zero count shows that paused time is not washed.
        Assert.Equal(0, bar.CompletedNodesCount);
        // The release arrives while the game is paused. Were it lost, the five seconds after
        // resuming would complete the step.
        input.Enqueue(InputEvent.PointerUp(at));
        run.Step();
        run.Session.PauseGame(false);
        run.StepSeconds(5);
        Assert.False(shower.IsActive);
        Assert.Equal(0, bar.CompletedNodesCount);
        Assert.Equal(ShowerTutorialStep.ShowerCat, Step(run));
    }

    [Fact]
    public void Soap_takes_a_hundred_counted_frames_the_loofah_two_hundred_and_the_wrong_tool_or_a_still_one_counts_nothing()
    {
        var (run, game) = Start();
        using var _ = run;
        var cat = run.Find<CatSoap>();
        ShowerPlayer.HoldShower(run, 3.1);
        Assert.Equal(ShowerTutorialStep.SoapCat, Step(run));

        // The shampoo in the soap step moves but changes nothing.
        ShowerPlayer.Rub(run, ShowerScene.ShampooRest, 30);
        // The level belongs to soap and shampoo alike, so zero here means the shampoo was refused
        // and not merely counted elsewhere.
        Assert.Equal(0, cat.makeSoapOrShampoo);

        // Held still on the cat, the soap counts nothing.
        var input = run.Engine.Input;
        input.Enqueue(InputEvent.PointerMove(ShowerPlayer.Screen(ShowerScene.SoapRest)));
        input.Enqueue(InputEvent.PointerDown(ShowerPlayer.Screen(ShowerScene.SoapRest)));
        run.Step();
        ShowerPlayer.Move(run, ShowerPlayer.Screen(ShowerScene.CatCentre), 10);
        // Moving onto the cat may already count some frames, so stillness is measured against this
        // level and not against zero.
        var held = cat.makeSoapOrShampoo;
        run.Step(30);
        Assert.Equal(held, cat.makeSoapOrShampoo);
        input.Enqueue(InputEvent.PointerUp(input.PointerPosition));
        run.Step(2);

        var levels = new System.Collections.Generic.List<float>();
        // The callback is asked before each rubbing frame, so rubbing stops as soon as the
        // tutorial has left the soap step; 400 is just a ceiling against an endless loop.
        ShowerPlayer.Rub(run, ShowerScene.SoapRest, 400, () =>
        {
            levels.Add(cat.makeSoapOrShampoo);
            return Step(run) != ShowerTutorialStep.SoapCat;
        });
        Assert.Equal(ShowerTutorialStep.LoofSoap, Step(run));
        // A hundredth a counted frame: full after exactly one hundred.
        Assert.InRange(cat.makeSoapOrShampoo, 0.9999f, 1.004f);
        // Dividing the level by its step recovers the number of counted frames, and rounding
        // absorbs float error from repeated adding. One frame too many would read 101, and its
        // level of about 1.01 would also miss the range above.
        Assert.Equal(100, System.MathF.Round(cat.makeSoapOrShampoo / CatSoap.SoapOrShampooStep));
        Assert.Equal(2, run.Session.MiniGameProgressbar!.CompletedNodesCount);
        Assert.All(cat.m_soapSprites, s => Assert.True(s.Color.A > 0.99f));

        // Taken after the soap and before the loofah, so the fall measured below is the loofah's
        // work alone.
        var body = game.bodyDirtSprites[0].Color.A;
        ShowerPlayer.Rub(run, ShowerScene.LoofahRest, 400, () => Step(run) != ShowerTutorialStep.LoofSoap);
        Assert.Equal(200, System.MathF.Round(cat.makeLoofOrBathtowell / CatSoap.LoofStep));
        Assert.Equal(3, run.Session.MiniGameProgressbar!.CompletedNodesCount);
        Assert.Equal(ShowerTutorialStep.ShowerSoapCat, Step(run));
        // The first body sprite loses one fixed amount of alpha per counted loofah frame, so 200
        // frames take off exactly 200 of them.
        Assert.Equal(body - 200 * ShowerGameController.loafStep_0_main, game.bodyDirtSprites[0].Color.A, 3);
    }

    [Fact]
    public void Eight_steps_wash_the_cat_to_the_roulette_and_the_cat_plays_its_washed_animation()
    {
        // The order is shower, soap, loofah, shower, shampoo, loofah, shower, towel: eight steps,
        // matching the eight completed nodes expected at the end.
        var (run, game) = Start();
        using var _ = run;
        var cat = run.Find<CatSoap>();
        ShowerPlayer.HoldShower(run, 3.1);
        ShowerPlayer.Rub(run, ShowerScene.SoapRest, 400, () => Step(run) != ShowerTutorialStep.SoapCat);
        ShowerPlayer.Rub(run, ShowerScene.LoofahRest, 400, () => Step(run) != ShowerTutorialStep.LoofSoap);
        ShowerPlayer.HoldShower(run, 3.1);
        Assert.Equal(ShowerTutorialStep.ShampooCat, Step(run));
        // The second shower has to rinse the soap level back to about zero, since the shampoo
        // fills the same field and would otherwise start part full.
        Assert.InRange(cat.makeSoapOrShampoo, -0.05f, 0.05f);
        ShowerPlayer.Rub(run, ShowerScene.ShampooRest, 400, () => Step(run) != ShowerTutorialStep.ShampooCat);
        ShowerPlayer.Rub(run, ShowerScene.LoofahRest, 400, () => Step(run) != ShowerTutorialStep.LoofShampoo);
        ShowerPlayer.HoldShower(run, 3.1);
        Assert.Equal(ShowerTutorialStep.BathtowellCat, Step(run));
        // Dirt fades in small per-frame amounts over several steps, so nearly transparent is
        // accepted; the message names the sprite that stayed visible.
        Assert.All(game.bodyDirtSprites.Concat(game.headDirtSprites).Concat(game.LeftEarDirtSprites).Concat(game.RightEarDirtSprites),
            s => Assert.True(s.Color.A < 0.05f, s.Name + " " + s.Color.A));
        // No tutorial step follows the towel, so the loop watches the session state instead.
        ShowerPlayer.Rub(run, ShowerScene.TowelRest, 400, () => run.Session.State == MiniGameState.Complete);
        Assert.Equal(MiniGameState.Complete, run.Session.State);
        Assert.Equal(8, run.Session.MiniGameProgressbar!.CompletedNodesCount);
        // A few frames let the animator move on to the joy clip before its name is read.
        run.Step(5);
        Assert.Equal("base_idle_sitting_joy_1", run.Find<ShowerAnimalController>().CatAnimator!.GetCurrentClipName());
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the roulette");
    }

    /// <summary>
    /// Coat picks the picture and age picks the place, independently: the calico puppy gets light
    /// dirt at the origin, while the adult without a coat gets light dirt moved to (1, 2, 0).
    /// </summary>
    [Theory]
    [InlineData(AnimalSkinType.DarkButler, AnimalAgeType.Puppy, true)]
    [InlineData(AnimalSkinType.Calico, AnimalAgeType.Puppy, false)]
    [InlineData(AnimalSkinType.None, AnimalAgeType.Adult, false)]
    public void A_dark_butler_gets_the_dark_dirt_and_the_age_places_it(AnimalSkinType skin, AnimalAgeType age, bool dark)
    {
        var go = new GameObject("Dirt");
        var renderer = go.AddComponent<SpriteRenderer>();
        // Starts faded so that the alpha of 1 checked below can come only from Apply.
        renderer.Color = Color.White.WithAlpha(0.2f);
        var dirt = go.AddComponent<DirtColorSwitch>();
        dirt.spriteRenderer = renderer;
        // Off a scene each picture is painted anew: the ones handed to the switch are compared.
        var light = ShowerArt.DirtLight;
        var darkSprite = ShowerArt.DirtDark;
        dirt.lightSprite = light;
        dirt.darkSprite = darkSprite;
        dirt.changeAdultPosition = true;
        // Set for the puppy rows too, which must ignore it and stay at zero.
        dirt.adultPos = new System.Numerics.Vector3(1, 2, 0);
        dirt.Apply(skin, age);
        Assert.Same(dark ? darkSprite : light, renderer.Sprite);
        Assert.Equal(1f, renderer.Color.A);
        Assert.Equal(age == AnimalAgeType.Adult ? new System.Numerics.Vector3(1, 2, 0) : System.Numerics.Vector3.Zero, go.Transform.LocalPosition);
        EngineObject.DestroyImmediate(go);
    }

    /// <summary>
    /// Size does not fall steadily with age: it shrinks to 0.6 for the adult, then the old cat is
    /// back at the kitten's 1.
    /// </summary>
    [Theory]
    [InlineData(AnimalAgeType.Puppy, 1f)]
    [InlineData(AnimalAgeType.Teenager, 0.75f)]
    [InlineData(AnimalAgeType.Adult, 0.6f)]
    [InlineData(AnimalAgeType.Old, 1f)]
    public void The_cat_is_scaled_for_its_age(AnimalAgeType age, float scale) => Assert.Equal(scale, ShowerAnimalController.ScaleFor(age));

    // The joy clips come from the cat's own clips C by age, the sad ones from the age's sad clip (C[0] for a kitten's second).
    [Theory]
    [InlineData(AnimalAgeType.Puppy, "C7", "C0", "sad0", "C0")]
    [InlineData(AnimalAgeType.Teenager, "C3", "C3", "sad1", "sad1")]
    [InlineData(AnimalAgeType.Adult, "C2", "C4", "sad2", "sad2")]
    [InlineData(AnimalAgeType.Old, ShowerAnimalController.JoyClip1, ShowerAnimalController.JoyClip2, "sad3", "sad3")]
    public void The_bath_plays_the_cats_own_joy_and_its_ages_sad_clips(AnimalAgeType age, string joy1, string joy2, string sad1, string sad2)
    {
        var own = new AnimatorController("own");
        var layer = own.AddLayer();
        // Clip names carry their index, so an expected "C7" says directly that the eighth clip was
        // chosen.
        for (var i = 0; i < 8; i++) layer.AddState("S" + i, new AnimationClip("C" + i, 1));
        var sad = Enumerable.Range(0, 4).Select(i => (AnimationClip?)new AnimationClip("sad" + i, 1)).ToList();
        var shower = ShowerAnimations.Cat();
        var result = ShowerAnimalController.Override(shower, own, sad, age);

        // A clip without a replacement reads as its own name. That is why the old cat's row
        // expects the bath's joy clip names: its joy is left unreplaced.
        string Plays(string name) => result[name]?.Name ?? name;
        Assert.Equal(joy1, Plays(ShowerAnimalController.JoyClip1));
        Assert.Equal(joy2, Plays(ShowerAnimalController.JoyClip2));
        Assert.Equal(sad1, Plays(ShowerAnimalController.SadClip1));
        Assert.Equal(sad2, Plays(ShowerAnimalController.SadClip2));
        // Without clips of its own the cat keeps the bath's joy.
        var bare = ShowerAnimalController.Override(shower, null, sad, age);
        Assert.Null(bare[ShowerAnimalController.JoyClip1]);
    }

    /// <summary>
    /// Loofah and towel share one level. After 200 loofah calls it is full, and the first towel
    /// call has to give a single towel step, not full plus a step; otherwise the towel step would
    /// be finished as it began.
    /// </summary>
    [Fact]
    public void The_scrub_level_restarts_from_its_step_when_a_new_step_begins_full()
    {
        var go = new GameObject("Cat");
        var cat = go.AddComponent<CatSoap>();
        for (var i = 0; i < 200; i++) cat.ToMakeLoof(true);
        Assert.True(CatSoap.IsFull(cat.makeLoofOrBathtowell));
        Assert.Equal(CatSoap.BathtowellStep, cat.ToMakeBathTowell());
        // Ten steps of a hundredth make 0.1, which the clearing call then takes away exactly.
        for (var i = 0; i < 10; i++) cat.ToMakeSoapOrShampoo(true);
        cat.ClearDogFromSoapOrShampoo(0.1f, true);
        Assert.Equal(0, cat.makeSoapOrShampoo, 4);
        EngineObject.DestroyImmediate(go);
    }
}
