using System;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

public sealed class ArtAheadTests
{
    private static void Paint(ArtPen p) => p.Painter.Fill(p.Circle(0, 0, 1), Color.White);

    // Painted on the pool, the picture is taken by the sprite made later: no second painting, the same pixels.
    [Fact]
    public async System.Threading.Tasks.Task A_care_picture_painted_ahead_is_taken_by_the_sprite_made_later_with_the_same_pixels()
    {
        var name = "ahead-test-" + Guid.NewGuid().ToString("N");
        var paintings = 0;
        void Counted(ArtPen p)
        {
            Interlocked.Increment(ref paintings);
            Paint(p);
        }

        Sprite? ahead = null;
        await ArtAhead.Paint(() => ahead = CareArt.Sprite(name, 1f, 0.5f, Counted, 64));
        Assert.Null(ahead);
        Assert.Equal(1, paintings);

        var sprite = CareArt.Sprite(name, 1f, 0.5f, Counted, 64);
        Assert.Equal(1, paintings);
        Assert.Equal((64, 32), (sprite.Texture.Width, sprite.Texture.Height));
        var reference = CareArt.Sprite(name + "-reference", 1f, 0.5f, Paint, 64);
        Assert.True(((Texture2D)sprite.Texture).Pixels.SequenceEqual(((Texture2D)reference.Texture).Pixels));

        // Taken: with no scene to keep the sprite, the next one is painted again.
        _ = CareArt.Sprite(name, 1f, 0.5f, Counted, 64);
        Assert.Equal(2, paintings);
    }

