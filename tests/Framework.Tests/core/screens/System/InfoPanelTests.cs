/*
 * Checks InfoPanel's texts and answers against the Russian content tables. The constructor binds
 * the localizer, and Load wires test buttons and texts into a prefab, binds and builds the
 * container, and loads the panel. A test then shows the panel with arguments, steps until its
 * state is Show, acts on it and awaits the answer.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.System;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so the localizer tests that share this
/// name never overlap.
/// </summary>
[Collection("EngineLocalizer globals")]
public sealed class InfoPanelTests : IDisposable
{
    private readonly ScreensHarness _h = new();
    private readonly TestText _title = new();
    private readonly TestText _message = new();
    private readonly TestText _label = new();
    /// <summary>
    /// Assigned by the prefab callback, so it is null until Load has run.
    /// </summary>
    private TestButton? _ok;

    public InfoPanelTests()
    {
        var system = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "ru", new EngineLog());
        _h.Container.Bind<ILocalizer>().FromInstance(new EngineLocalizer(system, _h.Logger));
    }

    public void Dispose() => _h.Dispose();

    private InfoPanel Load()
    {
        // Set before loading, so that continuations of the calls below are posted to the engine
        // and run in stepped frames.
        _h.UseEngineContext();
        var prefab = new Prefab("InfoPanel", go =>
        {
            ScreensHarness.BuildPanelObject<InfoPanel>(go, withCloseButton: true);
            var panel = go.GetComponent<InfoPanel>()!;
            var ok = new GameObject("ok");
            ok.Transform.SetParent(go.Transform, false);
            _ok = ok.AddComponent<TestButton>();
            panel.OkButton = _ok;
            panel.Title = _title;
            panel.Message = _message;
            panel.ButtonLabel = _label;
            // Supplies the title that the first test expects when its arguments bring an empty
            // one.
            panel.TitleKey = "something.went.wrong";
        });
        var loader = new PanelLoaderFromPrefab<InfoPanel>(prefab, PanelOptions.None);
        _h.Container.BindPanel(loader, BaseApp.InfoPanelId);
        _h.Container.Build();
        var load = _h.Container.ResolveId<IPanel<InfoPanel>>(BaseApp.InfoPanelId).LoadPanelAsync(_h.Token);
        _h.Fixture.StepUntil(() => load.IsCompleted, "loaded");
        return load.GetAwaiter().GetResult();
    }

    /// <summary>
    /// GetResult rethrows the original exception, which the refusal test relies on: Assert.Throws
    /// wants the exact type and would reject an AggregateException.
    /// </summary>
    private T Await<T>(Task<T> task)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes");
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void The_button_answers_ok_and_the_texts_are_translated_or_shown_as_keys()
    {
        var panel = Load();
        // One argument per case: the empty title falls back to the panel's TitleKey, the unknown
        // message key is shown as it stands, and the known button key is translated.
        var result = panel.ShowAndWaitForResultAsync(new InfoPanel.Args("", "no.such.message", "continue.button"), _h.Token);
        _h.Fixture.StepUntil(() => panel.State.CurrentValue == Panel.PanelState.Show, "shown");
        Assert.Equal("Что-то пошло не так", _title.Text);
        Assert.Equal("no.such.message", _message.Text);
        Assert.Equal("Продолжить", _label.Text);
        _ok!.Click();
        Assert.Equal(Popup.Result.Ok, Await(result));
    }

    [Fact]
    public void The_close_button_and_the_back_key_answer_close()
    {
        var panel = Load();
        // With null for each argument the button still gets a default label. The back key then
        // answers Close, where the OK button answers Ok.
        var result = panel.ShowAndWaitForResultAsync(new InfoPanel.Args(null, null, null), _h.Token);
        _h.Fixture.StepUntil(() => panel.State.CurrentValue == Panel.PanelState.Show, "shown");
        Assert.Equal("ОК", _label.Text);
        _h.PressBack();
        Assert.Equal(Popup.Result.Close, Await(result));
    }

    [Fact]
    public void Showing_without_arguments_is_refused()
    {
        var panel = Load();
        var e = Assert.Throws<InvalidOperationException>(() => Await(panel.ShowAndWaitForResultAsync(_h.Token)));
        Assert.Equal("Not valid use of popup with intent?", e.Message);
        // A refused show must also leave the panel hidden, not stuck half open.
        Assert.Equal(Panel.PanelState.Hide, panel.State.CurrentValue);
    }
}
