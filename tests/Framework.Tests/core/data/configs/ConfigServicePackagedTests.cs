/*
 * Checks how ConfigService fills sections from packaged JSON files in a release build. Each test
 * writes files to its own temporary content folder, loads new sections through Create, and
 * inspects their values, the service state and the captured log. Together they fix the rules for
 * missing files, lists, null values and refused input.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.data.configs;

public sealed class ConfigServicePackagedTests : IDisposable
{
    private readonly TempDataFolder _content = new("configs");
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Create only builds the service. Packaged files have to be written before LoadAsync is
    /// awaited, and values are checked after it.
    /// </summary>
    private ConfigService Create(params ConfigSection[] sections) =>
        new(sections.ToList(), _log.Logger) { Assets = new LocalAssetSystem(_content.Path), BuildType = BuildType.Release };

    [Fact]
    public async Task Sections_are_filled_from_their_packaged_files_and_told_so()
    {
        _content.Write("Configs/Common.json", "{\"FreeMemoryAlertCount\":250,\"Currencies\":[{\"Name\":\"Coins\"}]}");
        _content.Write("Configs/PolyTest.json", "{\"Title\":\"packaged\"}");
        var common = new CountingCommonConfig();
        var poly = new PolyTestSection();
        var service = Create(common, poly);

        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(ServiceState.Ready, service.State);
        Assert.Equal(250, common.FreeMemoryAlertCount);
        // The lookup runs after the load, so it must see the currencies from the file.
        Assert.Equal("Coins", common.GetCurrencySettings("Coins")!.Name);
        Assert.Equal("packaged", poly.Title);
        Assert.Equal(1, common.Loads);
        Assert.Equal(1, poly.Loads);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Asset_key_drops_forbidden_characters()
    {
        // The section named "Poly Test" loses its space, so its file must be called PolyTest.json.
        // Slashes and backslashes go too, which keeps a name from adding folder levels.
        Assert.Equal("Configs/PolyTest.json", ConfigHelper.GetAssetKey(new PolyTestSection()));
        Assert.Equal("Configs/Common.json", ConfigHelper.GetAssetKey(new CommonConfig()));
        Assert.Equal("MyConfig", ConfigHelper.FixName("My Config"));
        Assert.Equal("abc", ConfigHelper.FixName("a/b\\c"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"Title\": ")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"Title\":\"half\",\"Reward\":{\"$type\":\"System.IO.FileInfo, System.Private.CoreLib\"}}")]
    public async Task A_missing_or_unreadable_file_fails_only_its_own_section(string? polyText)
    {
        _content.Write("Configs/Common.json", "{\"FreeMemoryAlertCount\":250}");
        // Null stands for a file that is not there at all. The others are cut-off JSON, an array
        // or null in place of an object, and a refused class after a valid title.
        if (polyText != null) _content.Write("Configs/PolyTest.json", polyText);
        var common = new CountingCommonConfig();
        var poly = new PolyTestSection();
        // The failing section comes first, so the test also shows that loading goes on after a
        // failure.
        var service = Create(poly, common);

        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(250, common.FreeMemoryAlertCount);
        Assert.Equal(1, common.Loads);
        // In the last case "half" precedes the refused class, so "default" shows that a file is
        // applied whole or not at all.
        Assert.Equal("default", poly.Title);
        Assert.Equal(0, poly.Loads);
        Assert.Same(poly, Assert.Single(service.FailedSections));
        Assert.Equal(ServiceState.Failed, service.State);
        var error = Assert.Single(_log.Errors);
        Assert.Contains("Failed to populate sections from Addressables: Poly Test (Configs/PolyTest.json)", error, StringComparison.Ordinal);
        // The exception names the section as well, and reaches the log apart from the error line.
        Assert.Contains(_log.Exceptions, e => e.Message.Contains("Poly Test", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_list_in_the_file_replaces_the_default_list()
    {
        // The default list holds "noads", so an empty list in the file has to remove it and not
        // merely add nothing.
        _content.Write("Configs/Common.json", "{\"NonConsumables\":[]}");
        _content.Write("Configs/PolyTest.json", "{\"Rewards\":[{\"$type\":\"" + TypeName<ItemReward>() + "\",\"Amount\":2,\"Item\":\"ball\"}]}");
        var common = new CommonConfig();
        var poly = new PolyTestSection();

        await Create(common, poly).LoadAsync(CancellationToken.None);

        Assert.Empty(common.NonConsumables);
        // Single fails if the default reward is still there beside the one from the file.
        var reward = Assert.IsType<ItemReward>(Assert.Single(poly.Rewards));
        Assert.Equal("ball", reward.Item);
    }

    [Fact]
    public async Task A_file_without_the_list_keeps_the_default_entry()
    {
        _content.Write("Configs/Common.json", "{\"GdprDelay\":1.5}");
        var common = new CommonConfig();

        await Create(common).LoadAsync(CancellationToken.None);

        // The file has content but does not mention the list; only a list that is written out
        // replaces the default.
        Assert.Equal("noads", Assert.Single(common.NonConsumables).Name);
        Assert.Equal(1.5f, common.GdprDelay);
    }

    [Fact]
    public async Task Null_values_keep_the_constructor_value_and_empty_references_name_no_asset()
    {
        _content.Write("Configs/Common.json", "{\"RulesetID\":null,\"RefillBackground\":\"\",\"Subscription\":{\"Name\":\"Sub\",\"DefaultIcon\":\"0123456789abcdef0123456789abcdef:icon\"}}");
        var common = new CommonConfig();

        await Create(common).LoadAsync(CancellationToken.None);

        // The file gives an explicit null, which is treated like a missing value.
        Assert.Equal(CommonConfig.DefaultRulesetId, common.RulesetID);
        // Either no reference or one without a valid key is accepted for the empty text.
        Assert.False(common.RefillBackground?.RuntimeKeyIsValid() ?? false);
        // The part after the colon becomes the name of the sub-object.
        Assert.Equal("icon", common.Subscription.DefaultIcon!.SubObjectName);
    }

    [Fact]
    public async Task A_packaged_address_setting_without_https_refuses_the_file()
    {
        _content.Write("Configs/Common.json", "{\"GdprDelay\":1.5,\"RemoteCurrencyRatesUrl\":\"http://rates.example/r.json\"}");
        var common = new CommonConfig();

        await Create(common).LoadAsync(CancellationToken.None);

        // The delay of 1.5 is valid and comes before the bad address, yet the default 0.5 stays,
        // because the exception from the setter rejects the whole file.
        Assert.Equal(0.5f, common.GdprDelay);
        Assert.Equal(CommonConfig.DefaultRemoteCurrencyRatesUrl, common.RemoteCurrencyRatesUrl);
        Assert.Contains("must be an https address", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Release_builds_never_look_for_device_copies()
    {
        _content.Write("Configs/Common.json", "{}");
        var service = Create(new CommonConfig());

        await service.LoadAsync(CancellationToken.None);

        // The decision on device copies is visible only in the verbose log. EndsWith leaves room
        // for a prefix before the message.
        Assert.Contains(_log.Verbose, v => v.EndsWith("Load configs. Allow load from persistent data: False", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the "FullName, Assembly" form without a version, as written to "$type"; the device
    /// copy tests use it for saved files too.
    /// </summary>
    internal static string TypeName<T>() => typeof(T).FullName + ", " + typeof(T).Assembly.GetName().Name;
}
