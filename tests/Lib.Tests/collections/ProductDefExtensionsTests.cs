/*
 * Checks the extension methods that classify product definitions, copy them with a new payout or
 * context, and read their attributes and goal text. The Sources table feeds two theories, so each
 * kind listed there is tested both for its source text and for surviving a copy. Copies are
 * compared by reference, because CreateProduct hands on the creative, context, schemas and payout
 * objects themselves. OddProduct stands for a kind the methods don't know, and a last test fixes
 * which calls fail on a null product.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Utilities;
using Nexalo;
using Xunit;

namespace Velmo.Lib.Tests.Collections;

public class ProductDefExtensionsTests
{
    /// <summary>
    /// Shared instances let Assert.Same show that a copy carries the same objects and not equal
    /// duplicates.
    /// </summary>
    private static readonly ProductCreative _creative = new();
    /// <summary>
    /// The level is stored as text on purpose, so that reading it as an int exercises the
    /// conversion.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, object?> _context = new Dictionary<string, object?> { ["level"] = "3", ["name"] = "gold" };

    /// <summary>
    /// The second InAppProduct argument switches between Consumable and NonConsumable. Reward,
    /// bonus and null products also answer Consumable, so the store type alone does not tell
    /// whether something can be bought; Purchasable has to be asked too.
    /// </summary>
    public static TheoryData<ProductDef?, StoreProductType, bool> Kinds => new()
    {
        { new InAppProduct("a", true, null, null, null), StoreProductType.Consumable, true },
        { new InAppProduct("a", false, null, null, null), StoreProductType.NonConsumable, true },
        { new SubscriptionProduct("s", null, null, null), StoreProductType.Subscription, true },
        { new RewardProduct("r", 5, null, null, null), StoreProductType.Consumable, false },
        { new BonusProduct("b", null, null, null), StoreProductType.Consumable, false },
        { null, StoreProductType.Consumable, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void StoreKindAndPurchasability(ProductDef? product, StoreProductType expected, bool purchasable)
    {
        Assert.Equal(expected, product.ToProductType());
        Assert.Equal(purchasable, product.Purchasable());
    }

    /// <summary>
    /// The text is not simply the type name: a RewardProduct answers "Ad" and a CrossPromoProduct
    /// "PromoProduct". A new kind needs a row here to be covered by both theories that read this
    /// table.
    /// </summary>
    public static TheoryData<ProductDef, string> Sources => new()
    {
        { new BonusProduct("p", null, null, null), "Bonus" },
        { new CrossPromoProduct("p", "b", "u", null, null, null, null), "PromoProduct" },
        { new ExternalLinkProduct("p", "u", null, null, null), "ExternalLink" },
        { new InAppProduct("p", true, null, null, null), "InApp" },
        { new InfoProduct("p", null, null, null), "InfoProduct" },
        { new InternalLinkProduct("p", "l", null, null, null), "InternalLink" },
        { new RewardProduct("p", 1, null, null, null), "Ad" },
        { new SubscriptionProduct("p", null, null, null), "Subscription" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void SourceTextPerKind(ProductDef product, string expected)
    {
        Assert.Equal(expected, product.ToSource());
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void CreateProductKeepsTheKindAndFields(ProductDef product, string source)
    {
        var payout = new List<PayoutDef> { new("coins", 10, null) };
        var copy = product.CreateProduct(payout);
        // Comparing exact runtime types catches a copy that falls back to a base or sibling kind.
        Assert.Equal(product.GetType(), copy.GetType());
        Assert.Equal(source, copy.ToSource());
        Assert.Equal(product.Id, copy.Id);
        Assert.Same(payout, copy.Payout);
    }

    [Fact]
    public void UnknownKindsFailWithTheirNames()
    {
        // The two messages name the type differently: ToSource uses the short name, CreateProduct
        // the full name with its namespace.
        var odd = new OddProduct();
        Assert.Equal("OddProduct product type is not compatible by Core yet.", Assert.Throws<NotImplementedException>(() => odd.ToSource()).Message);
        Assert.Equal(
            typeof(OddProduct).FullName + " product type is not compatible by Core yet.",
            Assert.Throws<NotImplementedException>(() => odd.CreateProduct(null)).Message);
    }

    [Fact]
    public void CreateProductOfARewardKeepsIdCountCreativeAndContext()
    {
        var reward = new RewardProduct("video", 5, _creative, _context, new List<PayoutDef>());
        var payout = new List<PayoutDef> { new("gems", 2, null) };
        var copy = (RewardProduct)reward.CreateProduct(payout);
        Assert.Equal(("video", 5), (copy.Id, copy.Count));
        Assert.Same(_creative, copy.Creative);
        Assert.Same(_context, copy.Context);
        Assert.Same(payout, copy.Payout);

        // A context passed as the second argument replaces the reward's own, even when it is
        // empty; leaving it out keeps the original, as checked above.
        var other = new Dictionary<string, object?>();
        Assert.Same(other, reward.CreateProduct(payout, other).Context);
    }

    [Fact]
    public void CreateProductOfACrossPromoSharesSchemas()
    {
        // The schema list is handed on by reference, so a later change to it shows in both the
        // product and its copy.
        var schemas = new List<string> { "game" };
        var promo = new CrossPromoProduct("p", "com.x", "https://x", schemas, _creative, null, null);
        var copy = (CrossPromoProduct)promo.CreateProduct(null);
        Assert.Equal(("com.x", "https://x"), (copy.BundleId, copy.Url));
        Assert.Same(schemas, copy.Schemas);
    }

    [Fact]
    public void MissingPayoutsAreDerivedFromTheContext()
    {
        // With a null payout, the list is built from "items". The first entry gives ("coins", 25),
        // the long becoming a float. The second is dropped because its bonus is not text, and
        // "noise" because it is not a dictionary. "gems" has no count and gets quantity 0. Only
        // the copy receives the result; the source product's payout stays empty.
        var context = new Dictionary<string, object?>
        {
            ["items"] = new List<object?>
            {
                new Dictionary<string, object?> { ["bonus"] = "coins", ["count"] = 25L },
                new Dictionary<string, object?> { ["bonus"] = 3, ["count"] = 1 },
                "noise",
                new Dictionary<string, object?> { ["bonus"] = "gems" },
            },
        };
        var product = new BonusProduct("b", null, null, null);
        var copy = product.CreateProduct(null, context);
        Assert.Equal(new[] { ("coins", 25f), ("gems", 0f) }, copy.Payout.Select(p => (p.Type, p.Quantity)));
        Assert.Empty(product.Payout);
    }

    /// <summary>
    /// The goal is 5. With repeat on, the remainder is shown: 7 gives 2/5, and a count equal to the
    /// goal gives 0/5, not 5/5. The C# remainder keeps the sign of the count, so -7 gives -2/5.
    /// With repeat off, the count is shown as it is, even above the goal.
    /// </summary>
    [Theory]
    [InlineData(3, true, "3/5")]
    [InlineData(7, true, "2/5")]
    [InlineData(7, false, "7/5")]
    [InlineData(5, true, "0/5")]
    [InlineData(5, false, "5/5")]
    [InlineData(-7, true, "-2/5")]
    public void GoalTextAgainstTheCount(int count, bool repeat, string expected)
    {
        Assert.Equal(expected, new RewardProduct("r", 5, null, null, null).GetGoalText(count, "none", repeat));
    }

    [Fact]
    public void GoalTextOfAZeroGoalIsTheDefault()
    {
        // A zero goal must be caught before the remainder is taken, since an int remainder by zero
        // throws. The default text comes back instead, and it is null when the caller gives none.
        var reward = new RewardProduct("r", 0, null, null, null);
        Assert.Equal("later", reward.GetGoalText(3, "later"));
        Assert.Null(reward.GetGoalText(3));
    }

    [Fact]
    public void AttributesAreReadThroughTheContext()
    {
        // The text "3" converts to the int 3, while "gold" cannot: the call answers false and
        // leaves 0 in the out value. A product without a context answers false too and does not
        // throw.
        var product = new InfoProduct("i", null, _context, null);
        Assert.True(product.TryGetAttribute("level", out int level));
        Assert.Equal(3, level);
        Assert.True(product.TryGetAttribute("name", out string? name));
        Assert.Equal("gold", name);
        Assert.False(product.TryGetAttribute("name", out int notANumber));
        Assert.Equal(0, notANumber);
        Assert.False(new InfoProduct("i", null, null, null).TryGetAttribute("level", out int none));
        Assert.Equal(0, none);
    }

    [Theory]
    [InlineData("id", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void ValidityNeedsAnId(string? id, bool expected)
    {
        Assert.Equal(expected, new InfoProduct(id!, null, null, null).IsValid());
    }

    [Fact]
    public void MissingProductFailsWhereNoAnswerIsDefined()
    {
        // Unlike ToProductType and Purchasable, which define an answer for null, these four throw
        // NullReferenceException, so callers have to check first.
        ProductDef product = null!;
        Assert.Throws<NullReferenceException>(() => product.IsValid());
        Assert.Throws<NullReferenceException>(() => product.ToSource());
        Assert.Throws<NullReferenceException>(() => product.CreateProduct(null));
        Assert.Throws<NullReferenceException>(() => product.TryGetAttribute("a", out int _));
    }

    /// <summary>
    /// Matches none of the known kinds, which drives ToSource and CreateProduct into their failure
    /// branches.
    /// </summary>
    private sealed class OddProduct : ProductDef
    {
        public OddProduct()
            : base("odd", null, null, null)
        {
        }
    }
}
