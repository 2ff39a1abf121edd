/*
 * Fixes the numbers, wire names and grouping of the cell types, together with the helpers that
 * list, classify and pick them. An item code is its chain number times 100 plus its level minus
 * one, and the category, next-level and generator checks build on that layout. Boards are stored
 * by these codes, so a failure here can mean that saved data would be read differently.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Utilities;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class CellTypeTests
{
    [Theory]
    [InlineData(CellType.None, 0, "none")]
    [InlineData(CellType.Empty, 1, "Empty")]
    [InlineData(CellType.Void, 2, "Void")]
    [InlineData(CellType.Bed01, 100, "tile_bed_01")]
    [InlineData(CellType.Bed07, 106, "tile_bed_07")]
    [InlineData(CellType.MagicBall07, 706, "tile_magic_ball_07")]
    [InlineData(CellType.MagicWand03, 802, "tile_magic_wand_03")]
    [InlineData(CellType.Pancake01, 900, "tile_pancake_01")]
    [InlineData(CellType.RabbitHut01, 1100, "tile_rabbit_hut_01")]
    [InlineData(CellType.FootBall02, 1301, "tile_football_02")]
    [InlineData(CellType.Coins01, 1600, "tile_coins_01")]
    [InlineData(CellType.Coins04, 1603, "tile_coins_04")]
    [InlineData(CellType.Pyramide07, 1906, "tile_pyramide_07")]
    public void CodesAndWireNamesAreFixed(CellType type, short code, string wireName)
    {
        Assert.Equal(code, (short)type);
        Assert.Equal(wireName, type.ToMemberNameSlow());
    }

    [Fact]
    public void EnumerationHasEighteenChainsOfSevenAndFourCoins()
    {
        var all = Enum.GetValues<CellType>();
        // Eighteen chains of 7 make 126, the coins add 4 and the special values None, Empty and
        // Void add 3.
        Assert.Equal(133, all.Length);
        Assert.Equal(typeof(short), Enum.GetUnderlyingType(typeof(CellType)));
        Assert.Equal(CellType.Coins04, CellUtilities.GetTilesTypesByCategory(CellCategoryType.Coins).Last());
        foreach (var chain in Enum.GetValues<CellCategoryType>().Where(c => c != CellCategoryType.None))
        {
            Assert.Equal(chain == CellCategoryType.Coins ? 4 : 7, CellUtilities.GetTilesTypesByCategory(chain).Count());
        }
    }

    [Theory]
    [InlineData(CellCategoryType.Pancakes, 9, "pancakes")]
    [InlineData(CellCategoryType.RabbitHat, 11, "rabbitHat")]
    [InlineData(CellCategoryType.MagicBall, 7, "magicBall")]
    [InlineData(CellCategoryType.FootBall, 13, "football")]
    [InlineData(CellCategoryType.Coins, 16, "coins")]
    [InlineData(CellCategoryType.None, 0, "none")]
    public void ChainsAndGeneratorsShareNumbersAndWireNames(CellCategoryType chain, int number, string wireName)
    {
        Assert.Equal(number, (int)chain);
        Assert.Equal(wireName, chain.ToMemberNameSlow());
        // Casting the chain number to GeneratorType must give the member with the same name, so
        // the two enums have to be renumbered together.
        var generator = (GeneratorType)number;
        Assert.Equal(chain.ToString(), generator.ToString());
        Assert.Equal(wireName, generator.ToMemberNameSlow());
    }

    [Theory]
    [InlineData(CellType.None, CellCategoryType.None)]
    [InlineData(CellType.Empty, CellCategoryType.None)]
    [InlineData(CellType.Void, CellCategoryType.None)]
    [InlineData(CellType.Pancake01, CellCategoryType.Pancakes)]
    [InlineData(CellType.RabbitHut07, CellCategoryType.RabbitHat)]
    [InlineData(CellType.Coins04, CellCategoryType.Coins)]
    public void CategoryIsTheCodeDividedByAHundred(CellType type, CellCategoryType chain)
    {
        Assert.Equal(chain, type.ToCategory());
    }

    [Theory]
    [InlineData(CellType.None, false, false)]
    [InlineData(CellType.Empty, true, false)]
    [InlineData(CellType.Void, true, false)]
    [InlineData(CellType.Bed01, true, true)]
    [InlineData(CellType.Coins04, true, true)]
    public void PredicatesOfTheSpecialValues(CellType type, bool regular, bool item)
    {
        Assert.Equal(regular, type.IsRegular());
        Assert.Equal(regular, type.IsTile());
        Assert.Equal(regular, type.IsSelectable());
        Assert.Equal(item, type.IsItem());
        var cell = new MergesCell(type);
        Assert.Equal(regular, cell.IsRegular);
        Assert.Equal(regular, cell.IsTile);
    }

    [Theory]
    [InlineData(CellType.Bed07, false, CellType.None)]
    [InlineData(CellType.Coins04, false, CellType.None)]
    [InlineData(CellType.Coins03, true, CellType.Coins04)]
    [InlineData(CellType.Bed01, true, CellType.Bed02)]
    [InlineData(CellType.Pyramide07, false, CellType.None)]
    public void NextLevelExistsBelowTheTopOfTheChain(CellType type, bool hasNext, CellType next)
    {
        Assert.Equal(hasNext, type.TryGetNext(out var found));
        if (hasNext) Assert.Equal(next, found);
    }

    [Fact]
    public void ShortStringsNameMembersAndNothingElse()
    {
        Assert.Equal("None", CellType.None.ToShortString());
        Assert.Equal("Bed03", CellType.Bed03.ToShortString());
        // An undefined code gives null, unlike Enum.ToString, which would return the number as
        // text.
        Assert.Null(((CellType)107).ToShortString());
        Assert.Null(((CellType)(-1)).ToShortString());
        Assert.False(((CellType)107).IsDefined());
    }

    [Fact]
    public void CategoryNoneListsTheThreeSpecials()
    {
        // The special values come back under the None category, so a caller that walks all
        // categories meets them too.
        Assert.Equal(new[] { CellType.None, CellType.Empty, CellType.Void }, CellUtilities.GetTilesTypesByCategory(CellCategoryType.None));
        Assert.Equal(new[] { CellType.Chair01, CellType.Chair02, CellType.Chair03, CellType.Chair04, CellType.Chair05, CellType.Chair06, CellType.Chair07 },
            CellUtilities.GetTilesTypesByCategory(CellCategoryType.Chair));
    }

    [Fact]
    public void ListsAreAscendingAndLeaveOutNoneWhereTheySay()
    {
        var all = CellUtilities.GetAllCells();
        Assert.Equal(133, all.Count);
        Assert.Equal(all.OrderBy(t => (short)t), all);
        // None has the lowest code, 0, and so comes first in the ascending list. Skipping one
        // entry leaves exactly the tiles, and the regular cells are the same list.
        Assert.Equal(all.Skip(1), CellUtilities.GetAllTiles());
        Assert.Equal(all.Skip(1), CellUtilities.GetRegularCells());
    }

    [Fact]
    public void RandomCellsComeFromTheRegularListAndHonourExclusions()
    {
        // The fixed seed makes a failing run repeatable.
        var random = new Random(7);
        for (var i = 0; i < 50; i++) Assert.NotEqual(CellType.None, CellUtilities.GetRandomCell(random));

        var allButBed01 = CellUtilities.GetRegularCells().Where(t => t != CellType.Bed01).ToList();
        // With the other regular cells excluded, Bed01 is the one candidate left, so the result
        // does not depend on the random number. Excluding the whole list gives None instead of an
        // exception.
        Assert.Equal(CellType.Bed01, CellUtilities.GetRandomCell(random, allButBed01));
        Assert.Equal(CellType.None, CellUtilities.GetRandomCell(random, CellUtilities.GetRegularCells()));
    }

    [Fact]
    public void SimplificateDropsLaterRepeatsOfBothParts()
    {
        var pairs = new System.Collections.Generic.List<((int x, int y) coord, MergesCell cell)>
        {
            ((0, 0), new MergesCell(CellType.Bed01)),
            ((0, 0), new MergesCell(CellType.Bed02)),
            ((0, 0), new MergesCell(CellType.Bed01)),
            ((1, 0), new MergesCell(CellType.Bed01)),
        };

        // The list is changed in place and first occurrences keep their order. A pair is dropped
        // only if both coordinate and cell have been seen together: the third entry goes, while
        // Bed02 at (0, 0) and Bed01 at (1, 0) stay.
        CellUtilities.Simplificate(pairs);

        Assert.Equal(new[] { ((0, 0), new MergesCell(CellType.Bed01)), ((0, 0), new MergesCell(CellType.Bed02)), ((1, 0), new MergesCell(CellType.Bed01)) }, pairs);
    }
}
