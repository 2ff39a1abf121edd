/*
 * Boots a returning player's game into the room and checks the care panel from two sides: the
 * progress bar shown while an item's action runs, and the tap areas of the items laid out. Each
 * test calls BootIntoTheRoom, which seeds the profiles and waits for the room's start checks, then
 * opens the panel for one need. The first test samples the bar frame by frame while the cat has a
 * task; the second compares each button's collider with where the items are drawn.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Brimwell.Velmo;
using Velmo.App;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>The care loop in the booted room, headless: the care panel's items and the running action.</summary>
public sealed class RoomCareLoopTests : IDisposable
{
    private readonly TempDataFolder _data = new("caretap");
    private readonly HeadlessHost _host = new();
    private readonly List<Exception> _faults = new();
    private GameBoot? _boot;

    public RoomCareLoopTests() => _host.Engine.UnobservedException += _faults.Add;

    public void Dispose()
    {
        // The boot runs on the host's engine and uses the data folder, so it is disposed before
        // both.
        _boot?.Dispose();
        _host.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData(HappinessType.Feed, 0xFFA94Du)]
    [InlineData(HappinessType.Play, 0x7ED957u)]
    [InlineData(HappinessType.Toilet, 0x6EC6FFu)]
    public void The_running_actions_bar_fills_once_over_the_free_items_action_in_the_needs_colour(HappinessType need, uint colour)
    {
        BootIntoTheRoom();
        var hud = UIManager.Instance;
        var panel = Assert.IsType<HappinessPanel>(hud.HappinessPanel);
        panel.Initialize(need, -1);
        _host.Step(60);
        var usual = System.Linq.Enumerable.First(panel.ShownItemButtons.Values, b => b.Info is { IsUsual: true });
        // The click is posted to the engine's context, so it takes effect in the frames stepped
        // below and not on the test's own call stack.
        _host.Engine.SynchronizationContext.Post(_ => usual.Click(), null);
        var action = Assert.IsType<HappinessAction>(hud.HappinessAction);
        var fills = new List<float>();
        var cat = MainManager.Instance.AnimalManager;
        // The task has to appear first: without this wait the sampling loop could find no tasks,
        // end at once and record nothing.
        for (var i = 0; i < 60 && cat.Tasks.Count == 0; i++) _host.Step();
        Assert.NotEmpty(cat.Tasks);
        for (var i = 0; i < 900 && cat.Tasks.Count > 0; i++)
        {
            _host.Step();
            // Only frames with the bar visible count, so a fill left on a hidden bar cannot enter
            // the samples.
            if (action.Progress is { } bar && bar.GameObject.ActiveInHierarchy) fills.Add(bar.FillAmount);
        }

        Assert.Empty(cat.Tasks);
        Assert.Empty(_faults);
        // With fewer than two samples the loop below would compare nothing and pass.
        Assert.True(fills.Count > 100, "the bar showed for " + fills.Count + " frames");
        // Equal neighbours are allowed, a drop is not: 0.4, 0.4, 0.5 passes, while 0.9 followed by
        // 0 fails, which is how a second filling would show.
        for (var i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1], "the bar fell from " + fills[i - 1] + " to " + fills[i] + " at frame " + i);
        // The bar is read once a frame and may be hidden before a full reading is taken, so a
        // highest value from 0.9 is enough.
        Assert.InRange(System.Linq.Enumerable.Max(fills), 0.9f, 1f);
        Assert.Equal(Palette.Hex(colour), action.Progress!.Color);
    }

    [Theory]
    [InlineData(HappinessType.Play)]
    [InlineData(HappinessType.Feed)]
    [InlineData(HappinessType.Toilet)]
    [InlineData(HappinessType.Sleep)]
    public void Each_items_tap_area_covers_the_item_and_none_of_its_neighbours(HappinessType need)
    {
        BootIntoTheRoom();
        UIManager.Instance.HappinessPanel!.Initialize(need, -1);
        _host.Step(90);

        var items = new List<(string Name, Bounds Area, System.Numerics.Vector3 Drawn)>();
        foreach (var button in SceneManager.Current!.FindObjectsOfType<GameObjectButton>())
        {
            // Grows to the box round all the renderers found under the button, and stays null if
            // there are none, which the assertion after the loop catches.
            Bounds? drawn = null;
            foreach (var r in button.GameObject.GetComponentsInChildren<Renderer>(false))
            {
                if (drawn is { } sum)
                {
                    sum.Encapsulate(r.Bounds);
                    // Bounds is a value type, so Encapsulate changed only the local copy; without
                    // writing it back the box would stay that of the first renderer.
                    drawn = sum;
                }
                else drawn = r.Bounds;
            }
            Assert.NotNull(drawn);
            Assert.True(button.Collider!.Enabled);
            items.Add((button.GameObject.Name, button.Collider.Bounds, drawn.Value.Center));
        }
        // The exact count keeps the pair checks from passing on an empty or partly laid out panel.
        Assert.Equal(3, items.Count);
        for (var i = 0; i < items.Count; i++)
        for (var j = 0; j < items.Count; j++)
        {
            // Three items give nine pairs: the three of an item with itself must be covered, the
            // other six must not.
            var covers = Covers(items[i].Area, items[j].Drawn);
            if (i == j) Assert.True(covers, items[i].Name + "'s tap area misses it");
            else Assert.False(covers, items[i].Name + "'s tap area covers " + items[j].Name);
        }
    }

    // Whether the box holds the point seen from above (the camera looks down on the rug's items).
    private static bool Covers(Bounds box, System.Numerics.Vector3 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Z >= box.Min.Z && point.Z <= box.Max.Z;

    private void BootIntoTheRoom()
    {
        // The profiles have to be on disk before the boot that reads the data folder.
        ReturningPlayerPastTheIntro();
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", _data.Path], out _)!;
        _boot = GameBoot.Start(_host.Engine, options, echoLog: false);
        // Waits for a main screen that exists, has finished its checks and is subscribed, so the
        // tests do not open the panel during start-up.
        ModuleSteps.StepUntil(_host, _boot, _faults, SceneNames.LarkRoom, () => MainScreen.Instance is { IsChecking: false } s && s.IsSubscribed);
    }

    private void ReturningPlayerPastTheIntro()
    {
        Directory.CreateDirectory(_data["profiles"]);
        File.WriteAllText(_data["profiles/Account Settings.json"], "{\"IsUnpacking\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        File.WriteAllText(_data["profiles/Misc Settings.json"], "{\"TutorialState\":{\"Value\":18},\"TutorialIntroFinished\":{\"Value\":true},\"Version\":\"1.0.0\"}");
        // Today's daily reward is collected, so the calendar stays shut.
        var today = DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(_data["profiles/Daily Reward Settings.json"], "{\"DailyRewardCount\":{\"Value\":1},\"LastDayUse\":{\"Value\":\"" + today + "\"},\"DayNum\":{\"Value\":1},\"WeekNum\":{\"Value\":1},\"Version\":\"1.0.0\"}");
        NotificationPermission.Decline(_data.Path);
        ConsentAnswers.AcceptAll(_data.Path);
    }
}
