/*
 * Checks the small helpers for weighted random picks, number formatting, currency symbols, link
 * parsing and the conversions between scene and mini-game enums. The tests are independent and
 * need no engine. Random picks get their draws from a delegate, so each result follows from known
 * numbers, and the one test that changes the current culture puts it back.
 */
using System.Globalization;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.utils;

public sealed class GameUtilitiesTests
{
    [Fact]
    public void WeightedPickFollowsTheWeights()
    {
        // Each pick takes one draw. Weights 1 and 3 split the range at 0.25, so 0.2 gives index 0
        // and 0.3 gives 1. The reverse pick favours the small weight and splits at 0.75, so 0.7
        // still gives 0; with 3 and 1 it splits at 0.25 and 0.8 gives 1.
        var draws = new[] { 0.2, 0.3, 0.7, 0.8 };
        var next = 0;
        var random = new EquiprobableRandom(() => draws[next++]);
        var weights = new[] { 1, 3 };

        Assert.Equal(0, random.PickEquiprobableRandom(weights));
        Assert.Equal(1, random.PickEquiprobableRandom(weights));
        Assert.Equal(0, random.PickEquiprobableReverseRandom(weights));
        Assert.Equal(1, random.PickEquiprobableReverseRandom(new[] { 3, 1 }));
    }

    [Fact]
    public void EachPickStartsFromFreshRanges()
    {
        var random = new EquiprobableRandom(() => 0.5);

        Assert.Equal(1, random.PickEquiprobableRandom(new[] { 1, 3 }));
        // With the first pick's ranges kept, 0.5 would still land in its second range.
        Assert.Equal(0, random.PickEquiprobableRandom(new[] { 3, 1 }));
        // Two ranges, not four, after two picks: the list is rebuilt for each one.
        Assert.Equal(2, random.Ranges.Count);
    }

    /// <summary>
    /// A value halfway between tens goes to the even ten: 25 is 2.5 tens and becomes 20, while 35
    /// is 3.5 tens and becomes 40. Negative values mirror this, and the int and float overloads
    /// must agree.
    /// </summary>
    [Theory]
    [InlineData(15, 20)]
    [InlineData(25, 20)]
    [InlineData(35, 40)]
    [InlineData(5, 0)]
    [InlineData(-15, -20)]
    [InlineData(-25, -20)]
    public void RoundOffToTens(int value, int expected)
    {
        Assert.Equal(expected, value.RoundOff());
        Assert.Equal(expected, ((float)value).RoundOff());
    }

    [Fact]
    public void SpaceAfterThreeGroupsDigits()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A fixed culture keeps the result independent of the machine's number format; the
            // finally block restores the old one even when an assertion fails.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("1 234 567", 1234567.SpaceAfterThree());
            Assert.Equal("999", 999.SpaceAfterThree());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Codes are matched by exact case, and one without a match comes back unchanged, as "usd"
    /// does.
    /// </summary>
    [Theory]
    [InlineData("USD", "$")]
    [InlineData("usd", "usd")]
    [InlineData("", "")]
    [InlineData("AED", "\u062F.\u0625.\u200F")]
    [InlineData("AFN", "\u060B ")]
    [InlineData("SAR", "\u0631.\u0633.\u200F ")]
    [InlineData("JPY", "\u00A5")]
    public void CurrencySymbols(string code, string symbol) => Assert.Equal(symbol, CurrencyUtils.GetCurrencySymbol(code));

    /// <summary>
    /// The value ignores case, so SLEEP is accepted, but the key does not, so Need isn't found. An
    /// unknown name, a second equals sign or text that is no link gives null rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("velmo://open?need=feed&x=1", HappinessType.Feed)]
    [InlineData("velmo://open?x=1&need=SLEEP", HappinessType.Sleep)]
    [InlineData("velmo://open?need=Unknown", null)]
    [InlineData("velmo://open", null)]
    [InlineData("velmo://open?need=feed=1", null)]
    [InlineData("velmo://open?Need=feed", null)]
    [InlineData("not a link", null)]
    public void EnumFromLink(string url, HappinessType? expected) =>
        Assert.Equal(expected, UrlUtils.ParseEnumFromUrl<HappinessType>(url, "need"));

    [Theory]
    [InlineData(VelmoScenesToken.Kind.None, SceneNames.Unknown)]
    [InlineData(VelmoScenesToken.Kind.ARGame, SceneNames.ARGame)]
    [InlineData(VelmoScenesToken.Kind.HealingTeeth, SceneNames.HealingTeeth)]
    [InlineData(VelmoScenesToken.Kind.MGSpa, SceneNames.MG_Spa)]
    [InlineData(VelmoScenesToken.Kind.Merge2, SceneNames.Merge2)]
    [InlineData(VelmoScenesToken.Kind.MiniGames, SceneNames.LarkRoom)]
    public void TokenKindsToScenes(VelmoScenesToken.Kind kind, SceneNames scene) => Assert.Equal(scene, kind.ConvertVelmoScenesTokenKind());

    [Fact]
    public void SceneAndMiniGameConversions()
    {
        Assert.Equal(MiniGamesType.MG_Paws, SceneNames.MG_Paws.ToMiniGamesType());
        // The conversions don't cover every member: MG_Clew has no mini-game type and gives None,
        // and Fennow leads to LarkRoom.
        Assert.Equal(MiniGamesType.None, SceneNames.MG_Clew.ToMiniGamesType());
        Assert.Equal(SceneNames.HealingFleas, MiniGamesType.HealingFleas.ConvertMiniGameEnum());
        Assert.Equal(SceneNames.LarkRoom, MiniGamesType.Fennow.ConvertMiniGameEnum());
        Assert.True(SceneNames.MG_BubbleShooter.IsMiniGameScene());
        Assert.False(SceneNames.Merge2.IsMiniGameScene());
        Assert.True(SceneNames.LarkRoom.IsMainSceneName());
        Assert.False(SceneNames.Merge2.IsMainSceneName());
    }
}
