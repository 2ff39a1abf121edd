using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Something on the rolling-ball track that has one of the playable colours: the player ball, the balls, the colour
/// ramps and their lanes. Exactly a <see cref="ColoredObject"/> (no subclass) is a miss checker beside a ball.
/// </summary>
public class ColoredObject : Behaviour
{
    public int Id;
    public Color TargetColor = Color.White;

    /// <summary>Optional; takes the colour.</summary>
    public Renderer? renderer;

    /// <summary>Takes the colour pair: its id and colour, and the renderer's material colour when there is one.</summary>
    public virtual void SetColor((int Id, Color Color) pair)
    {
        Id = pair.Id;
        TargetColor = pair.Color;
        if (renderer != null && renderer.Material is { } material) material.Color = pair.Color;
    }
}
