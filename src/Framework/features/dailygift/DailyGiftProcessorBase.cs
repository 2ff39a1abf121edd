using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// What the daily gift's two offer screens share: the gift is offered only when it is due, the show is reported as
/// "daily_gift", and an applied claim moves the ladder to its next grade and sets that grade's date.
/// </summary>
public abstract class DailyGiftProcessorBase : IBonusProcessor
{
    private readonly AnalyticsService _analyticsService;
    private readonly CommonProfile _commonProfile;
    private readonly NetworkTimeService _networkTimeService;

    protected DailyGiftProcessorBase(AnalyticsService analyticsService, CommonProfile commonProfile, NetworkTimeService networkTimeService, DailyGiftLogic dailyGiftLogic,
        CoreLogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(analyticsService);
        ArgumentNullException.ThrowIfNull(commonProfile);
        ArgumentNullException.ThrowIfNull(networkTimeService);
        ArgumentNullException.ThrowIfNull(dailyGiftLogic);
        _analyticsService = analyticsService;
        _commonProfile = commonProfile;
        _networkTimeService = networkTimeService;
        DailyGiftLogic = dailyGiftLogic;
        Logger = logger;
    }

    protected CoreLogger Logger { get; }

    protected DailyGiftLogic DailyGiftLogic { get; }

    public virtual bool IsAvailable() => DailyGiftLogic.NextDatePassed && DailyGiftLogic.IsAvailable();

    public abstract bool IsValidProducts(List<ProductDef> products);

    public abstract void ModifyProducts(List<ProductDef> products);

    /// <summary>
    /// True when a <typeparamref name="TRequired"/> product is there and the list has <paramref name="expectedCount"/>
    /// products; else logs which is wrong, named by the screen's processor.
    /// </summary>
    protected bool HasProducts<TRequired>(List<ProductDef> products, int expectedCount)
        where TRequired : ProductDef
    {
        ArgumentNullException.ThrowIfNull(products);
        if (IndexOf<TRequired>(products) < 0)
        {
            Logger.Log(GetType().Name + ": Missing required product with source " + typeof(TRequired).Name, CoreLogType.Error);
            return false;
        }
        if (products.Count != expectedCount)
        {
            Logger.Log(GetType().Name + ": Invalid products setup", CoreLogType.Error);
            return false;
        }
        return true;
    }

    /// <summary>Starts the ladder's grade afresh and lets the first product of the kind pay its items times <paramref name="multiplier"/>.</summary>
    protected static void PayCurrentGrade<TProduct>(List<ProductDef> products, DailyGiftGradeModel? grade, int multiplier)
        where TProduct : ProductDef
    {
        ArgumentNullException.ThrowIfNull(products);
        if (grade == null) return;
        var index = IndexOf<TProduct>(products);
        if (index >= 0) products[index] = WithPayouts(products[index], grade, multiplier);
    }

    /// <summary>The current grade of a freshly read ladder, or none.</summary>
    protected DailyGiftGradeModel? FreshGrade()
    {
        DailyGiftLogic.ClearModel();
        return DailyGiftLogic.GetCurrentModel();
    }

    public virtual void PreprocessShow() => _analyticsService.LogEvent(new DailyGiftEvent());

    /// <summary>An applied claim: the next grade (looping or staying on the last by the ladder's mode) and its date.</summary>
    public virtual Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult,
        CancellationToken cancellationToken)
        where TCampaign : ICampaign
    {
        if (campaignResult != CampaignResult.Applied) return Task.CompletedTask;
        var grades = DailyGiftLogic.Model?.Grades;
        if (grades == null) return Task.CompletedTask;
        var count = grades.Count;
        var grade = _commonProfile.DailyGiftGrade.Value;
        int next;
        if (grade < count - 1) next = grade + 1;
        else next = DailyGiftLogic.Model!.Mode == DailyGiftMode.Loop ? 0 : grade;
        _commonProfile.DailyGiftGrade.Value = next;
        var current = DailyGiftLogic.GetCurrentModel();
        if (current != null) _commonProfile.DailyGiftAvailabilityDate.Value = _networkTimeService.UtcNow + TimeSpan.FromSeconds(current.Time);
        return Task.CompletedTask;
    }

    public virtual void PostprocessHide(CampaignResult result)
    {
    }

    /// <summary>A copy of the product paying the grade's items, each count multiplied.</summary>
    protected static ProductDef WithPayouts(ProductDef product, DailyGiftGradeModel grade, int multiplier)
    {
        var payouts = new List<PayoutDef>(grade.Items.Count);
        foreach (var item in grade.Items)
        {
            if (item != null) payouts.Add(new PayoutDef(item.Bonus, (float)item.Count * multiplier, null));
        }
        return Halcyra.Utilities.ProductDefExtensions.CreateProduct(product, payouts);
    }

    /// <summary>The index of the first product of the kind, or −1.</summary>
    protected static int IndexOf<TProduct>(List<ProductDef> products)
        where TProduct : ProductDef
    {
        ArgumentNullException.ThrowIfNull(products);
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i] is TProduct) return i;
        }
        return -1;
    }
}
