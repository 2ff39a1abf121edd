using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the illness game's instruments and remedies share: their sounds, and the pop every press plays.</summary>
public abstract class HealingTool2D : SafeAreaInstrument2D
{
    /// <summary>The tool's sounds; silent by default.</summary>
    public IMiniGameAudio Audio { get; set; } = MiniGameAudio.Silent;

    [Inject]
    public void Construct([InjectOptional] IMiniGameAudio? audio)
    {
        if (audio != null) Audio = audio;
    }

    /// <summary>The base press (refused while the session is over or paused), then the pop in any case.</summary>
    public override void OnPointerPress(Vector2 pointer)
    {
        base.OnPointerPress(pointer);
        Audio.Play(GameSounds.Pop_1);
    }
}
