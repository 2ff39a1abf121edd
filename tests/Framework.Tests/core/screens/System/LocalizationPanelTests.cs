/*
 * Drives LocalizationPanel, a checker that translates a typed key and switches languages, with
 * test buttons and texts in place of a real view. A small table in code feeds one
 * LocalizationSystem, which the panel and the tests share, so a click can be checked on the system
 * and a change on the system can be checked in the panel. Show wires the prefab, builds the
 * container and returns once the panel is shown; clicks are then made directly on the test
 * buttons.
 */
using System;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.System;

[Collection("EngineLocalizer globals")]
public sealed class LocalizationPanelTests : IDisposable
{
    /// <summary>
    /// The column order en, ru, de is the order in which the language buttons step. The last row
    /// has no ru or de text, which gives the fallback test its case.
    /// </summary>
    private const string Table = """
        Key,en,ru,de
        cat.name,Whiskers,Барсик,Mieze
        only.english,Hello,,
        """;

    private readonly ScreensHarness _h = new();
    private readonly LocalizationSystem _system;
    private readonly TestText _input = new();
    private readonly TestText _language = new();
    private readonly TestText _upper = new();
    private readonly TestText _lower = new();
    /// <summary>
    /// The four buttons are filled in by the prefab callback in Show; clicking one before that
    /// would hit null.
    /// </summary>
    private TestButton _close = null!;
    private TestButton _check = null!;
    private TestButton _previous = null!;
    private TestButton _next = null!;

    public LocalizationPanelTests()
    {
        // Starts in English. The panel gets this same instance both directly and through the
        // localizer, so the two agree on the selected language.
        _system = new LocalizationSystem([StringTable.Parse(LocalizationSystem.GlobalTable, Table)], "en", new EngineLog());
        _h.Container.Bind<LocalizationSystem>().FromInstance(_system);
        _h.Container.Bind<ILocalizer>().FromInstance(new EngineLocalizer(_system, _h.Logger));
    }

    public void Dispose() => _h.Dispose();

    private static TestButton Button(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go.AddComponent<TestButton>();
    }

    /// <summary>
    /// Adds bindings and builds the container, so a test calls it once, after choosing any starting
    /// language.
    /// </summary>
    private LocalizationPanel Show()
    {
        _h.UseEngineContext();
        var prefab = new Prefab("LocalizationPanel", go =>
        {
            // Built without an animator and without a generic close button; the panel's own
            // CloseButton is assigned below.
            ScreensHarness.BuildPanelObject<LocalizationPanel>(go, withCloseButton: false, animated: false);
            var panel = go.GetComponent<LocalizationPanel>()!;
            panel.CloseButton = _close = Button(go, "close");
            panel.CheckButton = _check = Button(go, "check");
            panel.PreviousButton = _previous = Button(go, "previous");
            panel.NextButton = _next = Button(go, "next");
            panel.KeyInput = _input;
            panel.LanguageName = _language;
            panel.UpperCaseText = _upper;
            panel.LowerCaseText = _lower;
        });
        // Bound without an id, so it is resolved by type alone.
        _h.Container.BindPanel(new PanelLoaderFromPrefab<LocalizationPanel>(prefab, PanelParentType.Overlay, PanelOptions.None));
        _h.Container.Build();
        var panel = Await(_h.Container.Resolve<IPanel<LocalizationPanel>>().LoadPanelAsync(_h.Token));
        Await(panel.ShowAsync(_h.Token));
        return panel;
    }

    private T Await<T>(Task<T> task)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes");
        return task.GetAwaiter().GetResult();
    }

    private void Await(Task task)
    {
        _h.Fixture.StepUntil(() => task.IsCompleted, "the task completes");
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The code must be one of the table's languages, since the result of the search is not checked
    /// for null.
    /// </summary>
    private string NameOf(string code) => _system.FindLocale(code)!.Name;

    [Fact]
    public void The_check_button_translates_the_typed_key_into_both_labels()
    {
        Show();
        Assert.Equal(NameOf("en"), _language.Text);
        _input.Text = "cat.name";
        _check.Click();
        Assert.Equal("Whiskers", _upper.Text);
        // Both labels hold the same text: letter case is not part of Text, as the test of the
        // built view shows.
        Assert.Equal("Whiskers", _lower.Text);
    }

    /// <summary>
    /// The steps go round en, ru, de: next from de returns to en, and previous from en goes to de.
    /// </summary>
    [Theory]
    [InlineData("en", "next", "ru")]
    [InlineData("ru", "next", "de")]
    [InlineData("de", "next", "en")]
    [InlineData("en", "previous", "de")]
    [InlineData("de", "previous", "ru")]
    public void The_language_buttons_step_through_the_languages_wrapping_at_both_ends(string from, string button, string to)
    {
        _system.SelectedLocale = _system.FindLocale(from)!;
        Show();
        _input.Text = "cat.name";
        (button == "next" ? _next : _previous).Click();
        Assert.Equal(to, _system.SelectedLocale.Code);
        Assert.Equal(NameOf(to), _language.Text);
        // The check button was not clicked, so the language change itself must have translated the
        // typed key.
        Assert.Equal(_system.GetString(LocalizationSystem.GlobalTable, "cat.name"), _upper.Text);
        Assert.Equal(_upper.Text, _lower.Text);
    }

    [Fact]
    public void A_language_change_translates_the_typed_key_again_with_the_fallback_where_the_language_has_none()
    {
        Show();
        _input.Text = "only.english";
        _next.Click();
        Assert.Equal("ru", _system.SelectedLocale.Code);
        // The ru cell of this key is empty, so the English text has to appear although the
        // language is now ru.
        Assert.Equal("Hello", _upper.Text);
    }

    [Fact]
    public void The_close_button_hides_the_panel_and_its_buttons_then_do_nothing()
    {
        var panel = Show();
        _close.Click();
        _h.Fixture.StepUntil(() => panel.State.CurrentValue == Panel.PanelState.Hide, "hidden");
        _input.Text = "cat.name";
        _check.Click();
        _next.Click();
        Assert.Equal("en", _system.SelectedLocale.Code);
        // The language is changed behind the hidden panel's back. Its labels must stay as they
        // were, so hiding has to end its reaction to language changes as well as to clicks.
        _system.SelectedLocale = _system.FindLocale("de")!;
        Assert.Equal(string.Empty, _upper.Text);
        Assert.Equal(NameOf("en"), _language.Text);
    }
}
