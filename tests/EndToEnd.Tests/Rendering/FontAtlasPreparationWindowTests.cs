using System;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;
using Rl = Raylib_cs.Raylib;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// A face's atlas rasterised ahead on a pool thread is what the font cache uploads for the face's first label, taken
/// once, with the glyphs, cells and texels of the atlas the cache rasterises itself; one not finished is not waited for.
/// </summary>
public sealed class FontAtlasPreparationWindowTests
{
    [WindowFact]
    public void The_first_label_takes_up_the_atlas_prepared_ahead_which_matches_one_rasterised_there()
    {
        using var host = SceneWindow.Open("Velmo font atlas ahead");
        var face = Font.Default.Face(bold: true);
        using var own = new RaylibFontCache();
        var rasterised = own.Get(face);

        FontAtlasPreparation.Start(face).GetAwaiter().GetResult();
        using var ahead = new RaylibFontCache();
        var prepared = ahead.Get(face);

        // Taken up: nothing is left for the next cache, which rasterises the face itself.
        Assert.Null(FontAtlasPreparation.TryTake(face));
        AssertSame(rasterised, prepared);
        using var next = new RaylibFontCache();
        AssertSame(rasterised, next.Get(face));
    }

    [WindowFact]
    public void An_atlas_prepared_for_one_face_is_left_for_that_face()
    {
        using var host = SceneWindow.Open("Velmo font atlas other face");
        var bold = Font.Default.Face(bold: true);
        Assert.NotSame(Font.Default.Regular, bold);
        FontAtlasPreparation.Start(bold).GetAwaiter().GetResult();
        using var fonts = new RaylibFontCache();

        Assert.True(fonts.Get(Font.Default.Regular).GlyphCount > 0);

        Assert.NotNull(FontAtlasPreparation.TryTake(bold));
    }

    [WindowFact]
    public void A_preparation_not_finished_is_not_waited_for_and_the_first_label_rasterises_the_face()
    {
        using var host = SceneWindow.Open("Velmo font atlas not ready");
        var face = Font.Default.Face(bold: true);
        using var own = new RaylibFontCache();
        var rasterised = own.Get(face);
        var pending = FontAtlasPreparation.Add(face);

        using var fonts = new RaylibFontCache();
        var font = fonts.Get(face);

        AssertSame(rasterised, font);
        // Taken: a pool thread coming late prepares nothing, and nothing is left for the next cache.
        pending.Run();
        Assert.False(pending.IsPrepared);
        Assert.Null(FontAtlasPreparation.TryTake(face));
    }

    [WindowFact]
    public void Faces_are_prepared_in_turn_for_their_first_labels_and_one_a_cache_has_served_is_left_out()
    {
        using var host = SceneWindow.Open("Velmo font atlases in turn");
        // Faces of their own: the default ones may have been served by another test of this process.
        var file = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");
        var served = FontFace.Load(file);
        var first = FontFace.Load(file);
        var second = FontFace.Load(file);
        using var fonts = new RaylibFontCache();
        fonts.Get(served);

        FontAtlasPreparation.StartInTurn(() => [served, first, second]).GetAwaiter().GetResult();

        // Nothing was set aside that no label would take.
        Assert.Null(FontAtlasPreparation.TryTake(served));
        Assert.True(FontAtlasPreparation.Add(first).IsPrepared);
        Assert.True(FontAtlasPreparation.Add(second).IsPrepared);
        fonts.Get(first);
        // Taken by its first label, and served from then on.
        Assert.Null(FontAtlasPreparation.TryTake(first));
        FontAtlasPreparation.StartInTurn(() => [first]).GetAwaiter().GetResult();
        Assert.Null(FontAtlasPreparation.TryTake(first));
        Assert.NotNull(FontAtlasPreparation.TryTake(second));
    }

    private static unsafe void AssertSame(Raylib_cs.Font expected, Raylib_cs.Font actual)
    {
        Assert.Equal((expected.BaseSize, expected.GlyphCount, expected.GlyphPadding), (actual.BaseSize, actual.GlyphCount, actual.GlyphPadding));
        for (var i = 0; i < expected.GlyphCount; i++)
        {
            var (e, a) = (expected.Glyphs[i], actual.Glyphs[i]);
            Assert.Equal((e.Value, e.OffsetX, e.OffsetY, e.AdvanceX), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX));
            Assert.True(a.Image.Data == null, "glyph pictures are kept beside the atlas");
            Assert.Equal(expected.Recs[i], actual.Recs[i]);
        }
        var (et, at) = (expected.Texture, actual.Texture);
        Assert.NotEqual(et.Id, at.Id);
        Assert.Equal((et.Width, et.Height, et.Mipmaps, et.Format), (at.Width, at.Height, at.Mipmaps, at.Format));
        var expectedTexels = Rl.LoadImageFromTexture(et);
        var actualTexels = Rl.LoadImageFromTexture(at);
        try
        {
            var length = Rl.GetPixelDataSize(et.Width, et.Height, et.Format);
            Assert.True(new ReadOnlySpan<byte>(expectedTexels.Data, length).SequenceEqual(new ReadOnlySpan<byte>(actualTexels.Data, length)),
                "the prepared atlas's texels differ from the rasterised one's");
        }
        finally
        {
            Rl.UnloadImage(expectedTexels);
            Rl.UnloadImage(actualTexels);
        }
    }
}
