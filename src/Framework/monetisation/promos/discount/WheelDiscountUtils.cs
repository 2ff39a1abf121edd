/*
 * Turns a product's raw wheel attributes into typed sector rewards, in the order given.
 * ParseContextList checks its argument and hands over to the Parse iterator, which validates each
 * entry just before yielding it.
 */
using System;
using System.Collections.Generic;
using Halcyra.Utilities;

using Halcyra.Core.WheelDiscount;

namespace Halcyra.Core;

/// <summary>Reads a product's wheel-discount sectors.</summary>
public static class WheelDiscountUtils
{
    /// <summary>The sectors of the objects, one at a time as they are enumerated; a missing or unreadable entry throws.</summary>
    public static IEnumerable<WheelDiscountRewardData> ParseContextList(IEnumerable<IReadOnlyDictionary<string, object?>> objects)
    {
        // Kept apart from the iterator because an iterator's body runs only once enumeration
        // starts; here a null argument throws at the call itself.
        ArgumentNullException.ThrowIfNull(objects);
        return Parse(objects);
    }

    private static IEnumerable<WheelDiscountRewardData> Parse(IEnumerable<IReadOnlyDictionary<string, object?>> objects)
    {
        // Entries ahead of a bad one have already been yielded when the exception comes, and
        // enumerating again parses again.
        foreach (var entry in objects)
        {
            if (!entry.TryGetValue(WheelDiscountConstants.RewardTypeKey, out var rawType))
                throw new KeyNotFoundException("[WheelDiscount] A wheel reward has no " + WheelDiscountConstants.RewardTypeKey);
            // The value is demanded for each reward type, another chance included.
            if (!entry.TryGetValue<int>(WheelDiscountConstants.RewardValueKey, out var value))
                throw new FormatException("[WheelDiscount] A wheel reward has no usable " + WheelDiscountConstants.RewardValueKey);
            var text = rawType as string;
            if (text == null || !EnumExtensions.TryGetFromEnumMember<RewardType>(text, out var type))
                throw new FormatException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[WheelDiscount] There is a wrong attribute to parse {0} string to {1}", text, nameof(RewardType)));
            yield return new WheelDiscountRewardData(type, value);
        }
    }
}
