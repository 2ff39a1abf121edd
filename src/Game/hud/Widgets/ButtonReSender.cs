/*
 * Hooks Resend to the Button on its own object in OnEnable and unhooks it in OnDisable, so
 * repeated enabling never stacks up listeners.
 */
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>While enabled, a click on its own button clicks the target button.</summary>
public class ButtonReSender : Behaviour
{
    [SerializeField] private Button? m_TargetButton;
    private Button? _button;

    public Button? TargetButton { get => m_TargetButton; set => m_TargetButton = value; }

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable() => _button?.OnClick.AddListener(Resend);

    protected override void OnDisable() => _button?.OnClick.RemoveListener(Resend);

    /// <summary>
    /// Raises the target's click event directly, and does nothing while no target is set.
    /// </summary>
    public void Resend() => m_TargetButton?.OnClick.Invoke();
}
