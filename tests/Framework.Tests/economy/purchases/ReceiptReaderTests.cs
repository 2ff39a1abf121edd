/*
 * Checks that order ids and purchase tokens are found inside store receipts, and that
 * PurchaseReceiptModel survives empty or broken receipt text. Bought puts a receipt on a
 * subscription product, and the tests read it back through the product or through the static
 * readers. Google builds the nested form: the payload is JSON held as text, and the purchase
 * record inside it is text once more. SubscriptionModelTests builds its receipts with Google too,
 * so a change of that shape reaches both classes.
 */
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Framework.Tests.core.data.profiles;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Purchases;

public sealed class ReceiptReaderTests
{
    // A Google Play receipt whose purchase record is given as its JSON text.
    public static string Google(string record, string transactionId = "GPA.1") =>
        new JObject { ["Store"] = "GooglePlay", ["TransactionID"] = transactionId, ["Payload"] = new JObject { ["json"] = record, ["signature"] = "sig" }.ToString() }.ToString();

    /// <summary>
    /// The default "t-1" differs from the ids used in the receipts, so a test can tell an id read
    /// from the record from the one passed in.
    /// </summary>
    private static StoreProduct Bought(string? receipt, string? transactionId = "t-1", string? original = null)
    {
        var product = new StoreProduct(new BillingProductDefinition("vip", "vip", BillingProductType.Subscription));
        product.SetPurchase(transactionId, receipt, original);
        return product;
    }

    [Fact]
    public void A_Google_Play_receipt_gives_its_order_id_and_token_from_the_purchase_record()
    {
        var product = Bought(Google("{\"orderId\":\"GPA.1234..0\",\"purchaseToken\":\"tok\"}"));

        Assert.Equal("GPA.1234..0", product.GetTransactionID());
        // No original id was passed, so the order id from the record answers here as well.
        Assert.Equal("GPA.1234..0", product.GetOriginalTransactionID());
        Assert.Equal("tok", product.GetPurchaseToken());
    }

    [Fact]
    public void An_App_Store_receipt_gives_the_store_ids_and_no_token()
    {
        var product = Bought("{\"Store\":\"AppleAppStore\",\"TransactionID\":\"200\",\"Payload\":\"MIIT\"}", "200", "100");

        Assert.Equal("200", product.GetTransactionID());
        Assert.Equal("100", product.GetOriginalTransactionID());
        Assert.Equal(string.Empty, product.GetPurchaseToken());
        // The receipt's own TransactionID is "200", yet the order id reads as empty: the outer
        // field does not stand in for a missing record.
        Assert.Equal(string.Empty, ProductExtensions.GetOrderIdFromReceipt(product.Receipt));
    }

    /// <summary>
    /// The cases fail one level deeper each time: no text, text that is not JSON, no payload, a
    /// payload with an empty record, and a payload that does not parse.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"Store\":\"GooglePlay\"}")]
    [InlineData("{\"Store\":\"GooglePlay\",\"Payload\":\"{\\\"json\\\":\\\"{}\\\"}\"}")]
    [InlineData("{\"Store\":\"GooglePlay\",\"Payload\":\"{broken\"}")]
    public void A_receipt_without_the_field_reads_as_empty_text(string? receipt)
    {
        Assert.Equal(string.Empty, ProductExtensions.GetOrderIdFromReceipt(receipt));
        Assert.Equal(string.Empty, ProductExtensions.GetValueFromReceipt(receipt, ProductExtensions.PurchaseTokenKey));
    }

    [Fact]
    public void The_receipt_model_reads_its_three_fields_and_logs_empty_or_bad_text_without_the_text()
    {
        var logger = new CoreLogger();
        var log = new RecordingLogHandler();
        logger.AddLogHandler(log);
        var serializer = new LexonSerializer();

        var model = PurchaseReceiptModel.FromJson("{\"Store\":\"GooglePlay\",\"TransactionID\":\"GPA.1\",\"Payload\":\"p\"}", serializer, logger);
        Assert.Equal(("GooglePlay", "GPA.1", "p"), (model.Store, model.TransactionID, model.Payload));

        var empty = PurchaseReceiptModel.FromJson("  ", serializer, logger);
        Assert.Equal("Store: \nTransactionID: \nPayload: ", empty.ToString());
        Assert.True(log.Has("[PurchaseReceiptModel] Receipt json is empty, empty receipt will be created."));

        var bad = PurchaseReceiptModel.FromJson("{secret-token", serializer, logger);
        Assert.Null(bad.Store);
        // The log gives just the length: "{secret-token" is one brace plus twelve characters, so
        // 13.
        Assert.True(log.HasError("[PurchaseReceiptModel] Can't deserialize receipt json, empty receipt will be created. Json: 13 characters"));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("secret-token", System.StringComparison.Ordinal));
    }
}
