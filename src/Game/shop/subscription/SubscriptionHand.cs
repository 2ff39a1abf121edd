using System;
using System.Collections.Generic;
using System.Linq;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The hand that keeps tapping the buy button of a subscription screen. Its look is the sprite whose index is the
/// remote "subscription_hand_animation_type"; without such a sprite the hand is not shown. Its animation calls
/// <see cref="AnimatorHandClickButton"/> at the moment the finger touches the button.
/// </summary>
public sealed class SubscriptionHand : Behaviour
{
    public const string IsActiveParameter = "is_active";

    [SerializeField] private Animator? _animator;
    [SerializeField] private Image? _image;
    [SerializeField] private Button? _button;
    [SerializeField] private List<SubscriptionHandSpriteItem> _sprites = new();

    private VelmoRemoteConfig? _remoteConfig;

    public Animator? Animator { get => _animator; set => _animator = value; }
    public Image? Image { get => _image; set => _image = value; }
    public Button? Button { get => _button; set => _button = value; }
    public List<SubscriptionHandSpriteItem> Sprites => _sprites;

    /// <summary>The finger touched the button.</summary>
    public event Action? OnHandButtonClick;

    [Inject]
    public void Construct([InjectOptional] VelmoRemoteConfig? remoteConfig) => _remoteConfig = remoteConfig;

    private int AnimationType => (_remoteConfig ?? CoreBridge.Instance?.VelmoRemoteConfig)?.SubscriptionHandAnimationType ?? 1;

    protected override void Start()
    {
        var type = AnimationType;
        var item = _sprites.FirstOrDefault(s => s.Index == type);
        if (item == null)
        {
            GameObject.SetActive(false);
            return;
        }
        _animator?.SetBool(IsActiveParameter, true);
        if (_image != null) _image.Sprite = item.Sprite;
    }

    /// <summary>Called by the hand's animation when the finger taps.</summary>
    public void AnimatorHandClickButton() => OnHandButtonClick?.Invoke();
}
