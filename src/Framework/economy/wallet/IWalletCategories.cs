namespace Halcyra.Core;

/// <summary>The player's item categories: the operation the game's profile migrations use.</summary>
public interface IWalletCategories
{
    /// <summary>
    /// One transaction with the source "default": when <paramref name="category"/> has no entry at
    /// <paramref name="index"/> it is created with <paramref name="value"/> as an integer; an existing entry keeps its
    /// count. Either way the pair is recorded as used (category + "_" + index) and change listeners are told.
    /// </summary>
    void Conversion(string category, int index, double value);
}
