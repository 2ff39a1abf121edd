/*
 * Checks the weighted choice: Pick turns weights and a draw between 0 and 1 into an index, or -1
 * when no weight is usable.
 */
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Merge.Session;

public sealed class GeneratorWeightsTests
{
    /// <summary>
    /// Weights 1, 1, 2 sum to 4, so 0.25 falls exactly on the first running sum and still picks
    /// index 0. Zero, negative and NaN weights are skipped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 2f }, 0.25, 0)]
    [InlineData(new[] { 1f, 1f, 2f }, 0.5, 1)]
    [InlineData(new[] { 1f, 1f, 2f }, 0.75, 2)]
    [InlineData(new[] { 1f, 1f, 2f }, 1.0, 2)]
    [InlineData(new[] { 0f, float.PositiveInfinity, 5f }, 0.0, 1)]
    [InlineData(new[] { -1f, 0f, 3f }, 0.0, 2)]
    [InlineData(new[] { -1f, 0f, 3f }, 1.0, 2)]
    [InlineData(new[] { 3f, float.NaN, 1f }, 0.9, 2)]
    [InlineData(new[] { 0f, -2f }, 0.5, -1)]
    [InlineData(new float[0], 0.5, -1)]
    public void The_weighted_pick_walks_the_running_share_of_the_weights(float[] weights, double draw, int expected) =>
        Assert.Equal(expected, GeneratorWeights.Pick(weights, draw));

    [Fact]
    public void No_table_picks_nothing() => Assert.Equal(-1, GeneratorWeights.Pick(null, 0.3));

    [Fact]
    public void Draws_stay_within_zero_and_one()
    {
        var random = new System.Random(5);
        for (var i = 0; i < 1000; i++) Assert.InRange(GeneratorWeights.Draw(random), 0.0, 1.0);
    }
}
