/*
 * Compares icons painted ahead on a pool thread with icons painted on first use, and counts the
 * paint calls when both run together. The tests share one paint function whose picture depends on
 * the key, so pixels can be compared between separate icon sets. Failure is covered too: a paint
 * that throws must throw from both entry points.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;
using static Brimwell.Velmo.IconCanvas;

namespace Velmo.Game.Tests.Hud.Content;

/// <summary>
/// Icons painted ahead on another thread must be the icons painted on first use: the same pixels, one sprite per key,
/// each key painted once however the painting ahead and the first use meet.
/// </summary>
public sealed class PaintedIconsTests
{
    private const int Size = 48;

    [Fact]
    public async Task Pixels_painted_ahead_on_another_thread_make_the_sprite_first_use_would_make()
    {
        var ahead = new PaintedIcons<int>(Size, Paint, Name);
        var direct = new PaintedIcons<int>(Size, Paint, Name);

        await Task.Run(() => ahead.PaintAhead([1, 2, 3]));

        // The second set was never painted ahead, so its Get paints on this thread and serves as
        // the reference.
        foreach (var key in new[] { 1, 2, 3 })
        {
            var sprite = ahead.Get(key);
            Assert.Equal("icon-" + key, sprite.Name);
            Assert.Equal(Pixels(direct.Get(key)), Pixels(sprite));
            Assert.Same(sprite, ahead.Get(key));
        }
        // Guards the comparison above: it would prove little if all keys gave the same picture.
        Assert.NotEqual(Pixels(ahead.Get(1)), Pixels(ahead.Get(2)));
    }

    [Fact]
    public async Task Each_key_is_painted_once_when_the_painting_ahead_and_first_uses_run_at_the_same_time()
    {
        var paints = new int[4];
        var icons = new PaintedIcons<int>(Size, (c, key) =>
        {
            // Paints may run on several threads at once, so a plain increment could lose a count.
            Interlocked.Increment(ref paints[key]);
            Paint(c, key);
        }, Name);

        var ahead = Task.Run(() => icons.PaintAhead([0, 1, 2, 3]));
        // Eight users over four keys, so users 0 and 4 compete for key 0 with each other and with
        // the painting ahead.
        var users = Enumerable.Range(0, 8).Select(i => Task.Run(() => icons.Get(i % 4))).ToArray();
        var sprites = await Task.WhenAll(users);
        await ahead;
        // Asked again once made: nothing is painted anew.
        icons.PaintAhead([0, 1, 2, 3]);

        Assert.All(paints, count => Assert.Equal(1, count));
        for (var i = 0; i < sprites.Length; i++) Assert.Same(icons.Get(i % 4), sprites[i]);
    }

    [Fact]
    public async Task A_painting_that_fails_ahead_fails_the_first_use_the_same_way()
    {
        var icons = new PaintedIcons<int>(Size, (c, key) =>
        {
            if (key < 0) throw new ArgumentOutOfRangeException(nameof(key), key, "No picture");
            Paint(c, key);
        }, Name);

        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => Task.Run(() => icons.PaintAhead([-1])));

        Assert.Throws<ArgumentOutOfRangeException>(() => icons.Get(-1));
        // A failed key must not spoil the others.
        Assert.NotNull(icons.Get(1));
    }

    /// <summary>
    /// Key 1 gives a circle at x 35 with radius 16, key 2 one at x 50 with radius 20.
    /// </summary>
    private static void Paint(IconCanvas c, int key) =>
        c.Fill(Circle(new Vector2(20 + key * 15, 50), 12 + key * 4), new Color(0.9f, 0.4f + key * 0.1f, 0.3f), highlight: true);

    private static string Name(int key) => "icon-" + key;

    private static byte[] Pixels(Sprite sprite) => ((Texture2D)sprite.Texture!).Pixels.ToArray();
}
