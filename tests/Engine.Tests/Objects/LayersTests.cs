/*
 * Checks how Layers.Claim hands out layer numbers: a known name gets its old number back, a new
 * one gets a free number at or above the requested start, and racing callers never share one. The
 * tests claim eight names from layer 8 up and do not give them back, so further claims here use up
 * the same limited range.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Velmo.Engine.Tests.Objects;

// The layer names are the process's: every test claims names of its own.
public class LayersTests
{
    [Fact]
    public void A_claimed_name_keeps_its_layer_and_a_later_claim_from_there_takes_the_next_free_one_without_renaming_it()
    {
        var first = "claim-first-" + Guid.NewGuid().ToString("N");
        var second = "claim-second-" + Guid.NewGuid().ToString("N");

        var layer = Layers.Claim(first, 8);
        var again = Layers.Claim(first, 8);
        // Starting at the layer the first name holds forces the search to move on.
        var next = Layers.Claim(second, layer);

        // Only the range is checked, because another test may already have taken layer 8.
        Assert.InRange(layer, 8, Layers.Count - 1);
        Assert.Equal(layer, again);
        Assert.True(next > layer, "the second name took layer " + next);
        Assert.Equal(first, Layers.LayerToName(layer));
        Assert.Equal(second, Layers.LayerToName(next));
        Assert.Equal(layer, Layers.NameToLayer(first));
    }

    [Fact]
    public async Task Names_claimed_at_once_on_many_threads_from_the_same_layer_each_get_a_layer_of_their_own()
    {
        var names = Enumerable.Range(0, 6).Select(i => "claim-race-" + i + "-" + Guid.NewGuid().ToString("N")).ToArray();
        // The barrier holds the callers until the last one arrives, so that the claims really
        // compete.
        using var start = new Barrier(names.Length);

        // LongRunning asks for a thread per task; on a small pool the blocked tasks could keep the
        // others from reaching the barrier.
        var layers = names.Select(name => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            return Layers.Claim(name, 8);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        var claimed = await Task.WhenAll(layers);

        Assert.All(claimed, layer => Assert.InRange(layer, 8, Layers.Count - 1));
        Assert.Equal(names.Length, claimed.Distinct().Count());
        for (var i = 0; i < names.Length; i++) Assert.Equal(names[i], Layers.LayerToName(claimed[i]));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void A_claim_without_a_name_is_refused(string? name)
    {
        // ThrowsAny also accepts derived types such as ArgumentNullException.
        Assert.ThrowsAny<ArgumentException>(() => Layers.Claim(name!, 8));
    }
}
