/*
 * Gives the badge tests a concrete offer badge that writes down what the base class tells it.
 * Create builds the small interface the base class works on and attaches the badge; afterwards the
 * base class calls the overrides, and tests read Calls and Clicks.
 */
using System.Collections.Generic;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.GrowthSdk.Tests.Campaigns.Offers.Badge;

/// <summary>A badge that records its calls, with a switch for retrying the default picture.</summary>
public sealed class TestBadge : LimitedTimeOfferBase
{
    /// <summary>
    /// Entries keep the order of the calls, in the form "added shop_sale".
    /// </summary>
    public List<string> Calls { get; } = new();

    public int Clicks { get; private set; }

    public bool CanRetry { get; set; } = true;

    public string Timer() => GetFormattedTimer();

    public static TestBadge Create(RectTransform parent, string spot)
    {
        var rect = Ui.Create("Badge_" + spot, parent);
        // The object stays inactive until the spot, content, container, title and button are set,
        // so code that runs on activation finds them in place.
        rect.GameObject.SetActive(false);
        rect.SizeDelta = new System.Numerics.Vector2(200, 200);
        var content = Ui.CreateStretched("Content", rect);
        var container = Ui.CreateStretched("Container", content);
        var title = Ui.Create<Label>("Title", content);
        var button = content.GameObject.AddComponent<Button>();
        var badge = rect.GameObject.AddComponent<TestBadge>();
        badge.OfferSpot = spot;
        badge.Content = content.GameObject;
        badge.LtoContainer = container;
        badge.Title = title;
        badge.Button = button;
        rect.GameObject.SetActive(true);
        return badge;
    }

    /// <summary>
    /// Read by the base class; while it is false, a default view is kept although the real picture
    /// could be loaded.
    /// </summary>
    protected override bool CanUpdateDefaultView() => CanRetry;

    protected override void OnButtonClick() => Clicks++;

    protected override void OfferAdded(LtoInfo offer) => Calls.Add("added " + offer.CampaignName);

    protected override void OfferUpdated(LtoInfo offer) => Calls.Add("updated " + offer.CampaignName);

    protected override void OfferRemoved(LtoInfo offer) => Calls.Add("removed " + offer.CampaignName);
}
