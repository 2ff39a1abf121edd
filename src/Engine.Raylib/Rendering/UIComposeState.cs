namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// When the UI's kept drawing is laid together with the static layer as one copy: the UI tells which kept drawing it
/// laid each frame (by its generation, 0 for none), the scene asks before it lays the layer. A composite is made once
/// the same kept drawing was laid two frames running and neither the layer nor the drawing was drawn in the frame it
/// is made (reading a target drawn into in the same frame holds a software GL up); it is laid from the next frame on
/// while both stay as they were. The UI then lays its drawing only where the scene drew over the composite, or, when
/// it lays another drawing or none, first has the plain layer laid again where the composite showed the old one.
/// </summary>
internal sealed class UIComposeState
{
    public enum Plan
    {
        /// <summary>The layer is laid as it is, the UI over it.</summary>
        None,

        /// <summary>The composite is to be made now, and laid from the next frame on; this frame lays as <see cref="None"/>.</summary>
        Build,

        /// <summary>The composite is laid in place of the layer.</summary>
        Lay,
    }

    public enum Resolution
    {
        /// <summary>The scene laid no composite this frame (or it was settled already): the UI lays as it does alone.</summary>
        NotComposed,

        /// <summary>The composite holds the UI's drawing: it is laid only where the scene drew over it.</summary>
        InBox,

        /// <summary>The composite holds another drawing: the plain layer goes back where it showed, then the UI lays as alone.</summary>
        Restore,
    }

    private int _laid;
    private long _laidFrame = long.MinValue;
    private int _laidRun;
    private bool _built;
    private int _builtLayer;
    private int _builtUI;
    private long _composedFrame = long.MinValue;
    private PixelBox _box;
    private bool _resolved;

    /// <summary>The generation of the kept drawing the UI laid last (0: none).</summary>
    public int LaidGeneration => _laid;

    /// <summary>The UI laid the kept drawing of <paramref name="generation"/> (0: none) in <paramref name="frame"/>.</summary>
    public void NoteUI(long frame, int generation)
    {
        if (generation > 0 && generation == _laid && _laidFrame == frame - 1) _laidRun++;
        else _laidRun = generation > 0 ? 1 : 0;
        _laid = generation;
        _laidFrame = frame;
    }

    /// <summary>Whether the UI laid the same kept drawing in the two frames before <paramref name="frame"/>.</summary>
    public bool UISettled(long frame) => _laid > 0 && _laidFrame == frame - 1 && _laidRun >= 2;

    /// <summary>
    /// What the scene does with the layer in <paramref name="frame"/>: the layer's drawing is <paramref name="layerVersion"/>
    /// (drawn this frame when <paramref name="layerDrawnNow"/>); <paramref name="worth"/> is false when what is drawn over
    /// the layer covers so much of the UI that it would be laid nearly all again.
    /// </summary>
    public Plan Decide(long frame, int layerVersion, bool layerDrawnNow, bool worth)
    {
        if (!worth || !UISettled(frame)) return Plan.None;
        if (_built && _builtLayer == layerVersion && _builtUI == _laid && !layerDrawnNow) return Plan.Lay;
        return layerDrawnNow ? Plan.None : Plan.Build;
    }

    /// <summary>The composite now holds the layer's drawing <paramref name="layerVersion"/> and the UI's last laid one.</summary>
    public void Built(int layerVersion)
    {
        _built = true;
        _builtLayer = layerVersion;
        _builtUI = _laid;
    }

    /// <summary>Where the scene drew over the composite in the frame it was last laid.</summary>
    public PixelBox ComposedBox => _box;

    /// <summary>The composite is gone (freed, resized or failed).</summary>
    public void Lost() => _built = false;

    /// <summary>The scene laid the composite in <paramref name="frame"/> and drew over it within <paramref name="box"/>.</summary>
    public void Composed(long frame, PixelBox box)
    {
        _composedFrame = frame;
        _box = box;
        _resolved = false;
    }

    /// <summary>
    /// How the UI lays <paramref name="generation"/> (0: nothing) in <paramref name="frame"/>; <paramref name="box"/> is
    /// where the scene drew over the composite. Only the first call of a composed frame tells otherwise than <see cref="Resolution.NotComposed"/>.
    /// </summary>
    public Resolution Resolve(long frame, int generation, out PixelBox box)
    {
        box = _box;
        if (_composedFrame != frame || _resolved) return Resolution.NotComposed;
        _resolved = true;
        return generation > 0 && generation == _builtUI ? Resolution.InBox : Resolution.Restore;
    }
}
