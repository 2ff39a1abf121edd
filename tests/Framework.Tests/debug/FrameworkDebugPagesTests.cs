/*
 * Exercises the debug menu pages for vibration and locales, and the ResetPurchasesLocker that can
 * hold a start behind a notice. Page tests draw inside a GuiHarness and tap controls by their
 * label, with preferences kept in a temporary folder. Locker tests step the engine of a
 * ProfileHarness and search the drawn text for the notice's QUIT button. The locker's build type
 * is overridden to choose between holding the start and clearing the flag.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Framework.Tests.core.data.profiles;
using Velmo.Framework.Tests.inspector;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.debug;

public sealed class FrameworkDebugPagesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so preferences written by one
    /// case are not seen by the next.
    /// </summary>
    private readonly TempDataFolder _data = new("framework-debug-pages");

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_vibration_page_fills_empty_fields_and_disables_its_controls_without_haptics(bool supported)
    {
        var haptics = new Haptics(supported);
        var profile = new CommonProfile();
        var service = new VibrationService(profile, haptics, new CoreLogger());
        Assert.True(service.InitializeAsync(CancellationToken.None).IsCompletedSuccessfully);
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        using var h = new GuiHarness();
        var enabledAfter = new List<bool>();
        h.Draw(() =>
        {
            var gui = Velmo.Engine.UI.Gui.Current!;
            service.Draw(gui, prefs);
            // Sampled after the page has drawn. The page disables its controls without haptics,
            // and has to restore the flag so that whatever is drawn next is not disabled too.
            enabledAfter.Add(gui.Enabled);
        });
        h.Step(2);

        // Selection is preset 0, for which the fake's default is 10 * (0 + 1) = 10. The empty
        // field is filled with it, both as the text being edited and as the parsed number.
        Assert.Equal("10", prefs.GetString("Selection_duration_temp"));
        Assert.Equal(10f, prefs.GetFloat("Selection_duration"));
        Assert.All(enabledAfter, Assert.True);
        h.Tap("1 s");
        // The button is still drawn without support, but tapping it must play nothing.
        Assert.Equal(supported ? 1 : 0, haptics.Played.Count);
    }

    [Fact]
    public void With_one_locale_the_locale_buttons_keep_it()
    {
        // The table has a header with en as its only locale and a single row, so stepping forward
        // or back can only land on en again.
        var system = new LocalizationSystem([StringTable.Parse("Main", "Key,en\na,b\n")], "en");
        var tweaked = new List<string>();
        var page = new LocalizationEntry(null, CancellationToken.None, system, tweaked.Add);
        var prefs = new Prefs(new PreferencesStore(_data.Path), "DebugMenu");
        using var h = new GuiHarness();
        var results = new List<DebugEntryResult>();
        h.Draw(() => results.Add(page.Draw(Velmo.Engine.UI.Gui.Current!, prefs)));
        h.Step(2);

        h.Tap("Next Locale");
        h.Tap("Previous Locale");
        Assert.True(h.Shows("Current Locale: en"));
        Assert.Equal("en", system.SelectedLocale.Code);

        // Results pile up with every draw; clearing them ties the Close below to the tap on Tweak
        // User Locale.
        results.Clear();
        h.Tap("Tweak User Locale");
        Assert.Equal(["en"], tweaked);
        Assert.Contains(DebugEntryResult.Close, results);
    }

    [Fact]
    public void The_reset_locker_holds_a_development_start_behind_its_notice_while_the_flag_is_set()
    {
        using var profiles = new ProfileHarness();
        var fixture = profiles.Fixture;
        profiles.Common.ResetPurchasesInProgress = true;
        var locker = new ResetPurchasesLocker(profiles.Common, profiles.Service, fixture.Engine, profiles.Logger) { BuildTypeOverride = BuildType.Development };
        System.Threading.Tasks.Task start = null!;
        // The task is kept and not awaited, because it cannot finish while the flag is set and
        // only the steps below move the engine on.
        fixture.RunOnEngine(() => start = locker.InitializeAsync(CancellationToken.None));
        fixture.Step(120);
        Assert.False(start.IsCompleted);
        Assert.True(Shows(fixture, "QUIT"));

        profiles.Common.ResetPurchasesInProgress = false;
        // Release is not immediate: the locker gets 51 steps to notice the cleared flag. The
        // single step further down lets a frame be drawn without the notice.
        fixture.Step(51);
        Assert.True(start.IsCompletedSuccessfully);
        fixture.Step();
        Assert.False(Shows(fixture, "QUIT"));
        locker.Dispose();
    }

    [Fact]
    public void In_development_quit_on_the_reset_notice_deletes_the_profile_files_and_quits_so_the_next_start_is_not_held()
    {
        using var profiles = new ProfileHarness();
        var fixture = profiles.Fixture;
        Directory.CreateDirectory(profiles.Dir);
        // The flag is set twice: the file gives the quit button something to delete, while the
        // property on the loaded profile is what makes the locker hold.
        File.WriteAllText(profiles.PathOf("CommonProfile"), "{\"ResetPurchasesInProgress\":true}");
        profiles.Common.ResetPurchasesInProgress = true;
        var locker = new ResetPurchasesLocker(profiles.Common, profiles.Service, fixture.Engine, profiles.Logger) { BuildTypeOverride = BuildType.Development };
        fixture.RunOnEngine(() => _ = locker.InitializeAsync(CancellationToken.None));
        fixture.Step(3);

        var quit = Find(fixture, "QUIT");
        fixture.Engine.Input.Enqueue(InputEvent.PointerMove(quit.Center));
        fixture.Engine.Input.Enqueue(InputEvent.PointerDown(quit.Center));
        // The press and the release go into separate steps, so the UI sees the button held for one
        // frame and let go in the next.
        fixture.Step();
        fixture.Engine.Input.Enqueue(InputEvent.PointerUp(quit.Center));
        fixture.Step();

        Assert.True(fixture.Engine.IsQuitRequested);
        Assert.Empty(Directory.GetFiles(profiles.Dir));
        // Were saving still allowed, a save during quit could write the profile back with the flag
        // set, and the next start would be held again.
        Assert.False(profiles.Service.IsSaveAllowed);
        locker.Dispose();
    }

    [Fact]
    public void A_release_build_is_never_held_by_the_reset_flag_which_is_cleared_saved_and_logged()
    {
        using var profiles = new ProfileHarness();
        profiles.Common.ResetPurchasesInProgress = true;
        var saves = new List<bool>();
        // Subscribed before the locker runs, since the save is requested during InitializeAsync;
        // the one true recorded means a single, immediate save.
        using var watch = profiles.Common.OnSaveRequested.Subscribe(r => saves.Add(r.Immediately));
        var locker = new ResetPurchasesLocker(profiles.Common, profiles.Service, profiles.Fixture.Engine, profiles.Logger) { BuildTypeOverride = BuildType.Release };

        Assert.True(locker.InitializeAsync(CancellationToken.None).IsCompletedSuccessfully);
        Assert.False(profiles.Common.ResetPurchasesInProgress);
        Assert.Equal([true], saves);
        Assert.Contains(profiles.Log.Lines, static l => l.Type == CoreLogType.Warning && l.Message.Contains("ResetPurchasesInProgress", StringComparison.Ordinal));
        // The steps give a notice the chance to be drawn, so that its absence means something.
        profiles.Fixture.Step(2);
        Assert.False(Shows(profiles.Fixture, "QUIT"));
        locker.Dispose();
    }

    [Fact]
    public void Without_the_flag_the_reset_locker_is_ready_at_once()
    {
        using var profiles = new ProfileHarness();
        var locker = new ResetPurchasesLocker(profiles.Common, profiles.Service, profiles.Fixture.Engine, profiles.Logger);
        // No engine step is made, so the task must already be complete when InitializeAsync
        // returns.
        Assert.True(locker.InitializeAsync(CancellationToken.None).IsCompletedSuccessfully);
    }

    /// <summary>
    /// Returns the rectangle of the first text command that matches exactly, case included, and its
    /// centre is then used as the pointer position. Text that is not drawn throws, so a test fails
    /// here and not on a click that hits nothing.
    /// </summary>
    private static Rect Find(HeadlessFixture fixture, string text)
    {
        foreach (var c in Velmo.Engine.UI.UISystem.For(fixture.Engine).DrawList.Commands)
            if (c.Kind == Velmo.Engine.UI.DrawCommandKind.Text && string.Equals(c.Text, text, StringComparison.Ordinal)) return c.Rect;
        throw new InvalidOperationException("Not drawn: " + text);
    }

    /// <summary>
    /// Scans the same draw list as Find but answers false where Find throws, which the checks for
    /// an absent notice need.
    /// </summary>
    private static bool Shows(HeadlessFixture fixture, string text)
    {
        foreach (var c in Velmo.Engine.UI.UISystem.For(fixture.Engine).DrawList.Commands)
            if (c.Kind == Velmo.Engine.UI.DrawCommandKind.Text && string.Equals(c.Text, text, StringComparison.Ordinal)) return true;
        return false;
    }

    private sealed class Haptics(bool supported) : IHapticFeedback
    {
        public List<(int Preset, float Seconds)> Played { get; } = new();

        public bool IsSupported => supported;

        public bool GlobalEnabled { get; set; }

        /// <summary>
        /// In milliseconds; the vibration page shows this value when a duration field is empty.
        /// </summary>
        public float GetDefaultDuration(int preset) => 10f * (preset + 1);

        public void Play(int preset, float durationSeconds) => Played.Add((preset, durationSeconds));
    }
}
