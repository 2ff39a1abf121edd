using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's trigger in the shower game and its wash levels: the soap or shampoo level (shown by the soap and
/// shampoo sprites, brought down by the shower) and the shared scrub or towel level, which restarts from its step
/// size when a new step begins at 1 or more.
/// </summary>
public sealed class CatSoap : Behaviour
{
    public const float SoapOrShampooStep = 0.01f;
    public const float LoofStep = 0.005f;
    public const float BathtowellStep = 0.01f;

    // A hundred steps of 0.01 sum to 0.99999 in single precision: a level this close to 1 is full.
    private const float FullSlack = 1e-4f;

    /// <summary>Whether a level counts as full (1, allowing for the rounding of its steps).</summary>
    public static bool IsFull(float level) => level >= 1 - FullSlack;

    public List<SpriteRenderer> m_soapSprites { get; } = new();

    public List<SpriteRenderer> m_shampooSprites { get; } = new();

    public ShowerParticlesController? m_particleController { get; set; }

    public ParticleSystem? m_glareSmall { get; set; }

    public ParticleSystem? m_glareBig { get; set; }

    public float makeSoapOrShampoo { get; private set; }

    public float makeLoofOrBathtowell { get; private set; }

    public float ToMakeSoapOrShampoo(bool isSoapClear)
    {
        makeSoapOrShampoo += SoapOrShampooStep;
        ShowerParticlesController.SetAlpha(isSoapClear ? m_soapSprites : m_shampooSprites, makeSoapOrShampoo);
        return makeSoapOrShampoo;
    }

    public void ClearDogFromSoapOrShampoo(float clearValue, bool isSoapClear)
    {
        makeSoapOrShampoo -= clearValue;
        m_particleController?.ShowOrHideParticles(makeSoapOrShampoo, isSoapClear);
        ShowerParticlesController.SetAlpha(isSoapClear ? m_soapSprites : m_shampooSprites, makeSoapOrShampoo);
    }

    public float ToMakeLoof(bool isSoapClear)
    {
        makeLoofOrBathtowell = IsFull(makeLoofOrBathtowell) ? LoofStep : makeLoofOrBathtowell + LoofStep;
        m_particleController?.ShowOrHideParticles(makeLoofOrBathtowell, isSoapClear);
        return makeLoofOrBathtowell;
    }

    public float ToMakeBathTowell()
    {
        makeLoofOrBathtowell = IsFull(makeLoofOrBathtowell) ? BathtowellStep : makeLoofOrBathtowell + BathtowellStep;
        if (makeLoofOrBathtowell >= 0.1f && m_glareSmall is { IsPlaying: false }) m_glareSmall.Play();
        if (makeLoofOrBathtowell >= 0.2f && m_glareBig is { IsPlaying: false }) m_glareBig.Play();
        return makeLoofOrBathtowell;
    }
}
