using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Every balance of the player: currencies, timers, item categories, collections, non-consumables and the
/// subscription, each kept by its handler in <see cref="CommonProfile"/>. Every operation is one transaction:
/// the handlers apply the changes and report each effective one as a <see cref="TransactionRecord"/>; when the
/// transaction ends <see cref="OnChanged"/> carries its records and source, and a deferred save of the profile is
/// requested. Amounts that are not finite or leave the 32-bit range are refused and logged. Main thread only.
/// </summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(ProfileService))]
public sealed partial class Wallet : Service, IWallet, IWalletCategories
{
    /// <summary>The source of conversions and of changes made outside any wallet operation.</summary>
    public const string DefaultSource = "default";

    private readonly CommonProfile _profile;
    private readonly RemoteConfigService _remoteConfig;
    private readonly Stack<ChangesData> _changes = new();
    private readonly CancellationTokenSource _cancellation = new();
    private Action<IReadOnlyList<TransactionRecord>, string>[] _listeners = [];
    private bool _subscribed;
    private bool _terminated;

    public Wallet(CommonConfig config, CommonProfile profile, RemoteConfigService remoteConfig, PurchasesService purchases,
        INonConsumableChecker? nonConsumableChecker = null, CoreLogger? logger = null, IClock? clock = null)
        : base(logger ?? CoreLogger.Instance)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(remoteConfig);
        ArgumentNullException.ThrowIfNull(purchases);
        _profile = profile;
        _remoteConfig = remoteConfig;
        Categories = new CategoryWalletHandler(profile, remoteConfig.Implementation, config);
        Currencies = new CurrencyWalletHandler(profile, remoteConfig.Implementation, config);
        NonConsumables = new NonConsumableWalletHandler(profile, config, nonConsumableChecker);
        Subscription = new SubscriptionWalletHandler(profile, purchases, Logger, clock);
        Collections = new CollectionWalletHandler(profile, config);
        Timers = new TimerWalletHandler(profile, config, clock);
    }

    /// <summary>(records of one transaction, its source); an empty list when the transaction changed nothing.</summary>
    public event Action<IReadOnlyList<TransactionRecord>, string> OnChanged
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            _listeners = [.. _listeners, value];
        }
        remove
        {
            var index = Array.IndexOf(_listeners, value);
            if (index < 0) return;
            var next = new List<Action<IReadOnlyList<TransactionRecord>, string>>(_listeners);
            next.RemoveAt(index);
            _listeners = next.ToArray();
        }
    }

    public override string LogTag => "Wallet";

    public TimerWalletHandler Timers { get; }

    public CurrencyWalletHandler Currencies { get; }

    public CategoryWalletHandler Categories { get; }

    public CollectionWalletHandler Collections { get; }

    public NonConsumableWalletHandler NonConsumables { get; }

    public SubscriptionWalletHandler Subscription { get; }

    /// <summary>True while a wallet operation is open.</summary>
    public bool InTransaction => _changes.Count > 0;

    public override Task InitializeAsync(CancellationToken token)
    {
        Subscribe(true);
        Currencies.ApplyCache();
        Timers.ApplyCache();
        WaitForRemoteConfig(_cancellation.Token).Forget();
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        if (!_terminated)
        {
            _terminated = true;
            Subscribe(false);
            _cancellation.Cancel();
            _cancellation.Dispose();
            Subscription.Dispose();
        }
        base.Terminate();
    }

    /// <summary>Starts the subscription update for a bought product, without waiting; no transaction, no record.</summary>
    public void ChangeSubscription(string productId)
    {
        ArgumentNullException.ThrowIfNull(productId);
        if (_terminated) return;
        Subscription.UpdateSubscription(_cancellation.Token, productId).Forget();
    }

    /// <summary>Sends the changes of the counted kinds to pending values until <see cref="FinishTransactionsCaching"/>.</summary>
    public void BeginTransactionsCaching()
    {
        VerboseLog("Begin transactions caching");
        Collections.BeingTransactionsCaching();
        Categories.BeingTransactionsCaching();
        Currencies.BeingTransactionsCaching();
        Timers.BeingTransactionsCaching();
    }

    /// <summary>The older name of <see cref="BeginTransactionsCaching"/>.</summary>
    public void BeingTransactionsCaching() => BeginTransactionsCaching();

    /// <summary>Folds the pending values into the live ones and ends caching.</summary>
    public void FinishTransactionsCaching()
    {
        Log("Finish transactions caching");
        Collections.FinishTransactionsCaching();
        Categories.FinishTransactionsCaching();
        Currencies.FinishTransactionsCaching();
        Timers.FinishTransactionsCaching();
    }

    // One transaction: the handlers' records go to a new entry of the change stack until it ends. A failure part
    // way still reports what was applied before it, then reaches the caller.
    private void ChangeWallet<TState>(TState state, Action<Wallet, TState> action, string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _changes.Push(new ChangesData());
        try
        {
            action(this, state);
        }
        catch
        {
            ApplyChanges(source);
            throw;
        }
        ApplyChanges(source);
    }

    private void ApplyChanges(string source)
    {
        if (_changes.Count == 0) return;
        var data = _changes.Pop();
        try
        {
            var listeners = _listeners;
            if (listeners.Length == 0) return;
            var records = data.Records ?? Array.Empty<TransactionRecord>();
            foreach (var listener in listeners)
            {
                // A failing listener is logged; the others and the caller's game code go on.
                try
                {
                    listener(records, source);
                }
                catch (Exception e)
                {
                    LogException(e);
                }
            }
        }
        finally
        {
            _profile.Save(false);
        }
    }

    private void OnWalletHandlerChanged(TransactionRecord record)
    {
        if (_changes.Count > 0)
        {
            _changes.Peek().AddRecord(record);
            return;
        }
        // A handler changed directly (a first read creating a balance): a transaction of its own.
        var data = new ChangesData();
        data.AddRecord(record);
        _changes.Push(data);
        ApplyChanges(DefaultSource);
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed) return;
        _subscribed = on;
        if (on)
        {
            NonConsumables.OnChanged += OnWalletHandlerChanged;
            Collections.OnChanged += OnWalletHandlerChanged;
            Categories.OnChanged += OnWalletHandlerChanged;
            Currencies.OnChanged += OnWalletHandlerChanged;
            Timers.OnChanged += OnWalletHandlerChanged;
        }
        else
        {
            NonConsumables.OnChanged -= OnWalletHandlerChanged;
            Collections.OnChanged -= OnWalletHandlerChanged;
            Categories.OnChanged -= OnWalletHandlerChanged;
            Currencies.OnChanged -= OnWalletHandlerChanged;
            Timers.OnChanged -= OnWalletHandlerChanged;
        }
    }

    // Remote starting balances for entries stored before the remote configuration was there: once per id.
    private async Task WaitForRemoteConfig(CancellationToken token)
    {
        try
        {
            await _remoteConfig.LoadAwaiterAsync(token);
            var remote = _remoteConfig.Implementation;
            if (remote == null) return;
            foreach (var (id, balance) in new List<KeyValuePair<string, R3.ReactiveProperty<int>>>(_profile.Wallet))
            {
                if (_profile.UsedCurrencies.Contains(id)) continue;
                if (RemoteDefaults.TryGet(remote, RemoteDefaults.CurrencyKey(id), out var value)) balance.Value = value;
                _profile.UsedCurrencies.Add(id);
            }
            foreach (var (category, items) in new List<KeyValuePair<string, Dictionary<int, R3.ReactiveProperty<int>>>>(_profile.Categories))
            {
                foreach (var (index, count) in new List<KeyValuePair<int, R3.ReactiveProperty<int>>>(items))
                {
                    var itemId = WalletIds.CategoryItem(category, index);
                    if (_profile.UsedCurrencies.Contains(itemId)) continue;
                    if (RemoteDefaults.TryGet(remote, RemoteDefaults.CategoryKey(category, index), out var value)) count.Value = value;
                    _profile.UsedCurrencies.Add(itemId);
                }
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    // Amounts reach the handlers only when finite and inside the 32-bit range.
    private bool Accept(string id, double amount)
    {
        if (WalletAmount.IsValid(amount)) return true;
        LogError(string.Format(CultureInfo.InvariantCulture,
            "Refused amount {0} for '{1}': not a finite number inside the 32-bit range", amount, id));
        return false;
    }
}
