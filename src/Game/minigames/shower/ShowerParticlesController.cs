using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The foam on the cat: soap foam on the body, shampoo foam on the head and body.</summary>
public sealed class ShowerParticlesController : Behaviour
{
    public const float ShampooAlpha = 0.65f;

    public List<SpriteRenderer> m_soapParticles { get; } = new();

    public List<SpriteRenderer> m_headShampooParticles { get; } = new();

    public List<SpriteRenderer> m_shampooParticles { get; } = new();

    /// <summary>Soap foam takes the alpha as it is, shampoo foam 0.65 of it.</summary>
    public void ShowOrHideParticles(float alphaValue, bool isSoapPart)
    {
        if (isSoapPart)
        {
            SetAlpha(m_soapParticles, alphaValue);
            return;
        }
        SetAlpha(m_headShampooParticles, alphaValue * ShampooAlpha);
        SetAlpha(m_shampooParticles, alphaValue * ShampooAlpha);
    }

    internal static void SetAlpha(List<SpriteRenderer> renderers, float alpha)
    {
        foreach (var r in renderers)
            if (r is { IsAlive: true }) r.Color = r.Color.WithAlpha(alpha);
    }
}
