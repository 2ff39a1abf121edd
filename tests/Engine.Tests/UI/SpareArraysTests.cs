/*
 * Checks SpareArrays, which keeps released arrays so that a later request for the same length can
 * reuse them. Give hands an array in, and Take returns a kept one, cleared, or a new one when none
 * fits. The store is static and shared across threads, so each test uses a private element type to
 * keep its spares apart from the others.
 */
using System;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class SpareArraysTests
{
    // Each test has spares of its own: the store is per element type.
    private struct OtherThread { public int Value; }

    private struct Twice { }

    private struct Weak { }

    private struct Full { }

    [Fact]
    public async Task An_array_released_on_one_thread_comes_back_cleared_to_a_painting_of_its_length_on_another()
    {
        var released = new OtherThread[64];
        released[5].Value = 7;
        await Task.Run(() => SpareArrays<OtherThread>.Give(released));

        var taken = await Task.Run(() => SpareArrays<OtherThread>.Take(64));
        var otherLength = SpareArrays<OtherThread>.Take(32);

        Assert.Same(released, taken);
        Assert.All(taken, e => Assert.Equal(0, e.Value));
        // No array of this length was given, so the spare of 64 must not be handed out for it.
        Assert.Equal(32, otherLength.Length);
        // Taken once, it is no spare any more.
        Assert.NotSame(released, SpareArrays<OtherThread>.Take(64));
    }

    [Fact]
    public void An_array_given_twice_is_handed_out_once()
    {
        var array = new Twice[16];
        SpareArrays<Twice>.Give(array);
        SpareArrays<Twice>.Give(array);

        var first = SpareArrays<Twice>.Take(16);
        var second = SpareArrays<Twice>.Take(16);

        Assert.Same(array, first);
        // Two holders of the same array would overwrite each other's contents.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_spare_no_painting_takes_is_left_to_the_collector()
    {
        // The array is made in another method so that no local here keeps it alive during the
        // collections.
        var spare = GiveOne();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(spare.TryGetTarget(out _));
        Assert.Equal(128, SpareArrays<Weak>.Take(128).Length);
    }

    [Fact]
    public void Past_its_capacity_a_release_replaces_a_spare_and_every_kept_one_is_handed_out_once()
    {
        // Two more than fit, so some releases have to push an earlier spare out.
        var arrays = new Full[SpareArrays<Full>.Capacity + 2][];
        for (var i = 0; i < arrays.Length; i++)
        {
            arrays[i] = new Full[8];
            SpareArrays<Full>.Give(arrays[i]);
        }

        var taken = new System.Collections.Generic.HashSet<Full[]>(System.Collections.Generic.ReferenceEqualityComparer.Instance);
        for (var i = 0; i < SpareArrays<Full>.Capacity; i++) taken.Add(SpareArrays<Full>.Take(8));

        // The set compares by reference, so a full count means no array was handed out twice.
        Assert.Equal(SpareArrays<Full>.Capacity, taken.Count);
        Assert.All(taken, t => Assert.Contains(arrays, a => ReferenceEquals(a, t)));
        // The last one released is among those kept.
        Assert.Contains(taken, t => ReferenceEquals(t, arrays[^1]));
        // The kept spares have been used up by now, so this one must be new.
        var fresh = SpareArrays<Full>.Take(8);
        Assert.DoesNotContain(arrays, a => ReferenceEquals(a, fresh));
    }

    /// <summary>
    /// Inlining could leave the array reachable from the caller's frame and keep it from being
    /// collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Weak[]> GiveOne()
    {
        var array = new Weak[128];
        SpareArrays<Weak>.Give(array);
        return new WeakReference<Weak[]>(array);
    }
}
