using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Small look changes the care games share.</summary>
public static class MiniGameLooks
{
    /// <summary>Fades a renderer's colour (a sprite's tint, else its own material's colour) over <paramref name="duration"/>.</summary>
    public static Tween FadeColor(Renderer renderer, Color to, float duration)
    {
        if (renderer is SpriteRenderer sprite)
            return Tweens.To(() => sprite.Color, c => sprite.Color = c, to, duration).SetTarget(renderer);
        var material = renderer.Material;
        return material == null
            ? Tweens.Value(0, 1, duration, static _ => { }).SetTarget(renderer)
            : Tweens.To(() => material.Color, c => material.Color = c, to, duration).SetTarget(renderer);
    }
}
