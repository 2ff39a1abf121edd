/*
 * Turns completed purchases into wallet changes, and wallet changes into analytics reports.
 * ApplyPurchase leaves the product's record in a field and then changes the wallet; the wallet's
 * change event, subscribed in InitializeAsync, takes that record and splits the changes into one
 * income and one expense report. Send passes each report straight to the SDK or queues it, and a
 * single background wait empties the queue once the SDK is initialized. Until InitializeAsync has
 * run, wallet changes made here are not reported by this class.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The first member of the purchase chain: credits a product's payouts to the wallet (a subscription only refreshes
/// the wallet's subscription state), and reports every wallet income and expense to the growth SDK, the first report
/// after a purchase carrying the product's store record. Reports made before the SDK has started are queued (the
/// newest <see cref="MaxQueued"/>) and sent in order once it has; a failing report is logged and never reaches the
/// code that changed the wallet.
/// </summary>
public sealed class TransactionsTracker : Service, IPurchaseHandler
{
    public const int MaxQueued = 256;

    private readonly Wallet _wallet;
    private readonly IItemGroupClassifier? _classifier;
    private readonly IJsonSerializer _jsonSerializer;
    private readonly INexaloEconomyFacade _sdk;
    private readonly Queue<Report> _queued = new();
    private ProductInfo? _info;
    /// <summary>
    /// Keeps the wallet handler attached at most once, so repeated InitializeAsync calls do not
    /// double the reports.
    /// </summary>
    private bool _subscribed;
    private bool _waiting;
    private bool _droppedWarned;

    public TransactionsTracker(Wallet wallet, IJsonSerializer jsonSerializer, INexaloEconomyFacade sdk,
        [InjectOptional] IItemGroupClassifier? classifier = null, [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _wallet = wallet ?? throw new ArgumentNullException(nameof(wallet));
        _jsonSerializer = jsonSerializer ?? throw new ArgumentNullException(nameof(jsonSerializer));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _classifier = classifier;
    }

    public int Priority => 0;

    /// <summary>Reports waiting for the SDK's start.</summary>
    public int QueuedReports => _queued.Count;

    public override Task InitializeAsync(CancellationToken token)
    {
        if (!_subscribed)
        {
            _subscribed = true;
            _wallet.OnChanged += OnWalletChanged;
        }
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        if (_subscribed)
        {
            _subscribed = false;
            _wallet.OnChanged -= OnWalletChanged;
        }
        base.Terminate();
    }

    public void ApplyPurchase(PurchaseInfo purchaseInfo)
    {
        var product = purchaseInfo.Product;
        // Must be set before the wallet is touched, because the change handler reads it. A product
        // without payouts stores null, which also clears a record left by an earlier purchase.
        _info = product.Payout.Count > 0
            ? new ProductInfo
            {
                ProductId = product.Id,
                Price = string.IsNullOrEmpty(purchaseInfo.FullPriceString) ? null : purchaseInfo.FullPriceString,
                Currency = string.IsNullOrEmpty(purchaseInfo.Currency) ? null : purchaseInfo.Currency,
            }
            : null;
        if (purchaseInfo.Type == StoreProductType.Subscription)
        {
            _wallet.ChangeSubscription(product.Id);
            return;
        }
        var payouts = purchaseInfo.Bonuses;
        var counted = new (string Currency, float Value)[payouts.Count];
        var flags = new (string Currency, bool Value)[payouts.Count];
        for (var i = 0; i < payouts.Count; i++)
        {
            counted[i] = (payouts[i].Type, payouts[i].Quantity);
            flags[i] = (payouts[i].Type, true);
        }
        // Counted amounts go before the flags: the first change event takes the product record, so
        // a report raised by this call is the one that carries it.
        _wallet.Change(purchaseInfo.Source, counted);
        _wallet.Change(purchaseInfo.Source, flags);
    }

    private void OnWalletChanged(IReadOnlyList<TransactionRecord> records, string source)
    {
        var info = _info;
        // Cleared at once, so one purchase record serves a single change event, even when that
        // event yields no report.
        _info = null;
        List<BonusInfo>? income = null;
        List<BonusInfo>? expense = null;
        foreach (var record in records)
        {
            var data = record.TransactionData;
            // A gain below 1 is skipped, while a loss of any size counts: +0.5 gives nothing, -0.5
            // gives an expense, 0 gives neither. A record without transaction data is tracked in
            // both directions.
            if (record.Change >= 1 && (data == null || data.TrackIncome)) (income ??= new List<BonusInfo>()).Add(Bonus(record));
            else if (record.Change < 0 && (data == null || data.TrackExpense)) (expense ??= new List<BonusInfo>()).Add(Bonus(record));
        }
        if (income != null)
        {
            VerboseLog("Track TrackIncomeTransaction for source " + source + ":\n" + _jsonSerializer.Serialize(income, JsonFormatter.Indented));
            Send(new Report(true, source, income, info));
        }
        if (expense != null)
        {
            VerboseLog("Track TrackExpenseTransaction for source " + source + ":\n" + _jsonSerializer.Serialize(expense, JsonFormatter.Indented));
            Send(new Report(false, source, expense, null));
        }
    }

    /// <summary>
    /// The sign is dropped because the report kind carries the direction: a change of -30 that
    /// leaves 70 gives Quantity 30 and FinalBalance 70.
    /// </summary>
    private BonusInfo Bonus(TransactionRecord record) => new()
    {
        BonusName = record.Currency,
        Quantity = Math.Abs(record.Change),
        FinalBalance = record.Final,
        Group = _classifier.ClassifyItem(record.Currency, Logger),
    };

    private void Send(Report report)
    {
        // The queue must also be empty, otherwise a new report would overtake older ones.
        if (_sdk.Initialized && _queued.Count == 0)
        {
            Deliver(report);
            return;
        }
        if (_queued.Count >= MaxQueued)
        {
            // Makes room before the enqueue below, so the count stays at 256 when a 257th report
            // arrives.
            _queued.Dequeue();
            if (!_droppedWarned)
            {
                _droppedWarned = true;
                LogWarning("The growth SDK has not started: the oldest queued wallet reports are dropped");
            }
        }
        _queued.Enqueue(report);
        if (_sdk.Initialized) Flush();
        else if (!_waiting) WaitForSdkAsync(InnerOperationsToken).Forget();
    }

    private async Task WaitForSdkAsync(CancellationToken token)
    {
        // Set before the first await, so it already holds when the call returns to Send and
        // further reports do not start a second wait.
        _waiting = true;
        try
        {
            VerboseLog("The growth SDK has not started: wallet reports wait for it");
            await Frames.WaitUntil(() => _sdk.Initialized, token);
            Flush();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        finally
        {
            // Reset after cancellation too, letting a later Send start a new wait; reports still
            // queued stay there.
            _waiting = false;
        }
    }

    /// <summary>
    /// Each report leaves the queue before delivery, and Deliver catches its exceptions, so a
    /// failed report is not retried and does not stop those behind it.
    /// </summary>
    private void Flush()
    {
        while (_queued.Count > 0) Deliver(_queued.Dequeue());
    }

    private void Deliver(Report report)
    {
        try
        {
            if (report.Income) _sdk.TrackIncomeTransaction(report.Source, report.Bonuses, report.Product);
            else _sdk.TrackExpenseTransaction(report.Bonuses);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    private sealed record Report(bool Income, string Source, List<BonusInfo> Bonuses, ProductInfo? Product);
}
