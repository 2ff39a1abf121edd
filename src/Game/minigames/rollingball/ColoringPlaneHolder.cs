using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A colour ramp across the track with up to three lanes. It takes one colour for itself and its lanes; then its
/// lanes may be recoloured (<see cref="SetRandomColors"/>, <see cref="ReplaceColors"/>). Destroyed once left behind unseen.
/// </summary>
public sealed class ColoringPlaneHolder : ColoredObject, IVisibilityHandler
{
    public List<ColoringPlane> childColoredObjects = new();

    /// <summary>The draws of the ramp (given by the track when it places the ramp).</summary>
    public ClewDice? dice;

    public override void SetColor((int Id, Color Color) pair)
    {
        base.SetColor(pair);
        foreach (var lane in childColoredObjects) lane.SetColor(pair);
    }

    /// <summary>The bend offsets go to every lane and, so that the whole ramp bends as one, to the ramp's other parts.</summary>
    public void ChangeShaderOffset(Vector4 old, Vector4 @new)
    {
        foreach (var part in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (part.Material is not { } material) continue;
            material.SetVector(Material.BendOffsetOldProperty, old);
            material.SetVector(Material.BendOffsetProperty, @new);
        }
    }

    /// <summary>
    /// Each lane draws an index into the shrinking list of the three colours; the lane at that index takes the
    /// colour there, which leaves the list. So a lane may be recoloured twice and another keep the ramp's colour.
    /// </summary>
    public void SetRandomColors()
    {
        var colors = GameManager.Instance!.CurvyPath.GetFirstColors(3);
        var count = childColoredObjects.Count;
        for (var n = 0; n < count && colors.Count > 0; n++)
        {
            var k = Dice.Range(0, colors.Count);
            if (k < childColoredObjects.Count) childColoredObjects[k].SetColor(colors[k]);
            colors.RemoveAt(k);
        }
    }

    /// <summary>One random lane keeps the ramp's colour; the others take one other colour picked at random.</summary>
    public void ReplaceColors()
    {
        var colors = GameManager.Instance!.CurvyPath.GetFirstColors(3);
        colors.RemoveAll(c => c.Id == Id);
        if (colors.Count == 0) return;
        var picked = colors[Dice.Range(0, colors.Count)];
        var lanes = new List<ColoringPlane>(childColoredObjects);
        if (lanes.Count > 0) lanes.RemoveAt(Dice.Range(0, lanes.Count));
        foreach (var lane in lanes) lane.SetColor(picked);
    }

    public void OnBecameInvisible() => ClewTrack.DestroyWhenLeftBehind(this);

    private ClewDice Dice => dice ??= new ClewDice();
}
