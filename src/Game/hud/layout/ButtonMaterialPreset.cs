/*
 * Polls the button each frame and hands its label the material for the current state, touching the
 * label only when the state flips. Until all four references are set it does nothing.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Swaps a button label's font material whenever the button's interactable state changes.</summary>
public class ButtonMaterialPreset : Behaviour
{
    [SerializeField] private Button? _button;
    [SerializeField] private Label? _buttonText;
    [SerializeField] private FontMaterial? _interactableTextMaterial;
    [SerializeField] private FontMaterial? _noInteractableTextMaterial;
    private bool _lastInteractable;

    public Button? Button { get => _button; set => _button = value; }

    public Label? ButtonText { get => _buttonText; set => _buttonText = value; }

    public FontMaterial? InteractableTextMaterial { get => _interactableTextMaterial; set => _interactableTextMaterial = value; }

    public FontMaterial? NoInteractableTextMaterial { get => _noInteractableTextMaterial; set => _noInteractableTextMaterial = value; }

    protected override void OnEnable()
    {
        // Applies without comparing, because _lastInteractable starts as false: a button that
        // starts out disabled would otherwise look unchanged to Update and keep its old look.
        if (IsComplete) Apply(_button!.Interactable);
    }

    protected override void Update()
    {
        if (IsComplete && _button!.Interactable != _lastInteractable) Apply(_button.Interactable);
    }

    /// <summary>
    /// Both callers check this before Apply, which relies on it for its null-forgiving accesses.
    /// </summary>
    private bool IsComplete => _button != null && _buttonText != null && _interactableTextMaterial != null && _noInteractableTextMaterial != null;

    private void Apply(bool interactable)
    {
        _lastInteractable = interactable;
        (interactable ? _interactableTextMaterial : _noInteractableTextMaterial)!.ApplyTo(_buttonText!);
    }
}
