/*
 * Plays the cat's growth screen in the booted game: opened by a tap on the progress bar, opened by
 * a pending level change, and closed by its button, by itself or by its hint. Room writes the
 * profile files, boots to the room scene and returns the container, from which each test resolves
 * the screen's loader. The tests then step frames until the loader's panel shows or is unloaded,
 * and read the panel, the scene and the analytics file. xUnit creates a new instance for each
 * test, so the folder, host and boot are not shared.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The cat's growth screen on the real boot, headless: opened by the progress bar and by a level-up.</summary>
public sealed class CatLevelScreenTests : IDisposable
{
    private readonly TempDataFolder _data = new("cat-level");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    /// <summary>
    /// Exceptions that nobody observed are collected from the start, so each test can end by
    /// checking that there were none.
    /// </summary>
    public CatLevelScreenTests() => _host.Engine.UnobservedException += _faults.Add;

    /// <summary>
    /// The boot goes before the host whose engine it runs on, and the folder last, once neither can
    /// still be using its files. The boot is null if a test failed before starting it.
    /// </summary>
    public void Dispose()
    {
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
        BuildInfo.OverrideType(null);
    }

    // A player past the tutorial whose kitten is at level 4; with a level change waiting when asked.
    private DiContainer Room(bool levelChanged)
    {
        // Everything up to the start of the boot prepares the data folder; the files have to be in
        // place before the game loads its profiles.
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
        // File.WriteAllText does not create missing folders.
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // The day comes from the engine's clock, so the reward counts as collected on the same day
        // that the booted game sees.
        PastTutorialProfile.CollectTodaysDailyReward(_data.Path, _host.Engine.Clock.Now);
        File.WriteAllText(_data["profiles/Animal Behaviour Settings.json"], "{\"Experience\":{\"Value\":10},\"AnimalLevel\":{\"Value\":4},\"Version\":\"1.0.0\"}");
        if (levelChanged) File.WriteAllText(_data["profiles/Animal Info Settings.json"], "{\"IsLevelChangedFlag\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        // Waits for the player's animal as well as the scene, because the tests read it straight
        // after this.
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainManager.InstanceOrNull?.PlayerAnimal != null);
        return _boot.Bootstrapper!.Container!;
    }

    /// <summary>
    /// Steps at most 600 frames. The pattern treats a panel that is not loaded yet like one in
    /// another state, so both keep the loop going; if the frames run out, the checks below fail.
    /// </summary>
    private CatLevelPanel StepUntilShown(IPanel<CatLevelPanel> loader)
    {
        for (var i = 0; i < 600 && loader.Panel is not { State.CurrentValue: Panel.PanelState.Show }; i++) _host.Step();
        var panel = Assert.IsType<CatLevelPanel>(loader.Panel);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
        return panel;
    }

    /// <summary>
    /// Returns without stepping if the loader is already unloaded, so it proves a close only when
    /// called after the panel was seen shown.
    /// </summary>
    private void StepUntilUnloaded(IPanel<CatLevelPanel> loader, int frames)
    {
        for (var i = 0; i < frames && loader.State.CurrentValue != PanelLoaderState.Unloaded; i++) _host.Step();
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
    }

    /// <summary>
    /// Reads whether the main screen's canvas is enabled, so it needs a current scene that contains
    /// a main screen.
    /// </summary>
    private static bool HudShown() => SceneManager.Current!.FindFirstObjectOfType<MainScreen>()!.GetComponent<Canvas>()!.Enabled;

    /// <summary>
    /// Steps three frames first so that events just raised can reach the file, which means that a
    /// call also moves the game on. The file holds one JSON object per line and is read whole each
    /// time, so a single match means once since the boot began.
    /// </summary>
    private JObject[] Events(string name)
    {
        _host.Step(3);
        var path = _data["analytics/firebase.jsonl"];
        return File.ReadAllLines(path).Select(JObject.Parse).Where(o => (string?)o["event"] == name).ToArray();
    }

    [Fact]
    public void The_progress_bar_opens_the_screen_with_the_button_source_and_its_close_button_closes_it()
    {
        var container = Room(levelChanged: false);
        var loader = container.ResolveId<IPanel<CatLevelPanel>>(MainScreenPanels.CatLevelPanelId);
        Assert.Same(loader, container.Resolve<VelmoUIBridge>().CatLevelPanel);
        var bar = SceneManager.Current!.FindFirstObjectOfType<CatProgressBar>()!;

        // Posted to the engine's context, so the tap is handled inside a frame of the next steps,
        // as input would be, and not between frames.
        _host.Engine.SynchronizationContext.Post(_ => bar.OnPointerClick(), null);
        var panel = StepUntilShown(loader);

        var opened = Assert.Single(Events("cat_level_opened"));
        // Compared as text, which fixes the order of the keys and the level being sent as a
        // string.
        Assert.Equal("{\"Level\":\"4\",\"Source\":\"Button\"}", opened["params"]!.ToString(Newtonsoft.Json.Formatting.None));
        // The cat and the HUD step aside while the screen shows; the screen films its own posed cat.
        Assert.True(MainManager.Instance.PlayerAnimal!.IsHidden);
        Assert.False(HudShown());
        Assert.Equal("Level 4  \u00B7  Kitten", panel.TitleText!.Text);
        Assert.Equal("4", panel.HeightLineText!.Text);
        // Level 4 needs 140 experience to level up.
        Assert.Equal("10 / 140 XP", panel.ExperienceText!.Text);
        Assert.True(panel.CloseButton!.Interactable);
        Assert.NotNull(panel.CatView!.Texture);
        Assert.NotEmpty(panel.Gifts);

        panel.CloseButton.OnClick.Invoke();
        StepUntilUnloaded(loader, 120);

        Assert.Equal("False", (string?)Assert.Single(Events("ruler_screen_closed"))["params"]!["NewLevel"]);
        Assert.False(MainManager.Instance.PlayerAnimal!.IsHidden);
        Assert.True(HudShown());
        Assert.Empty(_faults);
    }

    [Fact]
    public void A_waiting_level_change_opens_the_screen_locked_with_the_level_up_source_and_it_closes_itself_leaving_the_gift_due()
    {
        var container = Room(levelChanged: true);
        var loader = container.ResolveId<IPanel<CatLevelPanel>>(MainScreenPanels.CatLevelPanelId);
        var profile = container.Resolve<Profile>();

        // Nothing is tapped here: the flag that Room wrote to the profile is what opens the
        // screen.
        var panel = StepUntilShown(loader);

        var opened = Assert.Single(Events("cat_level_opened"));
        Assert.Equal("LevelUp", (string?)opened["params"]!["Source"]);
        Assert.Equal("4", (string?)opened["params"]!["Level"]);
        // Locked: neither closed nor renamed while the cat grows; the flags are written at the start.
        Assert.False(panel.CloseButton!.Interactable);
        Assert.False(panel.RenameButton!.Interactable);
        Assert.NotNull(panel.GrowUp);
        Assert.False(profile.AnimalInfoSettings.IsLevelChangedFlag.Value);
        Assert.True(profile.AccountSettings.ShowLevelUpReward);
        // A close request during the growth has to be ignored, so the panel is still shown ten
        // frames later.
        panel.HideByCloseButton();
        _host.Step(10);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);

        // Allows 360 frames, against 120 after a tap on the close button, because the growth has
        // to play out before the screen closes itself.
        StepUntilUnloaded(loader, 60 * 6);

        Assert.Equal("True", (string?)Assert.Single(Events("ruler_screen_closed"))["params"]!["NewLevel"]);
        Assert.True(HudShown());
        Assert.Empty(_faults);
    }

    [Fact]
    public void Past_the_intro_the_screen_shows_its_own_hint_bubble_whose_tap_closes_the_screen_and_counts_for_the_growth_screen()
    {
        var container = Room(levelChanged: false);
        var loader = container.ResolveId<IPanel<CatLevelPanel>>(MainScreenPanels.CatLevelPanelId);
        var bar = SceneManager.Current!.FindFirstObjectOfType<CatProgressBar>()!;

        _host.Engine.SynchronizationContext.Post(_ => bar.OnPointerClick(), null);
        var panel = StepUntilShown(loader);
        var hint = panel.GetComponentInChildren<HeightUpScreenHint>()!;
        Assert.Same(loader, hint.HeightUpScreenLoader);
        // The hint appears some time after the panel itself is shown, so it gets a wait of its
        // own.
        FrameWait.Until(_host.Engine, () => _host.Step(), () => hint.IsShowing, "the hint shows", WaitBudget.OfFrames(120));

        Assert.True(hint.IsShowing);
        // Other hints may have been logged as shown during the boot, so this looks for one with
        // the right source, while the tap below must be the only one.
        Assert.Contains(Events("hint_shown"), e => (string?)e["params"]!["Source"] == "Age_screen");
        Assert.Equal(CatLevelPanelContent.HintPuppyX, hint.Bubble!.AnchoredPosition.X);

        _host.Engine.SynchronizationContext.Post(_ => hint.Button!.OnClick.Invoke(), null);
        StepUntilUnloaded(loader, 120);

        var tap = Assert.Single(Events("hint_tap"));
        Assert.Equal("Age_screen", (string?)tap["params"]!["Source"]);
        Assert.Empty(_faults);
    }
}
