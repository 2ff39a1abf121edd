/*
 * Runs the common and analytics configuration drawers over the packaged JSON and compares the
 * outcome with the ids and events that reflection finds in two app assemblies. Packaged reads a
 * file with the app's serializer settings, the test adds records with undeclared names, and
 * DrawPasses draws the page. The drawers change the config object in place, so the tests inspect
 * that same object afterwards. Undeclared names must be gone and declared ones must still be
 * there.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.debug;

/// <summary>The configuration drawers over the game's own declarations and packaged files: nothing the app declares is lost.</summary>
public sealed class ConfigDrawersOverTheAppTests : IDisposable
{
    private static readonly string Configs = Path.Combine(AppContext.BaseDirectory, "content", "Configs");
    /// <summary>
    /// One type from each assembly is enough to reach it. Ids or events declared in some other
    /// assembly are not covered until it is added here.
    /// </summary>
    private static readonly Assembly[] AppAssemblies = [typeof(AnalyticsEvent).Assembly, typeof(VelmoCurrencyType).Assembly];

    private readonly TempDataFolder _data = new("config-drawers-app");

    public void Dispose() => _data.Dispose();

    private static T Packaged<T>(string file) =>
        JsonConvert.DeserializeObject<T>(File.ReadAllText(Path.Combine(Configs, file)), ConfigHelper.JsonSerializerSettings)!;

    /// <summary>
    /// Keeps the preferences in the test's temporary folder and lets the page settle before
    /// returning, so changes made while drawing are done when the caller looks. An error recorded
    /// by the fixture fails the test.
    /// </summary>
    private void DrawPasses(Action<Prefs> draw)
    {
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        using var h = new GuiPassHarness(540, 4000);
        h.Draw(_ => draw(prefs));
        h.Settle(4);
        Assert.Empty(h.Fixture.Errors);
    }

    /// <summary>
    /// A marker added here also needs a case in the Records switch, or its ids would be looked up
    /// among the categories.
    /// </summary>
    public static TheoryData<Type> WalletMarkers() => new() { typeof(CurrenciesContainerAttribute), typeof(NonConsumableContainerAttribute), typeof(CollectionsContainerAttribute), typeof(CategoriesContainerAttribute) };

    [Theory]
    [MemberData(nameof(WalletMarkers))]
    public void Every_wallet_id_the_app_declares_keeps_its_packaged_record_through_the_alignment(Type marker)
    {
        var config = Packaged<CommonConfig>("Common.json");
        // Builds a new list from the config on each call, so it has to be called again after
        // drawing to see the aligned records.
        List<WalletCurrencyData> Records() => marker.Name switch
        {
            nameof(CurrenciesContainerAttribute) => config.Currencies.Cast<WalletCurrencyData>().ToList(),
            nameof(NonConsumableContainerAttribute) => config.NonConsumables.Cast<WalletCurrencyData>().ToList(),
            nameof(CollectionsContainerAttribute) => config.Collections.Cast<WalletCurrencyData>().ToList(),
            _ => config.Categories.Cast<WalletCurrencyData>().ToList(),
        };
        var declared = AppAssemblies.SelectMany(static a => a.GetTypes()).Where(t => t.IsEnum && t.IsDefined(marker, true))
            .SelectMany(static t => Enum.GetValues(t).Cast<Enum>().Select(static v => v.ToMemberNameSlow())).ToList();
        // ToDictionary throws on a repeated key, so two packaged records with the same declared
        // name fail the test before anything is drawn.
        var packaged = Records().Where(r => declared.Contains(r.Name)).ToDictionary(static r => r.Name, StringComparer.Ordinal);
        // A record of no declared id, so the test shows the alignment ran.
        config.Currencies.Add(new CurrencySettings { Name = "no_such_id" });
        config.Categories.Add(new WalletCategorySettings { Name = "no_such_id" });

        DrawPasses(prefs => new CommonConfigDrawer().Draw(prefs, config, []));

        var aligned = Records();
        Assert.DoesNotContain(config.Currencies, static r => r.Name == "no_such_id");
        Assert.DoesNotContain(config.Categories, static r => r.Name == "no_such_id");
        // Single fails on none as well as on two, so an id that the packaged file lacks must have
        // been added by the drawer. Distinct is needed because several enums may declare the same
        // name.
        foreach (var id in declared.Distinct()) Assert.Single(aligned, r => r.Name == id);
        // Compares by reference: a new record with the right name would have lost the packaged
        // values.
        foreach (var (id, record) in packaged) Assert.Same(record, aligned.Single(r => r.Name == id));
    }

    [Fact]
    public void Every_event_the_app_declares_is_known_and_its_records_survive_the_pruning_of_every_driver()
    {
        var declared = AppAssemblies.SelectMany(static a => a.GetTypes())
            .Where(static t => !t.IsAbstract && !t.ContainsGenericParameters && t.IsSubclassOf(typeof(AnalyticsEvent)))
            .Select(AnalyticsEvent.GetName).Distinct().ToList();
        Assert.NotEmpty(declared);
        var config = Packaged<AnalyticsConfig>("Analytics.json");
        var drivers = new[] { config.FirebaseDriverData, config.NexaloDriverData, config.AppMetricaDriverData };
        Assert.All(drivers, Assert.NotNull);
        foreach (var driver in drivers)
        {
            driver!.Enabled = true;
            // The flag marks these records, so one that was dropped and created afresh without it
            // would be caught by the last assertion.
            foreach (var name in declared) driver.EventsData.Add(new AnalyticsDriverConfig.EventData { Name = name, FullyDisabled = true });
            // A record of no declared event, so the test shows the pruning ran.
            driver.EventsData.Add(new AnalyticsDriverConfig.EventData { Name = "no_such_event", FullyDisabled = true });
        }
        var drawer = new AnalyticsConfigDrawer();
        // Only one direction is checked: the drawer may know more events than these assemblies
        // declare.
        Assert.Empty(declared.Except(drawer.Events.Select(static e => e.Name)));

        DrawPasses(prefs => drawer.Draw(prefs, config, []));

        foreach (var driver in drivers)
        {
            Assert.Empty(declared.Except(driver!.EventsData.Select(static e => e.Name!)));
            Assert.DoesNotContain(driver.EventsData, static e => e.Name == "no_such_event");
            // Looks at each record left in the driver, including those that came from the packaged
            // file.
            Assert.All(driver.EventsData, static e => Assert.True(e.FullyDisabled));
        }
    }
}
