/*
 * Keeps one flea's state in m_FleasType and matches its size and animation to it. Viewed and
 * LoseViewed return early once the flea is catched, so only Start or Setup makes it active again
 * here.
 */
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One flea in the fur: hidden (a speck), seen under the magnifier (grown), or caught by the pincers.</summary>
public class Fleas : Behaviour, IFleasTutorialTarget
{
    public const float ViewedScale = 2.5f;
    public const float GrowTime = 0.25f;

    public Animator? fleasAnimator;
    public FleasType m_FleasType;

    public FleasType CurrentFleasType => m_FleasType;

    protected override void Start() => m_FleasType = FleasType.activate;

    public void Setup() => m_FleasType = FleasType.activate;

    public void Viewed()
    {
        if (m_FleasType == FleasType.catched) return;
        Transform.TweenScale(ViewedScale, GrowTime);
        m_FleasType = FleasType.viewed;
    }

    public void LoseViewed()
    {
        if (m_FleasType == FleasType.catched) return;
        Transform.TweenScale(1f, GrowTime);
        m_FleasType = FleasType.activate;
        fleasAnimator?.Play("Idle");
    }

    public void Catch()
    {
        // A tween from Viewed or LoseViewed may still be running; left alive, it would go on
        // overwriting the scale set below.
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        m_FleasType = FleasType.catched;
        fleasAnimator?.Play("Empty");
    }
}
