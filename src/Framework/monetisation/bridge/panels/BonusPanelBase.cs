using System;
using System.Threading;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The base of the bonus offer screens: a free bonus product and/or a product paid by watching a rewarded ad, one
/// button each. A press raises the buy event with the first product of its kind; without a connection the error popup
/// offers a retry of the rewarded product.
/// </summary>
public abstract class BonusPanelBase : CreativePanel
{
    private readonly CompositeDisposable _disposables = new();
    private ProductDef? _selectedProduct;
    private IPanel<ErrorPanel>? _errorPanel;

    public override event Action<ProductDef>? OnBuyProductClicked;

    /// <summary>The product of the last press.</summary>
    public ProductDef? SelectedProduct => _selectedProduct;

    /// <summary>The button subscriptions of the current showing.</summary>
    protected CompositeDisposable Disposables => _disposables;

    [Inject]
    public void Construct([InjectOptional(Id = BaseApp.ErrorPanelId)] IPanel<ErrorPanel>? errorPanel) => _errorPanel = errorPanel;

    public override void Initialize()
    {
        base.Initialize();
        // A new showing binds its buttons afresh: the last showing's bindings would raise every press twice.
        _disposables.Clear();
        SetupButtons();
    }

    public override void SetNoInternetState()
    {
        base.SetNoInternetState();
        ShowNoInternetAsync(DestroyCancellationToken).Forget();
    }

    /// <summary>Selects the first product of kind <typeparamref name="T"/> and raises the buy event with it.</summary>
    public void OnClick<T>() where T : ProductDef
    {
        var products = Products;
        if (products == null) return;
        foreach (var product in products)
        {
            if (product is not T) continue;
            _selectedProduct = product;
            OnBuyProductClicked?.Invoke(product);
            return;
        }
        CoreLogger.Log(GetType().Name + ": no " + typeof(T).Name + " in campaign " + Arguments.Campaign?.Name, CoreLogType.Warning);
    }

    protected abstract void SetupButtons();

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        base.OnDestroy();
    }

    private async System.Threading.Tasks.Task ShowNoInternetAsync(CancellationToken token)
    {
        if (_errorPanel == null) return;
        try
        {
            var popup = await _errorPanel.LoadPanelAsync(token).ConfigureAwait(true);
            var answer = await popup.ShowAndWaitForResultAsync(ErrorPanel.ErrorType.NoInternet, token).ConfigureAwait(true);
            if (answer == ErrorPanel.Result.Retry) OnClick<RewardProduct>();
        }
        catch (OperationCanceledException)
        {
        }
    }
}
