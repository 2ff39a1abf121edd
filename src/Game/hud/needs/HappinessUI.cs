/*
 * Links one need button to its owner through a callback and a two-state look. Start attaches the
 * tap listener and resets the look to enabled, and OnDestroy detaches the listener. A tap passes
 * the configured need to whatever callback is set at that moment.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The button of one need: shows its enabled or disabled look and reports its need when tapped.</summary>
public class HappinessUI : Behaviour
{
    /// <summary>
    /// Must match the name of a bool parameter in the animator's setup, since SetBool finds it by
    /// this text.
    /// </summary>
    public const string ActivateParameter = "isActivate";

    [SerializeField] private HappinessType happinessType;
    [SerializeField] private GameObject? enableButton;
    [SerializeField] private GameObject? disableButton;
    [SerializeField] private Button? button;
    [SerializeField] private Animator? animator;

    private bool _isButtonEnable = true;

    public HappinessType HappinessType { get => happinessType; set => happinessType = value; }

    public GameObject? EnableButton { get => enableButton; set => enableButton = value; }

    public GameObject? DisableButton { get => disableButton; set => disableButton = value; }

    public Button? Button { get => button; set => button = value; }

    public Animator? Animator { get => animator; set => animator = value; }

    /// <summary>Called with the button's need when it is tapped.</summary>
    public Action<HappinessType>? OnClickHappinessButton { get; set; }

    public bool IsButtonEnable
    {
        get => _isButtonEnable;
        // Exactly one of the two looks is switched on per assignment. The property changes only
        // the look: OnButtonClicked does not consult it.
        set
        {
            enableButton?.SetActive(value);
            disableButton?.SetActive(!value);
            _isButtonEnable = value;
        }
    }

    public void OnButtonClicked() => OnClickHappinessButton?.Invoke(happinessType);

    public void PlayButtonActivateAnimation(bool value) => animator?.SetBool(ActivateParameter, value);

    protected override void Start()
    {
        button?.OnClick.AddListener(OnButtonClicked);
        // Brings both objects in line with the field, which begins as true without touching them.
        // A value assigned before Start is overwritten here.
        IsButtonEnable = true;
    }

    protected override void OnDestroy()
    {
        button?.OnClick.RemoveListener(OnButtonClicked);
        base.OnDestroy();
    }
}
