/*
 * Boots the real game without a window, once as a development and once as a release build, and
 * collects the optional injection points for which the containers found no binding. A handler on a
 * static DiContainer event gathers them while the boot goes to the room and runs on for a while.
 * The profiles written beforehand take the player past the box and the tutorial. Whatever remains
 * after the table of permitted absences, and the debug tools in a release build, fails the test by
 * name. A new optional dependency therefore needs either a binding or an entry with its reason.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The real boot, headless: every service the game's types ask for is bound.</summary>
public sealed class WiringBootTests : IDisposable
{
    private readonly TempDataFolder _data = new("wiring");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private readonly ITestOutputHelper _output;
    private GameBoot? _boot;

    public WiringBootTests(ITestOutputHelper output)
    {
        _output = output;
        _host.Engine.UnobservedException += _faults.Add;
    }

    /// <summary>
    /// Runs after each of the two cases. The boot is disposed before its host, and the static build
    /// type override is cleared so that one case's build type does not carry over to the next.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    [Theory]
    [InlineData("--development")]
    [InlineData("--release")]
    public void The_booted_room_leaves_no_optional_dependency_unbound_but_those_that_may_be_absent(string build)
    {
        // A set, because the same point is reported again whenever another instance of its owner
        // is built. The wanted type is kept with the names, since the release exception is decided
        // by it.
        var unbound = new HashSet<(Type Owner, Type Wanted, string Name)>();
        // The event may be raised from more than one thread, and a HashSet does not stand
        // concurrent writes, hence the lock.
        void Record(Type owner, Type wanted, string name)
        {
            lock (unbound) unbound.Add((owner, wanted, name));
        }
        // Subscribed before the boot starts; points met while the first containers are built would
        // otherwise be missed.
        DiContainer.OptionalPointUnbound += Record;
        try
        {
            NotificationPermission.Decline(_data.Path);
            ConsentAnswers.AcceptAll(_data.Path);
            Directory.CreateDirectory(_data["profiles"]);
            // These two files must exist before GameBoot.Start reads the profile. They mark the
            // box as unpacked and the tutorial as finished, so the boot leads to the room without
            // any taps.
            File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
            File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
            // Takes the day from the engine's own clock, so the reward counts as collected on the
            // day the game believes it is.
            PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
            var options = AppOptions.Parse(["--headless", build, "--data-dir", _data.Path], out _)!;
            _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
            ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
            // Keeps the room running after the cat has appeared, so that services built later also
            // report their unbound points.
            _host.Run(120);
        }
        finally
        {
            DiContainer.OptionalPointUnbound -= Record;
        }

        // Checked before the list: a boot that broke early would have built few classes and could
        // leave it empty for the wrong reason.
        Assert.Null(_boot!.Failure);
        Assert.Empty(_faults);
        // A point is named by its owner's simple class name and its own name, such as
        // "AnimalInput.hand", which the table lists and which is therefore dropped. Namespaces are
        // left out, so two owners of the same name share an entry. In the release case a point is
        // also dropped when its wanted type's name starts with "IDebug"; the same point left
        // unbound in a development build fails.
        var left = unbound.Select(point => point.Owner.Name + "." + point.Name)
            .Where(point => !MayBeAbsent.ContainsKey(point) && !(build == "--release" && ReleaseHasNoDebugTools(point, unbound)))
            .Distinct().OrderBy(s => s, StringComparer.Ordinal).ToArray();
        // Written out one by one before the assertion, whose own message may shorten a long list.
        foreach (var line in left) _output.WriteLine(line);
        Assert.Empty(left);
    }

    // Debug tools are bound in development builds only.
    private static bool ReleaseHasNoDebugTools(string point, HashSet<(Type Owner, Type Wanted, string Name)> unbound) =>
        unbound.Any(p => p.Owner.Name + "." + p.Name == point && p.Wanted.Name.StartsWith("IDebug", StringComparison.Ordinal));

    /// <summary>Injection points the real boot leaves empty on purpose, with the reason.</summary>
    private static readonly Dictionary<string, string> MayBeAbsent = new(StringComparer.Ordinal)
    {
        ["AddressableAssetsLocal.prefabs"] = "a harness's prefab registry; the game's templates are in the asset catalogue",
        ["AnimalInput.hand"] = "none: the HUD's pointing hand (UIManager.ResetHand)",
        ["ContactUsService.chatHandler"] = "optional chat handler; without one the support mail flow runs",
        ["DailyChallengeEventService.instruction"] = "optional: none when the game binds no instruction",
        ["DebugNexaloProfile.spotsProvider"] = "optional source of further spot names",
        ["DeepLinkCampaignsService.links"] = "none: the process-wide desktop launch links",
        ["DesktopARDevice.settings"] = "none: read from VELMO_AR",
        ["DesktopStore.settings"] = "none: read from VELMO_STORE",
        ["HotSessionStartTrigger.foreground"] = "none: the application helper's foreground signal",
        // Left open: the age packs (every age is packaged on the desktop); binding the pack manager here starts it
        // before the main manager configures it.
        ["MainScreenServices.bundles"] = "every age's pack is packaged on the desktop",
        ["RoomDesignApplyer.bundles"] = "every room prop is packaged on the desktop",
        ["MainScreen.newSeason"] = "the new-season popup is shown by the merge module's room popups",
        ["ModuleHistory.BaseCamera"] = "the boot scene has no base camera; each module scene brings its own",
        ["NavigationService.navigatorInstruction"] = "optional: none when the container has no navigator",
        ["NetworkService.probe"] = "the engine's reachability alone",
        ["NexaloService.campaignHandler"] = "optional custom campaign handler; the system registers none",
        ["NexaloService.noAds"] = "the banner is asked again after every purchase, a no-ads one included",
        ["ProfileMoqDebugEntry.saveLoadHandler"] = "optional; the runtime handler by default",
        ["PurchasesService.nothingRestorePanel"] = "the restore result popups are optional",
        ["PurchasesService.successfulRestorePanel"] = "the restore result popups are optional",
        ["VelmoUIBridge.agePopover"] = "nothing reads it: the age check has its own loader",
        ["VelmoUIBridge.piggyBankPopover"] = "nothing reads it: the piggy-bank offer is the campaign screen \"piggy_bank\"",
        ["Wallet.nonConsumableChecker"] = "optional: may be absent",
    };
}
