using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The teeth game's hand: from the tube or the brush (objects 0 and 1) to a code: 2 points at a germ still to wash
/// (the last one pointed at while it lives, else the newest living one), 3 at the row still to brush (the lower
/// first). No target, no hand.
/// </summary>
public sealed class TeethTutorial : MiniGamesTutorial
{
    public const int MicrobTarget = 2;
    public const int MouthTarget = 3;

    private readonly List<Transform> _microbTransform = new();
    private Transform? _target;
    private CatMicrob? _lastPos;

    public TeethTutorial(int tutorialObjectsCount, bool isFullTutorial) : base(tutorialObjectsCount, isFullTutorial)
    {
    }

    public MouthControler? m_mouthUp { get; set; }

    public MouthControler? m_mouthDown { get; set; }

    public override Transform? EndTarget => _target;

    public override float MoveTime => 1.3f;

    public void AddMicrob(Transform tr) => _microbTransform.Add(tr);

    public override void ActiveHand(int startPosition, int finalPosition, bool isMoveHand, TutorialHandEndPointEffects effect)
    {
        if (startPosition < 0 || startPosition >= ObjectsCount) return;
        _target = null;
        if (isMoveHand)
        {
            _target = finalPosition switch
            {
                MicrobTarget => MicrobToWash(),
                MouthTarget => (m_mouthDown is { IsActivate: true } ? m_mouthDown : m_mouthUp)?.Transform,
                _ => null,
            };
            if (_target == null) return;
        }
        IsCompletelyHidden = false;
        Shown = (startPosition, finalPosition, isMoveHand, TutorialHandEndPointEffects.None);
        IsHandActive = true;
    }

    private Transform? MicrobToWash()
    {
        if (_lastPos is { IsAlive: true, IsVisible: true, IsCompleted: false }) return _lastPos.Transform;
        for (var i = _microbTransform.Count - 1; i >= 0; i--)
        {
            var t = _microbTransform[i];
            if (!t.IsAlive)
            {
                _microbTransform.RemoveAt(i);
                continue;
            }
            if (t.GameObject.GetComponent<CatMicrob>() is { IsVisible: true, IsCompleted: false } germ)
            {
                _lastPos = germ;
                return t;
            }
        }
        return null;
    }
}
