/*
 * Boots the game headless on a fresh data folder and checks the debug menu's Configs page twice:
 * by asking which drawer a section gets, and by reading the text that is drawn. Both tests start
 * with Boot, which prepares the folder, keeps the running game in _boot and returns the page.
 * Exceptions the engine reports as unobserved gather in _faults from construction on. Dispose
 * takes the game down before the host and the folder it runs on.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.App;
using Velmo.Debug;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The debug menu's "Configs" page in the booted game: each section with a dedicated drawer gets it.</summary>
public sealed class ConfigsPageBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("configs-page");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public ConfigsPageBootTests() => _host.Engine.UnobservedException += _faults.Add;

    /// <summary>
    /// The override is static and would outlast this instance, so it is cleared here and not left
    /// to the next test.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    /// <summary>
    /// Section type, then the exact drawer type expected for it. A row is a separate theory case,
    /// so it gets a new instance and a boot of its own.
    /// </summary>
    public static TheoryData<Type, Type> Drawers => new()
    {
        { typeof(CommonConfig), typeof(CommonConfigDrawer) },
        { typeof(AnalyticsConfig), typeof(AnalyticsConfigDrawer) },
        { typeof(AttributionConfig), typeof(AttributionConfigDrawer) },
        { typeof(AudioConfig), typeof(AudioConfigDrawer) },
        { typeof(NotificationsConfig), typeof(NotificationsConfigDrawer) },
        { typeof(BattlePassConfig), typeof(BattlePassConfigDrawer) },
        { typeof(NexaloConfig), typeof(NexaloConfigDrawer) },
        { typeof(MergesConfig), typeof(MergesConfigDrawer) },
        { typeof(SessionConfig), typeof(SessionConfigDrawer) },
    };

    private ConfigService Boot()
    {
        // Permission and consent are answered in the folder before GameBoot.Start is given that
        // same folder.
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        HeadlessBoot.RunUntilStarted(_host, _boot);
        var menu = _boot.Bootstrapper!.Container!.Resolve<DebugMenu>();
        return Assert.IsType<ConfigService>(Assert.Single(menu.Entries, e => e.Name == "Configs"));
    }

    [Theory]
    [MemberData(nameof(Drawers))]
    public void The_configs_page_draws_each_section_with_its_dedicated_drawer(Type sectionType, Type drawerType)
    {
        var page = Boot();

        var section = Assert.Single(page.Configs, s => s.GetType() == sectionType);
        Assert.IsType(drawerType, ConfigGUI.GetDrawer(section, page.Configs));
        Assert.Null(_boot!.Failure);
    }

    [Fact]
    public void The_open_configs_page_shows_the_dedicated_drawers_rows()
    {
        var page = Boot();
        var container = _boot!.Bootstrapper!.Container!;
        var prefs = new Prefs(container.Resolve<IPreferencesStore>(), "DebugMenu");
        // The page's fold state and the section's visibility are stored before the menu opens, so
        // the section's rows are laid out when the page is first drawn. The section's key is its
        // Name followed by ".Visible".
        prefs.SetBool("Configs_fold-state", true);
        var session = page.Configs.OfType<SessionConfig>().Single();
        prefs.SetBool(session.Name + ".Visible", true);

        _host.Engine.Input.Enqueue(InputEvent.KeyDown(Key.F8));
        _host.Step();
        _host.Engine.Input.Enqueue(InputEvent.KeyUp(Key.F8));
        // The draw list holds what was drawn last, so the page needs frames after the key press.
        _host.Run(5);

        Assert.True(container.Resolve<DebugMenu>().IsShowed);
        var texts = UISystem.For(_host.Engine).DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text).ToList();
        Assert.Contains(session.Name, texts);
        Assert.Contains("Level Complexity:", texts);
        Assert.Empty(_faults);
    }
}
