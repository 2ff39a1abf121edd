/*
 * Resolves a coin pack's icon name against the sprite names listed in the balance, giving back the
 * listed name or null when there is none.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The sprites of the coin bank packs, by name.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class BankItemInfoBalance
{
    [JsonProperty("_bankItemSprites")] private string[] _bankItemSprites = Array.Empty<string>();

    public BankItemInfoBalance()
    {
    }

    public BankItemInfoBalance(params string[] sprites)
    {
        _bankItemSprites = sprites;
    }

    public string? GetIcon(string iconName)
    {
        foreach (var sprite in _bankItemSprites)
        {
            // Ordinal comparison is case-sensitive: with "pack" listed, "Pack" finds nothing.
            if (string.Equals(sprite, iconName, StringComparison.Ordinal))
                return sprite;
        }

        return null;
    }
}
