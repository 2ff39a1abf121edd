/*
 * Draws the shower scene in a real window and judges it by the pixels of saved screenshots. One
 * test plays the whole wash and compares the dirty, scrubbed and washed pictures; the other
 * checks, for four combinations of coat, eyes and age, that the cat in the bath is the player's.
 * Both open the window, build a cat, bind it into the scene's container and only then load the
 * scene. A screenshot is requested first and written while later frames are stepped, so its file
 * is read after those steps.
 */
using System.Linq;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Game.Tests.Minigames.scene;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Shower;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps these windows
/// from being opened side by side.
/// </summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class ShowerWindowTests
{
    /// <summary>
    /// Requesting and loading both go through here, so the two sides agree on the path.
    /// </summary>
    private static string Shot(string name) => WindowShots.Path("showergame-", name);

    /// <summary>
    /// Loaded on first use and shared by the tests, from the content folder beside the test
    /// binaries.
    /// </summary>
    private static readonly System.Lazy<CatLookCatalog> s_looks = new(() =>
        CatLookCatalog.Load(System.IO.Path.Combine(System.AppContext.BaseDirectory, "content", CatLookCatalog.ContentPath)));

    private static ShowerTutorialStep Step(MiniGameSceneRun run) => (ShowerTutorialStep)((MiniGamesTutorial)run.Session.MiniGameTutorial!).CurrentAction;

    [WindowFact]
    public void The_dirty_cat_is_soaped_scrubbed_showered_and_dried_to_the_roulette()
    {
        // Taken first and therefore released last: using declarations are disposed in reverse, so
        // the run, cat, renderer and host are gone before the gate opens.
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo shower", Width = 540, Height = 960, Resizable = false });
        // Continuations of awaits begun on this thread are posted to the engine's context, which
        // has to be in place before the scene starts loading.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        // A grey cat, whose fur the brown mud stands out on.
        using var kit = new CatKit(headless: false);
        kit.Behaviour.AnimalSkin.Value = AnimalSkinType.DomesticSilver;
        DressingController.Configure(kit.Animal, s_looks.Value, new AssetBundleStateLocal(), new Velmo.Game.Tests.Cat.FakeCatDressingPlayer());
        // The binding is what makes the bath show this cat, with the coat set above.
        using var run = new MiniGameSceneRun(host, ShowerPlayer.Register, container => container.Bind<AnimalInfo>().FromInstance(kit.Animal));
        // The dirt fades by the frame: at sixty frames a second the last shower leaves none.
        host.FixedFrameDelta = 1.0 / 60;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        run.Load(ShowerScene.SceneName);
        var game = run.Find<ShowerGameController>();
        run.StepUntil(() => game.IsReady, "the bar");
        run.Step(10);
        host.RequestScreenshot(Shot("dirty"));
        run.Step(2);

        ShowerPlayer.HoldShower(run, 3.1);
        ShowerPlayer.Rub(run, ShowerScene.SoapRest, 400, () => Step(run) != ShowerTutorialStep.SoapCat);
        // Sixty frames are well short of the 200 the loofah needs, so the picture catches the cat
        // while still covered in suds. The next rub continues from the level reached here.
        ShowerPlayer.Rub(run, ShowerScene.LoofahRest, 60);
        host.RequestScreenshot(Shot("scrubbing"));
        run.Step(2);
        ShowerPlayer.Rub(run, ShowerScene.LoofahRest, 400, () => Step(run) != ShowerTutorialStep.LoofSoap);
        ShowerPlayer.HoldShower(run, 3.1);
        ShowerPlayer.Rub(run, ShowerScene.ShampooRest, 400, () => Step(run) != ShowerTutorialStep.ShampooCat);
        ShowerPlayer.Rub(run, ShowerScene.LoofahRest, 400, () => Step(run) != ShowerTutorialStep.LoofShampoo);
        ShowerPlayer.HoldShower(run, 3.1);
        ShowerPlayer.Rub(run, ShowerScene.TowelRest, 400, () => run.Session.State == MiniGameState.Complete);
        Assert.Equal(MiniGameState.Complete, run.Session.State);
        run.Step(4);
        host.RequestScreenshot(Shot("washed"));
        run.Step(2);
        run.StepUntil(() => run.Ui.FindScreenCenter("AdsButton") != null, "the roulette");
        run.Step(10);
        host.RequestScreenshot(Shot("roulette"));
        run.Step(2);

        var dirty = PngImage.Load(Shot("dirty"));
        var washed = PngImage.Load(Shot("washed"));
        // The cat's grey fur sits in the middle of the screen over the bath.
        var grey = new Color(0.61f, 0.6f, 0.6f);
        Assert.True(WindowShots.Count(dirty, grey, 140, 400, 260, 560, 40) > 2000, "no cat in the bath");
        // Both pictures are counted with identical arguments, which makes the two numbers
        // comparable.
        var mud = WindowShots.Count(dirty, ShowerArt.Mud, 140, 400, 240, 600, 25);
        var left = WindowShots.Count(washed, ShowerArt.Mud, 140, 400, 240, 600, 25);
        // Checked before the ratio, which means little without enough mud to begin with.
        Assert.True(mud > 300, "no dirt on the cat: " + mud);
        // Under a twentieth may remain. The division is on integers: 310 mud pixels give 15, so at
        // most 14 may be left.
        Assert.True(left < mud / 20, "dirt left on the washed cat: " + left + " of " + mud);
        // Guards against a false pass, since mud would also be gone if the cat itself had
        // vanished.
        Assert.True(WindowShots.Count(washed, grey, 140, 400, 260, 560, 40) > 2000, "no washed cat");
        var scrub = PngImage.Load(Shot("scrubbing"));
        Assert.True(WindowShots.Count(scrub, ShowerArt.SoapPink, 140, 400, 380, 560, 30) > 600, "no soap suds on the cat");
    }

    /// <summary>
    /// Alpha is dropped so that colours can be compared as plain vectors.
    /// </summary>
    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    // How much two colours share their hue: the cosine between their departures from grey.
    private static float Hue(Vector3 a, Vector3 b)
    {
        // Taking away the mean leaves the tint without the brightness: (0.8, 0.2, 0.2) becomes
        // (0.4, -0.2, -0.2), and the darker (0.4, 0.1, 0.1) becomes (0.2, -0.1, -0.1). They point
        // the same way, so the result is 1; opposite tints give -1.
        var da = a - new Vector3((a.X + a.Y + a.Z) / 3);
        var db = b - new Vector3((b.X + b.Y + b.Z) / 3);
        var length = da.Length() * db.Length();
        // A pure grey has no direction and would divide by zero, so it counts as sharing no hue.
        return length < 1e-6f ? 0 : Vector3.Dot(da, db) / length;
    }

    // The rows' coats and eyes are far apart, so the nearest of them names what the window shows.
    private static readonly AnimalSkinType[] s_skins = [AnimalSkinType.DarkButler, AnimalSkinType.White, AnimalSkinType.DomesticSilver, AnimalSkinType.Pink];
    /// <summary>
    /// A row's coat and eye colour must be listed in these arrays, or the nearest match can never
    /// be the expected one.
    /// </summary>
    private static readonly AnimalEyeType[] s_eyes = [AnimalEyeType.Green, AnimalEyeType.Blue, AnimalEyeType.Purple, AnimalEyeType.Yellow];

    /// <summary>
    /// The rows vary coat, eyes and age together, so four windows cover four values of each, though
    /// not their combinations.
    /// </summary>
    [WindowTheory]
    [InlineData(AnimalSkinType.DarkButler, AnimalEyeType.Green, AnimalAgeType.Puppy)]
    [InlineData(AnimalSkinType.White, AnimalEyeType.Blue, AnimalAgeType.Teenager)]
    [InlineData(AnimalSkinType.DomesticSilver, AnimalEyeType.Purple, AnimalAgeType.Adult)]
    [InlineData(AnimalSkinType.Pink, AnimalEyeType.Yellow, AnimalAgeType.Old)]
    public void The_cat_in_the_bath_is_the_players_cat_in_its_coat_and_eye_colour(AnimalSkinType skin, AnimalEyeType eye, AnimalAgeType age)
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo shower looks", Width = 540, Height = 960, Resizable = false });
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        using var kit = new CatKit(headless: false);
        kit.Behaviour.AnimalSkin.Value = skin;
        kit.Behaviour.AnimalEye.Value = eye;
        kit.Behaviour.AnimalAge.Value = age;
        DressingController.Configure(kit.Animal, s_looks.Value, new AssetBundleStateLocal(), new Velmo.Game.Tests.Cat.FakeCatDressingPlayer());
        using var run = new MiniGameSceneRun(host, ShowerPlayer.Register, container => container.Bind<AnimalInfo>().FromInstance(kit.Animal));
        host.FixedFrameDelta = 1.0 / 60;
        host.Engine.TargetFrameRate = 0;
        run.Load(ShowerScene.SceneName);
        var game = run.Find<ShowerGameController>();
        run.StepUntil(() => game.IsReady, "the bar");
        run.Step(20);
        // The coat differs in each row, so it keeps the rows from overwriting one another's
        // picture.
        var name = $"looks-{skin}";
        host.RequestScreenshot(Shot(name));
        run.Step(2);

        var cat = run.Find<ShowerAnimalController>();
        var shot = PngImage.Load(Shot(name));
        var camera = Camera.Main!;
        // The picture may be larger than the camera's view: 1080 pixels for a 540-pixel view gives
        // a factor of 2, applied to screen positions before they index the picture.
        var sx = shot.Width / camera.PixelRect.Width;
        var sy = shot.Height / camera.PixelRect.Height;
        // Averages a square of 2 × radius + 1 pixels a side, 121 for radius 5, to even out
        // shading. The point is in screen pixels but the radius in picture pixels, and the square
        // is not clipped, so the point must lie at least a radius inside the picture.
        Vector3 Mean(Vector2 at, int radius)
        {
            var sum = Vector3.Zero;
            var n = 0;
            for (var y = (int)(at.Y * sy) - radius; y <= (int)(at.Y * sy) + radius; y++)
                for (var x = (int)(at.X * sx) - radius; x <= (int)(at.X * sx) + radius; x++)
                {
                    var q = shot[x, y];
                    sum += new Vector3(q.R, q.G, q.B) / 255f;
                    n++;
                }
            return sum / n;
        }
        Vector2 Screen(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }
        // The cat figure's meshes, under the cat.
        var meshes = cat.GetComponentsInChildren<MeshRenderer>();
        // Asked before Part is used, because First would throw without saying that the figure is
        // missing.
        Assert.True(meshes.Any(r => r.GameObject.Name == "HeadMesh"), "no 3D cat in the bath");
        Renderer Part(string part) => meshes.First(r => r.GameObject.Name == part);
        // The fur of the head's upper right, clear of the dirt, the eye and the ear.
        var head = Part("HeadMesh").Bounds;
        // Extents are half sizes, so this is 30% of the way from the centre to the right edge and
        // 50% of the way to the top.
        var fur = Mean(Screen(head.Center + new Vector3(head.Extents.X * 0.3f, head.Extents.Y * 0.5f, 0)), 5);
        // The iris under the pupil, below its shines.
        var iris = Part("Iris").Bounds;
        // The small radius of 2 keeps the sample on the iris, away from its rim and the pupil.
        var eyeColour = Mean(Screen(iris.Center - new Vector3(0, iris.Extents.Y * 0.6f, 0)), 2);
        // Lit as it is, each is nearest its own row's colour: the fur by its colour, the iris by its hue.
        var furs = s_skins.Select(s => (s, Rgb(CatFur.From(DressingController.LoadSkinMaterial(age, s)!).Base))).ToArray();
        // Reference colours are loaded for the row's own age, as coats and eyes are looked up by
        // age as well as by kind.
        var irises = s_eyes.Select(e => (e, Rgb(CatFur.ParseColour(DressingController.LoadEyeTexture(age, e)!.Eye.Iris)))).ToArray();
        Assert.True(furs.MinBy(f => Vector3.Distance(f.Item2, fur)).s == skin, $"the {age} cat's fur shows {fur}, not the {skin} coat");
        Assert.True(irises.MaxBy(e => Hue(e.Item2, eyeColour)).e == eye, $"the {age} cat's iris shows {eyeColour}, not {eye} eyes");
        // Something is nearest even for a poor match: a grey sample scores 0 against every entry
        // and MaxBy then returns the first, green. Requiring a cosine above 0.5, less than 60
        // degrees apart, rules that out.
        Assert.True(Hue(irises.First(e => e.e == eye).Item2, eyeColour) > 0.5f, $"the {age} cat's iris {eyeColour} has little of the {eye} colour");
        // The whole cat sits in the bath under the step bar, its dirt on it.
        var ears = Screen(Part("EarLMesh").Bounds.Center + new Vector3(0, Part("EarLMesh").Bounds.Extents.Y, 0));
        // The ear tip is measured in picture rows counted from the top, so too small a value means
        // the cat reaches into the step bar and too large a one that it sits too low.
        Assert.InRange(ears.Y * sy, 170, 400);
        // The dark coat wears its own dirt picture, so its mud has to be counted by the dark
        // colour.
        var mud = skin == AnimalSkinType.DarkButler ? ShowerArt.MudDark : ShowerArt.Mud;
        Assert.True(WindowShots.Count(shot, mud, 140, 400, 200, 600, 25) > 300, "no dirt on the cat");
        WindowShots.Keep("showergame-", name);
    }
}
