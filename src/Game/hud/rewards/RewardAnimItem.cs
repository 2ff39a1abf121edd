using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One flying reward icon: it follows a quadratic curve from the reward's start to its target and is removed when it lands or its flight ends otherwise.</summary>
public sealed class RewardAnimItem : Behaviour
{
    [SerializeField] private Image? _icon;
    private float _animationTime;
    private Vector3 _curveCentre;
    private Vector3 _endMarker;
    private Vector3 _startMarker;
    private RewardAnimInfo? _rewardInfo;
    private float _curentTime;

    public Image? Icon { get => _icon; set => _icon = value; }

    public RewardAnimInfo? RewardInfo => _rewardInfo;

    /// <summary>Seconds left of the flight.</summary>
    public float TimeLeft => _curentTime;

    /// <summary>Flies from the reward's start along the curve to the target over <paramref name="animationTime"/> seconds, then removes itself.</summary>
    public async Task InitAndPlayAsync(RewardAnimInfo rewardInfo, float animationTime, Transform? target, Transform? curveCenter, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(rewardInfo);
        try
        {
            if (!Exists(target) || !Exists(curveCenter)) return;
            _rewardInfo = rewardInfo;
            var reward = rewardInfo.Reward;
            if (reward.Icon == null || reward.RewardType == RewardType.Coin)
                (CoreBridge.Instance?.RewardManager as RewardManager ?? RewardAnimator.Manager)?.SetIconToReward(reward);
            if (_icon != null)
            {
                _icon.Sprite = reward.Icon;
                _icon.SetNativeSize();
            }
            _endMarker = target.Position;
            _startMarker = rewardInfo.StartPosition;
            _curveCentre = curveCenter.Position;
            _animationTime = animationTime;
            _curentTime = animationTime;
            var engine = GameEngine.Resolve();
            while (_curentTime > 0 && Exists(this))
            {
                var t = (_animationTime - _curentTime) / _animationTime;
                Transform.SetWorldPosition(GetBezQuadPoint(_startMarker, _curveCentre, _endMarker, t));
                _curentTime -= engine.DeltaTime;
                await engine.NextFrame(cancellationToken);
            }
        }
        finally
        {
            if (Exists(this)) Destroy(GameObject);
        }
    }

    /// <summary>The point at t (clamped to 0..1) of the quadratic Bezier curve from p0 through p1 to p2.</summary>
    public static Vector3 GetBezQuadPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Lerp(Lerp(p0, p1, t), Lerp(p1, p2, t), t);
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);
}
