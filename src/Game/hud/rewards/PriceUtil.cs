using System.Globalization;

namespace Brimwell.Velmo;

/// <summary>Prices with a blank between groups of three digits.</summary>
public static class PriceUtil
{
    /// <summary>1234567 gives "1 234 567".</summary>
    public static string SetSpaceInPrice(int price)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSizes = [3];
        format.NumberGroupSeparator = " ";
        return price.ToString("N0", format);
    }
}
