using System;

namespace Velmo.Engine;

/// <summary>Chooses which plural form of a text fits a number, by language.</summary>
public static class PluralRules
{
    /// <summary>
    /// The index of the form to use among <paramref name="formCount"/> forms. Two forms are one/other;
    /// Russian, Ukrainian and Belarusian with three forms use one/few/many.
    /// </summary>
    public static int Select(string language, decimal value, int formCount)
    {
        if (formCount <= 1)
            return 0;
        var abs = Math.Abs(value);
        var isInteger = abs == decimal.Truncate(abs);
        int index;
        switch (language)
        {
            case "ru" or "uk" or "be" when formCount >= 3:
                if (!isInteger)
                {
                    index = 1;
                    break;
                }

                var n10 = (int)(abs % 10);
                var n100 = (int)(abs % 100);
                index = n10 == 1 && n100 != 11 ? 0
                    : n10 is >= 2 and <= 4 && n100 is < 12 or > 14 ? 1
                    : 2;
                break;
            case "fr" or "pt":
                index = abs < 2 && isInteger ? 0 : 1;
                break;
            case "ja" or "zh" or "ko" or "th" or "vi" or "id" or "ms":
                index = 0;
                break;
            default:
                index = abs == 1 ? 0 : 1;
                break;
        }

        return Math.Min(index, formCount - 1);
    }
}
