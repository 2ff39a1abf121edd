/*
 * Lets a tester type a key, see its translation and step through the languages. Initialize ties
 * each button to one action and listens for locale changes; DeInitialize drops all of these
 * subscriptions together. Stepping only sets the system's selected locale, and the labels are
 * refreshed from the SelectedLocaleChanged event, so a change made elsewhere updates the screen
 * too. Construct has to run first for translation and stepping to have any effect.
 */
using System;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// A test screen for the string table: translates the key typed in its input into two labels (an upper-case and
/// a lower-case one; their letter case is the content's) and steps through the available languages.
/// </summary>
public class LocalizationPanel : Panel
{
    [SerializeField] private IUiButton? _closeButton;
    [SerializeField] private IUiButton? _checkButton;
    [SerializeField] private IUiButton? _previousButton;
    [SerializeField] private IUiButton? _nextButton;
    [SerializeField] private IUiText? _keyInput;
    [SerializeField] private IUiText? _languageName;
    [SerializeField] private IUiText? _upperCaseText;
    [SerializeField] private IUiText? _lowerCaseText;

    /// <summary>
    /// Holds the button subscriptions and the locale handler's removal. It is emptied with Clear,
    /// not Dispose, so the panel can be initialised again and add new ones.
    /// </summary>
    private readonly CompositeDisposable _subscriptions = new();
    private ILocalizer? _localizer;
    private LocalizationSystem? _system;

    public IUiButton? CloseButton { get => _closeButton; set => _closeButton = value; }

    public IUiButton? CheckButton { get => _checkButton; set => _checkButton = value; }

    public IUiButton? PreviousButton { get => _previousButton; set => _previousButton = value; }

    public IUiButton? NextButton { get => _nextButton; set => _nextButton = value; }

    public IUiText? KeyInput { get => _keyInput; set => _keyInput = value; }

    public IUiText? LanguageName { get => _languageName; set => _languageName = value; }

    public IUiText? UpperCaseText { get => _upperCaseText; set => _upperCaseText = value; }

    public IUiText? LowerCaseText { get => _lowerCaseText; set => _lowerCaseText = value; }

    [Inject]
    public void Construct(ILocalizer localizer, LocalizationSystem system)
    {
        _localizer = localizer ?? throw new ArgumentNullException(nameof(localizer));
        _system = system ?? throw new ArgumentNullException(nameof(system));
    }

    public override void Initialize()
    {
        base.Initialize();
        ShowLanguageName();
        Subscribe(_checkButton, static self => self.TranslateKey());
        Subscribe(_previousButton, static self => self.StepLanguage(-1));
        Subscribe(_nextButton, static self => self.StepLanguage(1));
        Subscribe(_closeButton, static self => self.HideInternal());
        if (_system != null)
        {
            _system.SelectedLocaleChanged += OnLocaleChanged;
            // Ties the handler's removal to the same Clear as the buttons. It reads _system at
            // that moment, so the field must still hold the system that was subscribed to.
            _subscriptions.Add(Disposable.Create(this, static self => self._system!.SelectedLocaleChanged -= self.OnLocaleChanged));
        }
    }

    public override void DeInitialize()
    {
        _subscriptions.Clear();
        base.DeInitialize();
    }

    private void Subscribe(IUiButton? button, Action<LocalizationPanel> action)
    {
        if (button == null) return;
        // The panel and the action travel as the subscription's state, which lets the handler be
        // static and capture nothing; Item1 is the panel.
        _subscriptions.Add(button.OnClickAsObservable().Subscribe((this, action), static (_, t) => t.action(t.Item1)));
    }

    private void TranslateKey()
    {
        var key = _keyInput?.Text ?? string.Empty;
        // An empty key clears both labels. Other keys go to Translate with no check that a
        // translation exists, so what an unknown key shows is the localiser's choice.
        var text = _localizer == null || key.Length == 0 ? string.Empty : _localizer.Translate(key);
        if (_upperCaseText != null) _upperCaseText.Text = text;
        if (_lowerCaseText != null) _lowerCaseText.Text = text;
    }

    // Wraps at both ends; a language not in the list counts as before the first.
    private void StepLanguage(int step)
    {
        if (_system == null) return;
        var locales = _system.AvailableLocales;
        if (locales.Count == 0) return;
        // Stays -1 when the selected language is not listed.
        var index = -1;
        for (var i = 0; i < locales.Count; i++)
        {
            if (locales[i].Equals(_system.SelectedLocale)) index = i;
        }
        // Only the sign of the step counts. With three languages, back from 0 gives 2 and forward
        // from 2 gives 0; from -1, back gives 2 and forward gives 0.
        var next = step < 0
            ? (index <= 0 ? locales.Count - 1 : index - 1)
            : (index < 0 || index >= locales.Count - 1 ? 0 : index + 1);
        _system.SelectedLocale = locales[next];
    }

    private void OnLocaleChanged(Locale locale)
    {
        TranslateKey();
        ShowLanguageName();
    }

    private void ShowLanguageName()
    {
        if (_languageName != null && _system != null) _languageName.Text = _system.SelectedLocale.Name;
    }
}
