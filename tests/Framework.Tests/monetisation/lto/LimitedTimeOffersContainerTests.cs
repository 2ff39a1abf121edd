/*
 * Tests the container that places offer buttons into named groups, following a JSON model from the
 * remote config such as {"left":["b","a"]}. Make assembles the container while it is inactive and
 * then activates it on the engine. Tests raise offers through Add and change the model through
 * Update, both of which run on the engine and step two frames, and then compare the container's
 * offers, its waiting offers and the children of the groups. Offers and prefab providers that must
 * be known at start go into the shared lists before Make.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.lto;

public sealed class LimitedTimeOffersContainerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly FakeNexaloSdk _sdk = new() { Initialized = true };
    private readonly Config _config = new();
    private readonly DiContainer _di = new();
    private readonly Dictionary<string, RectTransform> _contents = new(StringComparer.Ordinal);
    private readonly List<ILtoPrefabProvider> _providers = new();

    public LimitedTimeOffersContainerTests() => _ = new SceneManager(_fixture.Engine);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Answers just the string lookup of the container's feature name. The bool and double lookups
    /// report a missing key.
    /// </summary>
    private sealed class Config : IRemoteConfig
    {
        public string? Positions { get; set; }

        public event Action? OnFeaturesUpdated;

        public bool TryGetValue(string key, out bool value)
        {
            value = false;
            return false;
        }

        public bool TryGetValue(string key, out double value)
        {
            value = 0;
            return false;
        }

        public bool TryGetValue(string key, out string? value)
        {
            // A null Positions makes the lookup return false, so it reads as a key the remote
            // config does not have, not as an empty model.
            value = key == LimitedTimeOffersContainer.FeatureName ? Positions : null;
            return value != null;
        }

        public void Update(string? positions)
        {
            // Stored before the event is raised, so a handler that reads the config during the
            // event gets the new model.
            Positions = positions;
            OnFeaturesUpdated?.Invoke();
        }

    }

    public sealed class TestOfferButton : LimitedTimeOfferDynamic
    {
        /// <summary>
        /// Serialized so that a button cloned from a template carries the template's name, by which
        /// a test can tell where it came from.
        /// </summary>
        [SerializeField] private string _template = "default";

        public string Template
        {
            get => _template;
            set => _template = value;
        }

        protected override void OnButtonClick()
        {
        }
    }

    /// <summary>
    /// Supports a single spot, compared exactly, and hands back its template in an already
    /// completed task.
    /// </summary>
    private sealed class Provider(string spot, TestOfferButton template) : ILtoPrefabProvider
    {
        public bool IsSupported(LtoInfo offer) => offer.Spot == spot;

        public Task<LimitedTimeOfferDynamic?> GetLtoPrefabAsync(CancellationToken cancellationToken) => Task.FromResult<LimitedTimeOfferDynamic?>(template);
    }

    private static TestOfferButton Template(string name)
    {
        var go = new GameObject("Template " + name);
        var button = go.AddComponent<TestOfferButton>();
        button.Template = name;
        // Switched off once set up, so the template does not act as a live button in the scene.
        go.SetActive(false);
        return button;
    }

    private LimitedTimeOffersContainer Make(string? positions, params string[] groups)
    {
        _config.Positions = positions;
        var root = Ui.Create("Offers");
        // Kept off until the groups, prefab and services are set, because activation below starts
        // the container's own work and needs them all.
        root.GameObject.SetActive(false);
        var container = root.GameObject.AddComponent<LimitedTimeOffersContainer>();
        foreach (var group in groups)
        {
            var content = Ui.Create(group, root);
            // Remembered so that Children can find a group's content by name.
            _contents[group] = content;
            container.AddGroup(new LimitedOffersGroupData(group, content));
        }
        container.Prefab = Template("default");
        container.Construct(_di, _config, new LexonSerializer(), _sdk, _providers);
        _fixture.RunOnEngine(() => root.GameObject.SetActive(true));
        _fixture.Step(2);
        return container;
    }

    private static LtoInfo Offer(string spot) => new() { Spot = spot, CampaignName = "sale_" + spot, StartTime = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), EndTime = DateTime.UtcNow.AddHours(5) };

    private void Add(LtoInfo offer)
    {
        // Raised in a frame, as the SDK does: what the buttons await resumes in the engine's frames.
        _fixture.RunOnEngine(() =>
        {
            // Listed before the event is raised, so a handler that looks through the active offers
            // already finds this one.
            _sdk.ActiveOffers.Add(offer);
            _sdk.RaiseOfferAdded(offer);
        });
        _fixture.Step(2);
    }

    private void Update(string? positions)
    {
        _fixture.RunOnEngine(() => _config.Update(positions));
        _fixture.Step(2);
    }

    private static string[] Spots(LimitedTimeOffersContainer container) => container.Offers.Select(b => b.OfferSpot).ToArray();

    /// <summary>
    /// Reads the group in sibling order. Children without the button component or no longer alive
    /// are skipped, so a button on its way to destruction is not counted.
    /// </summary>
    private string[] Children(string group) =>
        Enumerable.Range(0, _contents[group].ChildCount).Select(i => _contents[group].GetChild(i).GameObject.GetComponent<TestOfferButton>())
            .Where(b => b != null && b.IsAlive).Select(b => b!.OfferSpot).ToArray();

    [Fact]
    public void Buttons_follow_the_model_order_whatever_order_the_offers_arrive_in()
    {
        var container = Make("{\"left\":[\"b\",\"a\"],\"right\":[\"c\"]}", "left", "right");
        var made = new List<string>();
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(container.OnOfferAdded, b => made.Add(b.OfferSpot));
        Add(Offer("a"));
        Add(Offer("c"));
        Add(Offer("b"));

        // The added event follows arrival, a then c then b, while the lists below follow the
        // model: group by group, and by position within a group.
        Assert.Equal(["a", "c", "b"], made);
        Assert.Equal(["b", "a", "c"], Spots(container));
        Assert.Equal(["b", "a"], Children("left"));
        Assert.Equal(["c"], Children("right"));
    }

    [Fact]
    public void The_offers_running_at_start_are_placed_and_a_new_run_of_a_spot_replaces_its_button()
    {
        // Present before Make and never raised as an event, so the container has to pick it up
        // from the active offers at start.
        _sdk.ActiveOffers.Add(Offer("a"));
        var container = Make("{\"left\":[\"a\"]}", "left");
        var first = Assert.Single(container.Offers);

        Add(Offer("a"));

        var second = Assert.Single(container.Offers);
        Assert.NotSame(first, second);
        // Gives the replaced button a further frame to be destroyed before its life is checked.
        _fixture.Step();
        Assert.False(first.IsAlive);
        Assert.Equal(["a"], Children("left"));
    }

    [Fact]
    public void A_spot_listed_in_two_groups_goes_to_the_first_group_of_the_model()
    {
        // The groups are registered left first but the model names right first, which shows that
        // the model's order decides and not the order of AddGroup.
        var container = Make("{\"right\":[\"a\"],\"left\":[\"a\"]}", "left", "right");
        Add(Offer("a"));
        Assert.Equal(["a"], Children("right"));
        Assert.Empty(Children("left"));
    }

    /// <summary>
    /// Three ways to have no place: the spot is not listed, it is listed under a group this screen
    /// lacks, or there is no model yet.
    /// </summary>
    [Theory]
    [InlineData("{\"left\":[\"a\"]}", "b")]
    [InlineData("{\"top\":[\"b\"],\"left\":[\"a\"]}", "b")]
    [InlineData(null, "b")]
    public void An_offer_without_a_place_on_this_screen_waits_until_a_features_update_places_it(string? positions, string spot)
    {
        var container = Make(positions, "left");
        Add(Offer(spot));
        Assert.Empty(Children("left"));
        Assert.Single(container.WaitingOffers);

        // The new model also lists "a", for which no offer came, so the group ends up holding just
        // the waiting spot.
        Update("{\"left\":[\"a\",\"" + spot + "\"]}");
        _fixture.Step(2);

        Assert.Equal([spot], Children("left"));
        Assert.Empty(container.WaitingOffers);
    }

    [Fact]
    public void A_removed_offer_stops_waiting()
    {
        var container = Make("{\"left\":[]}", "left");
        var offer = Offer("b");
        Add(offer);
        _fixture.RunOnEngine(() => _sdk.RaiseOfferRemoved(offer));
        // This model does list "b", so an offer that was still waiting would get a button here.
        Update("{\"left\":[\"b\"]}");
        _fixture.Step(2);
        Assert.Empty(container.WaitingOffers);
        Assert.Empty(container.Offers);
    }

    [Fact]
    public void A_spot_dropped_from_the_model_loses_its_button()
    {
        var container = Make("{\"left\":[\"a\",\"b\"]}", "left");
        Add(Offer("a"));
        Add(Offer("b"));

        Update("{\"left\":[\"b\"]}");
        _fixture.Step(2);

        Assert.Equal(["b"], Spots(container));
        Assert.Equal(["b"], Children("left"));
    }

    /// <summary>
    /// The rows are a text that does not parse, a list instead of a map, and a map whose value is
    /// not a list. GetModel gives null for each, and the update then clears the buttons already
    /// placed.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[\"a\"]")]
    [InlineData("{\"left\":\"a\"}")]
    public void A_model_that_is_not_a_map_of_lists_removes_every_button_on_the_next_update(string broken)
    {
        var container = Make("{\"left\":[\"a\"]}", "left");
        Add(Offer("a"));
        Assert.Single(container.Offers);

        Update(broken);
        _fixture.Step(2);

        Assert.Empty(container.Offers);
        Assert.Empty(Children("left"));
        Assert.Null(container.GetModel(broken));
    }

    [Fact]
    public void A_missing_remote_value_keeps_the_last_accepted_model()
    {
        var container = Make("{\"left\":[\"a\"]}", "left");
        Add(Offer("a"));
        // Unlike broken text, a null value makes the config lookup fail, so the previous model
        // stays in force and "a" keeps its button.
        Update(null);
        _fixture.Step(2);
        Assert.Equal(["a"], Spots(container));
    }

    [Fact]
    public void A_provider_that_supports_the_offer_gives_the_template()
    {
        // Added before Make, which passes the list on. No provider supports "a", so that button
        // comes from the container's own Prefab.
        _providers.Add(new Provider("pass", Template("season")));
        var container = Make("{\"left\":[\"a\",\"pass\"]}", "left");
        Add(Offer("a"));
        Add(Offer("pass"));
        Assert.Equal(["default", "season"], container.Offers.Select(b => ((TestOfferButton)b).Template));
        Assert.All(container.Offers, b => Assert.Contains(b.OfferSpot, new[] { "a", "pass" }));
    }
}
