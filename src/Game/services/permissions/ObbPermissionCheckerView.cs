/*
 * Holds back the game's start until the simulator reports the permission, and tells so through
 * EventViewClosed. A listener must subscribe before Start runs, because a permission already
 * granted raises the event from there. Otherwise Start picks the texts and wires the button; a
 * press hides the message and asks the simulator, whose answer either raises the event or brings
 * the message back for another try. The device language must be injected before Start, but is read
 * only when the message has to be shown.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The view that makes sure the storage permission is granted before the game starts: granted, it closes at once;
/// missing, it shows its message with an OK button that asks for it, and shows the message again after a refusal.
/// </summary>
public sealed class ObbPermissionCheckerView : Behaviour
{
    [SerializeField] private ObbPermissionSimulator? m_simulator;
    [SerializeField] private GameObject? m_messageRoot;
    [SerializeField] private Label? m_messageText;
    [SerializeField] private Label? m_buttonText;
    [SerializeField] private Button? m_button;
    /// <summary>
    /// Both tables carry the same two keys, which are the ones Start chooses between; a further
    /// language needs an entry in each table and a change to that choice.
    /// </summary>
    private readonly Dictionary<string, string> m_messageTexts;
    private readonly Dictionary<string, string> m_buttonTexts;
    private IDeviceLanguage? _language;

    public ObbPermissionCheckerView()
    {
        m_messageTexts = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["English"] = "Velmo App needs your permission to save the game progress. If you selected \u2018Always deny\u2019 option before, please grant the permission through Settings -> Apps - > Quillet",
            ["Russian"] = "Velmo App для сохранения прохождения требуется разрешение. Если ранее вы выбрали \u201Cвсегда запрещать\u201D, то вам необходимо дать разрешение в меню Системные настройки -> Приложения -> Quillet",
        };
        m_buttonTexts = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["English"] = "OK",
            ["Russian"] = "Хорошо",
        };
    }

    public event Action? EventViewClosed;

    public ObbPermissionSimulator? Simulator { get => m_simulator; set => m_simulator = value; }
    public GameObject? MessageRoot { get => m_messageRoot; set => m_messageRoot = value; }
    public Label? MessageText { get => m_messageText; set => m_messageText = value; }
    public Label? ButtonText { get => m_buttonText; set => m_buttonText = value; }
    public Button? Button { get => m_button; set => m_button = value; }

    /// <summary>Where the device language's name ("Russian", "German", ...) is read.</summary>
    [Inject]
    public void Construct(IDeviceLanguage language) => _language = language ?? throw new ArgumentNullException(nameof(language));

    protected override void Start()
    {
        var simulator = m_simulator ?? throw new InvalidOperationException("The permission view has no simulator");
        simulator.TryInit();
        m_messageRoot?.SetActive(false);
        if (simulator.IsObbPermission)
        {
            // The view is inactive before listeners run, and the button is left unwired on this
            // path.
            GameObject.SetActive(false);
            EventViewClosed?.Invoke();
            return;
        }
        var device = _language ?? throw new InvalidOperationException(
            nameof(ObbPermissionCheckerView) + " was not injected: it needs the bound " + nameof(IDeviceLanguage));
        // Any name but "Russian" becomes "English": "German" gives the English texts, so the
        // lookups below cannot miss a key.
        var language = device.Name() == "Russian" ? "Russian" : "English";
        if (m_messageText != null) m_messageText.Text = m_messageTexts[language];
        if (m_buttonText != null) m_buttonText.Text = m_buttonTexts[language];
        m_button?.OnClick.AddListener(OnButtonClicked);
        m_messageRoot?.SetActive(true);
    }

    public void OnButtonClicked()
    {
        m_messageRoot?.SetActive(false);
        if (m_simulator == null) return;
        // Subscribing before asking means an answer raised during the call itself is not lost.
        m_simulator.EventObbPermissionGained += OnObbPermissionGranted;
        m_simulator.AskObbPermission();
    }

    public void OnObbPermissionGranted(bool isGranted)
    {
        // Each press subscribes anew, so without this removal a second press after a refusal would
        // handle one answer twice.
        if (m_simulator != null) m_simulator.EventObbPermissionGained -= OnObbPermissionGranted;
        if (isGranted) EventViewClosed?.Invoke();
        else m_messageRoot?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // The view can be destroyed while an answer is still pending; a late one must not reach
        // it. Removing a handler that is not attached does nothing.
        if (m_simulator != null) m_simulator.EventObbPermissionGained -= OnObbPermissionGranted;
        m_button?.OnClick.RemoveListener(OnButtonClicked);
    }
}
