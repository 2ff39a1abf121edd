using System.Collections;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>Base of the products a campaign offers; all members are set at construction.</summary>
public abstract class ProductDef
{
    /// <summary>The id of the single product of a cross-promotion or external-promotion campaign.</summary>
    public const string FakeProductId = "<<fake.internal.product>>";

    private const string ItemsKey = "items";
    private const string BonusKey = "bonus";
    private const string CountKey = "count";

    /// <summary>When <paramref name="payouts"/> is null the payouts are read from the context's "items".</summary>
    protected ProductDef(string id, ProductCreative? creative, IReadOnlyDictionary<string, object?>? context, IReadOnlyList<PayoutDef>? payouts)
    {
        Id = id;
        Creative = creative;
        Context = context;
        Payout = payouts ?? ParseProductPayouts();
    }

    /// <summary>The store product id, or <see cref="FakeProductId"/>.</summary>
    public string Id { get; }

    public IReadOnlyList<PayoutDef> Payout { get; }

    public ProductCreative? Creative { get; }

    /// <summary>The product context of the wire record as it came.</summary>
    public IReadOnlyDictionary<string, object?>? Context { get; }

    /// <summary>Payouts from the context's "items": every map with a "bonus" text, its "count" as the quantity (0 when unreadable).</summary>
    public IReadOnlyList<PayoutDef> ParseProductPayouts()
    {
        var payouts = new List<PayoutDef>();
        if (Context == null || !Context.TryGetValue(ItemsKey, out var items) || items is not IEnumerable list || items is string)
        {
            return payouts;
        }

        foreach (var element in list)
        {
            if (element is not IReadOnlyDictionary<string, object?> item
                || !item.TryGetValue(BonusKey, out var bonus)
                || bonus is not string type)
            {
                continue;
            }

            var count = item.TryGetValue(CountKey, out var raw) ? DictionaryExtensions.ToDouble(raw, 0) : 0;
            payouts.Add(new PayoutDef(type, (float)count, item));
        }

        return payouts;
    }

    /// <summary>The product's public members as JSON with the SDK's settings; absent members are left out.</summary>
    public string ToJson(Formatting formatting) => JsonFacade.SerializeObject(this, formatting);
}
