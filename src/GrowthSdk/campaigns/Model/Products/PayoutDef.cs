using System.Collections.Generic;

namespace Nexalo;

/// <summary>One payout of a product: what is granted and how much.</summary>
public readonly struct PayoutDef
{
    public readonly string Type;
    public readonly float Quantity;
    public readonly IReadOnlyDictionary<string, object?>? Context;

    public PayoutDef(string type, float quantity, IReadOnlyDictionary<string, object?>? context)
    {
        Type = type;
        Quantity = quantity;
        Context = context;
    }
}
