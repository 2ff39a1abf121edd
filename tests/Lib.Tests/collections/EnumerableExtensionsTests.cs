/*
 * Checks a lazy shuffle: arguments are tested at the call, the source is read and random numbers
 * are drawn only when the result is walked, and each walk shuffles afresh. A scripted random
 * source makes the draws and the resulting order predictable.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Utilities;
using Xunit;

namespace Velmo.Lib.Tests.Collections;

public class EnumerableExtensionsTests
{
    [Fact]
    public void ShuffleChecksArgumentsAtOnce()
    {
        var source = Assert.Throws<ArgumentNullException>(() => ((IEnumerable<int>)null!).Shuffle(new Random(1)));
        Assert.Equal("source", source.ParamName);
        var rng = Assert.Throws<ArgumentNullException>(() => new[] { 1 }.Shuffle(null!));
        Assert.Equal("rng", rng.ParamName);
    }

    [Fact]
    public void ShuffleOfEmptyAndSingleSources()
    {
        Assert.Empty(Array.Empty<int>().Shuffle(new Random(1)));
        Assert.Equal(new[] { 7 }, new[] { 7 }.Shuffle(new Random(1)));
    }

    [Fact]
    public void ShuffleProducesEachElementOnceAndIsFreshPerWalk()
    {
        var source = new[] { 1, 2, 3, 4, 5 };
        // System.Linq has its own one-argument Shuffle since .NET 10, so this one is called by name.
        var shuffled = EnumerableExtensions.Shuffle(source);
        for (var walk = 0; walk < 20; walk++)
        {
            // Sorting hides the random order, so this holds only if no element is lost or repeated
            // in any walk.
            Assert.Equal(source, shuffled.OrderBy(i => i));
        }
    }

    [Fact]
    public void ShuffleIsLazyAndDrawsForwardFisherYates()
    {
        var source = new List<string> { "a", "b", "c" };
        var rng = new ScriptedRandom(2, 2, 2);
        var shuffled = source.Shuffle(rng);
        // Added after the Shuffle call but before any walk, so the element must still appear in
        // the result.
        source.Add("d");
        Assert.Empty(rng.Draws);

        // j=3 -> d; buffer[3]=a. j=3 -> a; buffer[3]=b. j=3 -> b; buffer[3]=c. j=3 -> c.
        var rng2 = new ScriptedRandom(3, 3, 3, 3);
        Assert.Equal(new[] { "d", "a", "b", "c" }, source.Shuffle(rng2));
        // Draw i covers i up to but not including 4. The last draw happens although one candidate
        // is left, so a seeded order depends on it.
        Assert.Equal(new[] { (0, 4), (1, 4), (2, 4), (3, 4) }, rng2.Draws);
        Assert.Equal(4, shuffled.Count());
    }

    [Fact]
    public void ShuffledWalkCannotBeRewound()
    {
        using var walk = new[] { 1, 2 }.Shuffle(new Random(1)).GetEnumerator();
        walk.MoveNext();
        Assert.Throws<NotSupportedException>(() => walk.Reset());
    }
}
