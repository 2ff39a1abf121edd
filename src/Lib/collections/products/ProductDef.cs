using System.Collections;
using System.Collections.Generic;
using Halcyra.Utilities;

namespace Nexalo;

/// <summary>Base of the growth SDK's campaign products.</summary>
public abstract class ProductDef
{
    protected ProductDef(string id, ProductCreative? creative, IReadOnlyDictionary<string, object?>? context, IReadOnlyList<PayoutDef>? payouts)
    {
        Id = id;
        Creative = creative;
        Context = context;
        Payout = payouts ?? ParseProductPayouts(context);
    }

    public string Id { get; }

    public IReadOnlyList<PayoutDef> Payout { get; }

    public ProductCreative? Creative { get; }

    public IReadOnlyDictionary<string, object?>? Context { get; }

    /// <summary>Payouts from the context's "items": every map entry with a "bonus" text and a "count" number.</summary>
    public static IReadOnlyList<PayoutDef> ParseProductPayouts(IReadOnlyDictionary<string, object?>? context)
    {
        var payouts = new List<PayoutDef>();
        if (context == null || !context.TryGetValue("items", out var items) || items is not IEnumerable list || items is string)
        {
            return payouts;
        }

        foreach (var element in list)
        {
            if (element is not IReadOnlyDictionary<string, object?> item
                || !item.TryGetValue("bonus", out var bonus)
                || bonus is not string type)
            {
                continue;
            }

            payouts.Add(new PayoutDef(type, (float)item.GetDouble("count"), item));
        }

        return payouts;
    }
}
