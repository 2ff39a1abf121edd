/*
 * Mirrors the bank's IsActive flag onto the button object through a single subscription, held only
 * while the component is enabled. Construct and OnEnable both call Follow, so injection may come
 * before or after enabling.
 */
using System;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Shows the HUD's piggy-bank button exactly while the bank is offered; hidden until then.</summary>
public sealed class PiggyBankButton : Behaviour
{
    [SerializeField] private GameObject? _button;
    private PiggyBankSettings? _settings;
    private IDisposable? _subscription;

    public GameObject? Button { get => _button; set => _button = value; }

    [Inject]
    public void Construct([InjectOptional] PiggyBankSettings? settings)
    {
        _settings = settings;
        if (IsActiveAndEnabled) Follow();
    }

    /// <summary>
    /// Hides the button first, so it stays hidden if no settings are found.
    /// </summary>
    protected override void Awake() => _button?.SetActive(false);

    protected override void OnEnable() => Follow();

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    protected override void OnDestroy() => OnDisable();

    private void Follow()
    {
        var settings = _settings ?? CoreBridge.Instance?.PiggyBankSettings;
        // A live subscription blocks a second one; OnDisable clears the field so that re-enabling
        // subscribes again.
        if (settings == null || _subscription != null) return;
        _subscription = settings.IsActive.Subscribe(this, static (active, self) => self._button?.SetActive(active));
    }
}
