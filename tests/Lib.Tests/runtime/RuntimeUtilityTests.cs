/*
 * Pins the edge cases of small helpers: random ranges, the seeded random scope, null-skipping
 * callback calls and the strong assertion. The range tests check bounds over repeated draws, while
 * the seeding test compares whole sequences.
 */
using System;
using System.Collections.Generic;
using OrbCore;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

public class RuntimeUtilityTests
{
    [Fact]
    public void GetRangeAnswersEqualBoundsAndAcceptsEitherOrder()
    {
        Assert.Equal(5, RandomUtils.GetRange(5, 5));
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            var v = RandomUtils.GetRange(7, 3);
            Assert.InRange(v, 3, 7);
            seen.Add(v);
        }

        // Both bounds count, so 3 to 7 gives five values; with 500 draws, missing one is
        // practically impossible.
        Assert.Equal(5, seen.Count);
        // An inclusive upper bound of int.MaxValue would overflow if it were computed as max + 1
        // in an int.
        Assert.InRange(RandomUtils.GetRange(int.MaxValue - 1, int.MaxValue), int.MaxValue - 1, int.MaxValue);
    }

    [Fact]
    public void GetRangeExExcludesMaxAndRejectsReversedBounds()
    {
        // An empty range with equal bounds answers the bound itself, whereas reversed bounds
        // throw.
        Assert.Equal(4, RandomUtils.GetRangeEx(4, 4));
        for (var i = 0; i < 100; i++)
        {
            Assert.InRange(RandomUtils.GetRangeEx(0, 2), 0, 1);
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => RandomUtils.GetRangeEx(3, 2));
    }

    [Fact]
    public void A_seeded_flow_repeats_its_draws_while_other_flows_and_the_flow_after_it_draw_freely()
    {
        // Uses wide ranges and a fixed order of calls, so equal arrays mean the same sequence and
        // not chance.
        static int[] Draws() => [RandomUtils.GetRange(0, 1_000_000), RandomUtils.GetRangeEx(0, 1_000_000), (int)(RandomUtils.Value * 1_000_000)];
        int[] first, second, beside = [];
        using (RandomUtils.Seeded(7))
        {
            first = Draws();
            // Another thread started meanwhile draws from the shared source, not from this flow's sequence.
            var other = new System.Threading.Thread(() => beside = Draws());
            // UnsafeStart does not hand the execution context to the new thread, as Start would,
            // so state that flows with the context stays behind.
            other.UnsafeStart();
            other.Join();
        }
        var after = Draws();
        int[] continued;
        using (RandomUtils.Seeded(7))
        {
            second = Draws();
            // Records what the seeded sequence yields next, for comparison with the draws made
            // after the first scope closed.
            continued = Draws();
        }
        Assert.Equal(first, second);
        Assert.NotEqual(first, beside);
        // Once the scope is disposed the flow no longer goes on with the seeded sequence.
        Assert.NotEqual(continued, after);
    }

    [Fact]
    public void SafeInvokeSkipsNullCallbackAndNullSingleArgumentOnly()
    {
        var calls = 0;
        Action? none = null;
        none.SafeInvoke();
        Action<string?> one = _ => calls++;
        // A null single argument suppresses the call, so the count stays 0. Two null arguments
        // still call, and so does false, which is a value and not null.
        one.SafeInvoke(null);
        Assert.Equal(0, calls);
        one.SafeInvoke("x");
        Assert.Equal(1, calls);

        Action<string?, string?> two = (_, _) => calls++;
        two.SafeInvoke(null, null);
        Assert.Equal(2, calls);

        Action<bool> flag = _ => calls++;
        flag.SafeInvoke(false);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void TestStrongFailsWithExactMessage()
    {
        OrbCore.Assert.TestStrong(true, "never");
        var e = Assert.Throws<InvalidOperationException>(() => OrbCore.Assert.TestStrong(false, "the message"));
        Assert.Equal("the message", e.Message);
    }
}
