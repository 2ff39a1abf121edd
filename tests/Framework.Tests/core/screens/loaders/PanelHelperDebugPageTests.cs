/*
 * Checks the debug page that lists opened panels, first its entry properties and then its button
 * as a user would press it. The button test binds two panel types, shows them through their
 * loaders, draws the page in an immediate-mode GUI pass and taps the button found in the draw
 * list. Panel names then have to appear in the harness log in the order of showing. Tasks progress
 * only while the engine is stepped, which the helpers here take care of.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.loaders;

public sealed class PanelHelperDebugPageTests : IDisposable
{
    private readonly ScreensHarness _h = new();
    private readonly Prefs _prefs = new(new PreferencesStore(Path.GetTempPath()), "DebugMenu");

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Steps the engine until the task ends, since blocking would stop the frames it waits for.
    /// GetResult then rethrows a failure as its own exception type, not wrapped in an
    /// AggregateException.
    /// </summary>
    private T Await<T>(Task<T> task)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Names the object between loading and showing, so the page prints a known name for it.
    /// </summary>
    private Panel ShowPanel<T>(string name)
        where T : Panel, new()
    {
        var loader = _h.Container.Resolve<IPanel<T>>();
        var panel = Await(loader.LoadPanelAsync(_h.Token));
        panel.GameObject.Name = name;
        var show = panel.ShowAsync(_h.Token);
        _h.Fixture.StepUntil(() => show.IsCompleted, "shown");
        return panel;
    }

    /// <summary>
    /// Press and release go into separate steps, so the GUI sees the button held in one frame and
    /// let go in a later one.
    /// </summary>
    private void Tap(Vector2 point)
    {
        var input = _h.Fixture.Engine.Input;
        input.Enqueue(InputEvent.PointerMove(point));
        input.Enqueue(InputEvent.PointerDown(point));
        _h.Step();
        input.Enqueue(InputEvent.PointerUp(point));
        _h.Step();
    }

    [Fact]
    public void The_page_is_the_foldable_panels_tools_page()
    {
        IDebugEntry page = _h.Helper;
        Assert.Equal("Panels Tools", page.Name);
        Assert.True(page.Foldable);
        Assert.Equal(1.13f, page.SortingWeight);
    }

    [Fact]
    public void Its_button_prints_every_shown_panel_in_show_order_even_after_a_page_that_disabled_the_gui()
    {
        _h.UseEngineContext();
        _h.Fixture.Engine.ScreenWidth = 540;
        _h.Fixture.Engine.ScreenHeight = 960;
        // Popup is bound before TestPanel but shown after it, so the expected output can only come
        // from show order, not from binding order.
        _h.Container.BindPanel(new PanelLoaderFromPrefab<Popup>(new Prefab("popup", go => ScreensHarness.BuildPanelObject<Popup>(go, true, false)), PanelOptions.None));
        _h.Container.BindPanel(new PanelLoaderFromPrefab<TestPanel>(new Prefab("screen", go => ScreensHarness.BuildPanelObject<TestPanel>(go, true, false)), PanelOptions.None));
        _h.Container.Build();
        ShowPanel<TestPanel>("Main screen");
        ShowPanel<Popup>("Rate popup");

        var ui = UISystem.For(_h.Fixture.Engine);
        var results = new List<DebugEntryResult>();
        using var pass = ui.Gui.Add(gui =>
        {
            gui.BeginArea(new Rect(10, 10, 380, 400), gui.Skin.Box);
            // Imitates an earlier page that left the GUI disabled; the helper's button must still
            // react to the tap.
            gui.Enabled = false;
            results.Add(_h.Helper.Draw(gui, _prefs));
            gui.EndArea();
        });
        _h.Step(2);
        var button = ui.DrawList.FindText("Print opened panels and popups");
        Assert.NotNull(button);
        // Drawing alone must print nothing; without this check, lines logged by the draw could
        // pass for the result of the tap.
        Assert.DoesNotContain(_h.Log.Lines, l => l.Message.TrimStart().StartsWith("Panel: ", StringComparison.Ordinal));

        Tap(button.Value.Rect.Center);

        var printed = _h.Log.Lines.Where(l => l.Message.TrimStart().StartsWith("Panel: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Panel: Main screen", "Panel: Rate popup"], printed.Select(l => l.Message.TrimStart()));
        Assert.All(printed, l => Assert.Equal(CoreLogType.Log, l.Type));
        Assert.All(results, r => Assert.Equal(DebugEntryResult.Nothing, r));
    }
}
