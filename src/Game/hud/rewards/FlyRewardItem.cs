using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A flying reward icon driven by its own animation: the animation plays its side's intro and then calls
/// <see cref="OnExtract"/>, from which the icon moves at its speed to its target, taps the device and removes itself.
/// </summary>
public sealed class FlyRewardItem : Behaviour
{
    public const string LeftParameter = "left";
    public const float ArriveDistance = 0.05f;

    [SerializeField] private Image? m_rewardIcon;
    [SerializeField] private float m_speed = 100f;
    private VibrationService? _vibration;

    public event Action<FlyRewardItem>? OnAnimationEnded;

    public Image? RewardIcon { get => m_rewardIcon; set => m_rewardIcon = value; }

    /// <summary>Units per second.</summary>
    public float Speed { get => m_speed; set => m_speed = value; }

    public Transform? Target { get; set; }

    public bool IsLeft { get; set; }

    public Animator? Animator { get; set; }

    [Inject]
    public void Construct([InjectOptional] VibrationService? vibration) => _vibration = vibration;

    public void ShowReward(Reward reward, Transform target, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Target = target;
        IsLeft = isLeft;
        (Animator ?? GetComponent<Animator>())?.SetInteger(LeftParameter, isLeft ? 1 : 2);
        if (m_rewardIcon != null) m_rewardIcon.Sprite = reward.Icon;
    }

    /// <summary>Called by the item's animation: flies to the target.</summary>
    public void OnExtract() => FlyAsync(DestroyCancellationToken).Forget();

    private async Task FlyAsync(CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        while (Exists(Target))
        {
            var position = Transform.LocalPosition;
            var goal = Target.LocalPosition;
            var distance = Vector3.Distance(position, goal);
            if (distance <= ArriveDistance) break;
            var step = Math.Min(m_speed * engine.DeltaTime, distance);
            Transform.LocalPosition = position + (goal - position) / distance * step;
            await engine.NextFrame(token);
        }
        (_vibration ?? CoreBridge.Instance?.Vibration)?.PerformHaptic(HapticType.LightImpact);
        OnAnimationEnded?.Invoke(this);
        await engine.Delay(TimeSpan.FromSeconds(0.2), DelayType.Scaled, token);
        Destroy(GameObject);
    }
}