    // A painting that failed on the pool leaves nothing behind: the sprite made later paints the picture itself
    // (and would report the fault there), and a later painting ahead tries it again.
    [Fact]
    public async System.Threading.Tasks.Task A_picture_whose_painting_ahead_failed_is_painted_where_it_is_used()
    {
        var name = "ahead-failed-" + Guid.NewGuid().ToString("N");
        var paintings = 0;
        void FailsFirst(ArtPen p)
        {
            if (Interlocked.Increment(ref paintings) == 1) throw new InvalidOperationException("a canvas went missing");
            Paint(p);
        }

        await Assert.ThrowsAsync<InvalidOperationException>(() => ArtAhead.Paint(() => CareArt.Sprite(name, 1f, 1f, FailsFirst, 32)));
        Assert.DoesNotContain(ArtAhead.WaitingNames, key => key.Contains(name, StringComparison.Ordinal));

        var sprite = CareArt.Sprite(name, 1f, 1f, FailsFirst, 32);
        Assert.Equal(2, paintings);
        var reference = CareArt.Sprite(name + "-reference", 1f, 1f, Paint, 32);
        Assert.True(((Texture2D)sprite.Texture).Pixels.SequenceEqual(((Texture2D)reference.Texture).Pixels));

        // Another picture failing ahead while the sprite is asked for: the ask paints it, it does not rethrow.
        var other = name + "-other";
        var gate = new System.Threading.Tasks.TaskCompletionSource();
        var otherPaintings = 0;
        void FailsAfterGate(ArtPen p)
        {
            if (Interlocked.Increment(ref otherPaintings) == 1)
            {
                gate.Task.Wait();
                throw new InvalidOperationException("a canvas went missing");
            }
            Paint(p);
        }
        var ahead = ArtAhead.Paint(() => CareArt.Sprite(other, 1f, 1f, FailsAfterGate, 32));
        Assert.True(SpinWait.SpinUntil(() => ArtAhead.WaitingNames.Any(key => key.Contains(other, StringComparison.Ordinal)), 5000));
        var taking = System.Threading.Tasks.Task.Run(() => CareArt.Sprite(other, 1f, 1f, FailsAfterGate, 32));
        // Taken out while the painting still runs: the ask waits for it.
        Assert.True(SpinWait.SpinUntil(() => !ArtAhead.WaitingNames.Any(key => key.Contains(other, StringComparison.Ordinal)), 5000));
        gate.SetResult();
        await Assert.ThrowsAsync<InvalidOperationException>(() => ahead);
        Assert.NotNull(await taking);
        Assert.Equal(2, otherPaintings);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_mini_game_picture_painted_ahead_is_the_one_painted_on_the_main_thread()
    {
        var reference = (Texture2D)TeethArt.Paste.Texture;
        Assert.Equal(0, await ArtAhead.Paint([typeof(TeethArt)]));
        var painted = (Texture2D)TeethArt.Paste.Texture;
        Assert.NotSame(reference, painted);
        Assert.True(painted.Pixels.SequenceEqual(reference.Pixels));
    }

    // The coin bank's pictures painted in the start-up's warm-up are the ones its first opening asks for: each is
    // taken by the sprite made then, none is left waiting (painted under another name) for the main thread to paint.
    // The pictures are looked up by name: other tests paint ahead in the same process meanwhile.
    [Fact]
    public async System.Threading.Tasks.Task The_bank_pictures_painted_at_start_up_are_all_taken_by_the_bank_s_first_opening()
    {
        await System.Threading.Tasks.Task.Run(BankArt.PaintAhead);
        for (var stacks = 1; stacks <= BankArt.MaxStacks; stacks++)
            Assert.NotNull(BankArt.Pack("coins_" + stacks.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.NotNull(ShopHappinessScreens.PadlockSprite);
        Assert.DoesNotContain(ArtAhead.WaitingNames, name => name.StartsWith("mg-bank-", System.StringComparison.Ordinal) || name.StartsWith("mg-shop-", System.StringComparison.Ordinal));
    }

    [Fact]
    public async System.Threading.Tasks.Task The_eyes_pictures_painted_at_start_up_are_all_taken_by_the_eyes_tab()
    {
        AnimalEyeType[] eyes = [AnimalEyeType.Hazel, AnimalEyeType.Indigo, AnimalEyeType.Sky];
        await System.Threading.Tasks.Task.Run(() => ShopLookScreens.PaintEyesAhead(eyes));
        foreach (var eye in eyes) Assert.NotNull(ShopLookScreens.EyeSprite((int)eye));
        Assert.DoesNotContain(ArtAhead.WaitingNames, name => name.StartsWith("mg-look-eye-", System.StringComparison.Ordinal));
    }

    // Pictures that each stay in their painting until the test lets one go, counting how many are painted at once.
    public static class HeldPictures
    {
        public const int Count = 8;
        private static int s_now;
        private static int s_most;
        private static int s_done;
        private static readonly SemaphoreSlim s_go = new(0);

        public static int Most => Volatile.Read(ref s_most);

        public static int Done => Volatile.Read(ref s_done);

        public static int Now => Volatile.Read(ref s_now);

        public static void Go() => s_go.Release();

        private static Sprite Hold()
        {
            var now = Interlocked.Increment(ref s_now);
            for (var most = Volatile.Read(ref s_most); now > most; most = Volatile.Read(ref s_most))
                if (Interlocked.CompareExchange(ref s_most, now, most) == most) break;
            Assert.True(s_go.Wait(TimeSpan.FromSeconds(30)), "never let go");
            Interlocked.Decrement(ref s_now);
            Interlocked.Increment(ref s_done);
            return null!;
        }

        public static Sprite A => Hold();
        public static Sprite B => Hold();
        public static Sprite C => Hold();
        public static Sprite D => Hold();
        public static Sprite E => Hold();
        public static Sprite F => Hold();
        public static Sprite G => Hold();
        public static Sprite H() => Hold();
    }

    // However many pictures a scene has, no more than a few hold a canvas at the same time; all are painted.
    [Fact]
    public async System.Threading.Tasks.Task A_scene_s_pictures_are_painted_a_few_at_a_time_and_all_of_them()
    {
        var painting = ArtAhead.Paint([typeof(HeldPictures)]);
        for (var i = 0; i < HeldPictures.Count; i++)
        {
            // The next picture let go only once as many as may are in their painting (or all the rest are).
            Assert.True(SpinWait.SpinUntil(() => HeldPictures.Now >= Math.Min(ArtAhead.PicturesAtOnce, HeldPictures.Count - i), TimeSpan.FromSeconds(30)));
            HeldPictures.Go();
            Assert.True(SpinWait.SpinUntil(() => HeldPictures.Done == i + 1, TimeSpan.FromSeconds(30)));
        }

        Assert.Equal(0, await painting);
        Assert.Equal(HeldPictures.Count, HeldPictures.Done);
        Assert.Equal(ArtAhead.PicturesAtOnce, HeldPictures.Most);
    }

    // Two pictures of a scene's painting, by keys of this test run's own.
    public static class KeptPictures
    {
        public static readonly string Shown = "kept-shown-" + Guid.NewGuid().ToString("N");
        public static readonly string Unused = "kept-unused-" + Guid.NewGuid().ToString("N");
        public static readonly string Shared = "kept-shared-" + Guid.NewGuid().ToString("N");

        public static Sprite First => Keep(Shown);
        public static Sprite Second => Keep(Unused);
        public static Sprite Third => Keep(Shared);

        private static Sprite Keep(string key)
        {
            ArtAhead.Keep(key, () => new byte[64 * 64 * 4]);
            return null!;
        }
    }

    // A picture another painting, not let go yet, also kept.
    public static class SharedPicture
    {
        public static Sprite Third
        {
            get
            {
                ArtAhead.Keep(KeptPictures.Shared, () => new byte[16]);
                return null!;
            }
        }
    }

    // A scene built from its painting and then left: what it painted and never took is no longer held, its pixels
    // free for the collector; a picture the next scene's painting kept as well stays for that one.
    [Fact]
    public void What_a_scene_painted_ahead_and_never_took_goes_when_the_scene_is_left()
    {
        var name = "kept-scene-" + Guid.NewGuid().ToString("N");
        using var fx = new Velmo.Testing.HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        System.Threading.Tasks.Task? painting = null;
        scenes.Register(name, context => ArtAhead.PaintThenBuild(context, _ => Assert.NotNull(ArtAhead.Take(KeptPictures.Shown)),
            () => painting = ArtAhead.Paint([typeof(KeptPictures)]), frames: int.MaxValue));
        var load = scenes.LoadAsync(name, LoadSceneMode.Additive);
        fx.StepUntil(() => load.IsDone, "the scene built", maxFrames: 100_000);
        // Waited for by frames: the fixture's thread is the engine's, which an await would hand its continuation to.
        fx.StepUntil(() => painting!.IsCompleted, "the painting done");
        Assert.True(painting!.IsCompletedSuccessfully);
        var next = ArtAhead.Paint([typeof(SharedPicture)]);
        fx.StepUntil(() => next.IsCompleted, "the next painting done");
        var unused = Unused();
        Assert.Contains(KeptPictures.Unused, ArtAhead.WaitingNames);

        var unload = scenes.UnloadAsync(name);
        fx.StepUntil(() => unload.IsCompleted, "the scene unloaded");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.DoesNotContain(KeptPictures.Unused, ArtAhead.WaitingNames);
        Assert.False(unused.TryGetTarget(out _));
        Assert.Contains(KeptPictures.Shared, ArtAhead.WaitingNames);
        ArtAhead.LetGo(next);
        Assert.DoesNotContain(KeptPictures.Shared, ArtAhead.WaitingNames);
    }

    // The pixels waiting under the unused key, held weakly (out of line, so no local of the caller holds them).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<byte[]> Unused()
    {
        var pixels = ArtAhead.Take(KeptPictures.Unused)!;
        // Put back as it was, to wait on.
        ArtAhead.Keep(KeptPictures.Unused, () => pixels);
        return new WeakReference<byte[]>(pixels);
    }

    public static TheoryData<SceneNames> PaintingScenes => new()
    {
        SceneNames.HealingTeeth, SceneNames.HealingShower, SceneNames.HealingSplinters, SceneNames.MG_Spa,
        SceneNames.HealingFleas, SceneNames.HealingIllness, SceneNames.MG_Paws, SceneNames.MG_Clew,
    };

    // Every picture a scene paints ahead paints off the main thread and without a scene: none is left to its build.
    [Theory]
    [MemberData(nameof(PaintingScenes))]
    public async System.Threading.Tasks.Task Every_picture_of_a_scene_that_paints_ahead_paints_on_the_pool(SceneNames scene)
    {
        var paint = ModuleScenes.PaintedArt(scene);
        Assert.NotNull(paint);
        var painting = paint!();
        await painting;
        if (painting is System.Threading.Tasks.Task<int> counted) Assert.Equal(0, await counted);
    }

    [Fact]
    public void Scenes_without_painted_pictures_load_as_they_are()
    {
        Assert.Null(ModuleScenes.PaintedArt(SceneNames.LarkRoom));
        Assert.Null(ModuleScenes.PaintedArt(SceneNames.Merge2));
        // The menu builds at once (its lesson points at its first card as the scene starts); its cards paint in the
        // start-up's warm-up.
        Assert.Null(ModuleScenes.PaintedArt(SceneNames.MiniGames));
    }
}
