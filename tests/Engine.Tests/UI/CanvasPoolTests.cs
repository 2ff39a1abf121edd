using System;
using System.Threading.Tasks;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class CanvasPoolTests
{
    // Element types of these tests' own, so the pools they fill are theirs alone.
    private struct Cell
    {
        public float Value;
    }

    private readonly record struct Small(float Value);

    private readonly record struct Capped(double A, double B);

    private readonly record struct Loose(float Value);

    [Theory]
    [InlineData(4096)]
    [InlineData(5000)]
    [InlineData(70_000)]
    public async Task A_canvas_returned_on_one_thread_comes_back_on_another_with_the_part_asked_for_cleared(int length)
    {
        var first = await Task.Run(() =>
        {
            var canvas = CanvasPool<Cell>.Rent(length);
            for (var i = 0; i < canvas.Length; i++) canvas[i].Value = 1;
            CanvasPool<Cell>.Return(canvas);
            return canvas;
        });

        var next = CanvasPool<Cell>.Rent(length);

        Assert.Same(first, next);
        Assert.True(next.Length >= length && System.Numerics.BitOperations.IsPow2(next.Length), next.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < length; i++) Assert.Equal(0f, next[i].Value);
        CanvasPool<Cell>.Clear();
    }

    [Fact]
    public void Small_canvases_and_arrays_of_other_lengths_are_not_kept()
    {
        var small = CanvasPool<Small>.Rent(100);
        Assert.Equal(100, small.Length);
        CanvasPool<Small>.Return(small);
        CanvasPool<Small>.Return(new Small[5000]);

        Assert.Equal(0, CanvasPool<Small>.KeptBytes);
        Assert.NotSame(small, CanvasPool<Small>.Rent(100));
    }

    [Fact]
    public void No_more_than_the_cap_is_kept()
    {
        // A megabyte each, held here so no collection takes them from the pool meanwhile.
        const int length = 1 << 16;
        var canvases = new Capped[40][];
        for (var i = 0; i < canvases.Length; i++) CanvasPool<Capped>.Return(canvases[i] = new Capped[length]);

        Assert.Equal(CanvasPool<Capped>.MaxBytes, CanvasPool<Capped>.KeptBytes);
        _ = CanvasPool<Capped>.Rent(length);
        Assert.Equal(CanvasPool<Capped>.MaxBytes - length * 16L, CanvasPool<Capped>.KeptBytes);
        CanvasPool<Capped>.Clear();
        Assert.Equal(0, CanvasPool<Capped>.KeptBytes);
        GC.KeepAlive(canvases);
    }

    [Fact]
    public void A_kept_canvas_no_painting_asks_for_again_is_left_to_the_collector()
    {
        var kept = ReturnOne();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(kept.TryGetTarget(out _));
        Assert.Equal(0, CanvasPool<Loose>.KeptBytes);
        Assert.Equal(8192, CanvasPool<Loose>.Rent(8192).Length);
    }

    // Out of line, so no local of the caller still holds the canvas.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Loose[]> ReturnOne()
    {
        var canvas = CanvasPool<Loose>.Rent(8192);
        CanvasPool<Loose>.Return(canvas);
        Assert.Equal(8192L * sizeof(float), CanvasPool<Loose>.KeptBytes);
        return new WeakReference<Loose[]>(canvas);
    }

    private readonly record struct Shared(int Owner);

    // Painters renting and returning on many threads at once: no canvas is held by two of them at the same time.
    [Fact]
    public void A_kept_canvas_is_never_handed_to_two_painters_at_once()
    {
        var clashes = 0;
        System.Threading.Tasks.Parallel.For(1, 2001, new System.Threading.Tasks.ParallelOptions { MaxDegreeOfParallelism = 8 }, owner =>
        {
            var canvas = CanvasPool<Shared>.Rent(4096 + owner % 3 * 2000);
            Array.Fill(canvas, new Shared(owner));
            System.Threading.Thread.Yield();
            foreach (var cell in canvas)
                if (cell.Owner != owner) System.Threading.Interlocked.Increment(ref clashes);
            CanvasPool<Shared>.Return(canvas);
        });

        Assert.Equal(0, clashes);
        Assert.True(CanvasPool<Shared>.ReusedBytes > 0);
        CanvasPool<Shared>.Clear();
    }

    // The pool's figures: made once, then handed out again, the most out at once counted.
    [Fact]
    public void The_pool_counts_the_canvases_it_made_and_those_it_handed_out_again()
    {
        var first = CanvasPool<Counted>.Rent(5000);
        var second = CanvasPool<Counted>.Rent(5000);
        CanvasPool<Counted>.Return(first);
        CanvasPool<Counted>.Return(second);
        _ = CanvasPool<Counted>.Rent(8192);

        Assert.Equal(2 * 8192 * 4L, CanvasPool<Counted>.MadeBytes);
        Assert.Equal(8192 * 4L, CanvasPool<Counted>.ReusedBytes);
        Assert.Equal(2 * 8192 * 4L, CanvasPool<Counted>.MostOutBytes);
        CanvasPool<Counted>.Clear();
        // Held here, so no collection takes them from the pool meanwhile.
        GC.KeepAlive(first);
        GC.KeepAlive(second);
    }

    private readonly record struct Counted(float Value);

    // A painter on a kept canvas longer than its own paints exactly as one on a fresh canvas.
    [Fact]
    public async Task A_painter_on_a_longer_kept_canvas_paints_the_same_pixels_as_on_a_fresh_one()
    {
        static byte[] Paint()
        {
            var painter = new IconPainter(50, 30, 50);
            painter.Fill(IconShape.Circle(new System.Numerics.Vector2(25, 15), 12), new Color(1, 0.5f, 0));
            painter.Shadow(IconShape.Circle(new System.Numerics.Vector2(20, 10), 6), new System.Numerics.Vector2(1, 2), 3, new Color(0, 0, 0, 0.4f));
            var pixels = painter.ToPixels();
            painter.Release();
            return pixels;
        }

        // A kept canvas of the same size class, left dirty.
        var dirty = CanvasPool<float>.Rent(50 * 30 * 4);
        System.Array.Fill(dirty, 0.75f);
        CanvasPool<float>.Return(dirty);
        var first = await Task.Run(Paint);
        var second = await Task.Run(Paint);

        Assert.Equal(50 * 30 * 4, first.Length);
        Assert.Equal(first, second);
    }
}
