using System;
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

    public static TheoryData<SceneNames> PaintingScenes => new()
    {
        SceneNames.HealingTeeth, SceneNames.HealingShower, SceneNames.HealingSplinters, SceneNames.MG_Spa,
        SceneNames.HealingFleas, SceneNames.HealingIllness, SceneNames.MG_Paws,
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
