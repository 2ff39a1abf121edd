/*
 * Supplies the circular placement for TypesetOnACurve, which asks once per visible character and
 * reads position and turn from the returned matrix. The character's own point is not used: its
 * place comes from t, the radius and its line.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Bends its label's text along a circle of <see cref="Radius"/> below it: the middle of the first line stays, the ends bend down.</summary>
public class TypesetOnAArc : TypesetOnACurve
{
    public const float DefaultRadius = 2000;

    [SerializeField] private float m_radius = DefaultRadius;
    /// <summary>
    /// Differs from any usual radius, so the first check reports a change.
    /// </summary>
    private float m_oldRadius = float.MaxValue;

    public float Radius { get => m_radius; set => m_radius = value; }

    protected override bool ParametersHaveChanged()
    {
        if (m_radius == m_oldRadius) return false;
        m_oldRadius = m_radius;
        return true;
    }

    protected internal override Matrix4x4 ComputeTransformationMatrix(Vector3 point, float t, TextLayout textInfo, int charIndex)
    {
        ArgumentNullException.ThrowIfNull(textInfo);
        var r0 = m_radius;
        var width = TextWidth(textInfo);
        // The angle in degrees that the text spans: width 1000 at radius 2000 gives about 28.6.
        var arc = width / (2 * MathF.PI * r0) * 360;
        // The middle, t = 0.5, lands on -90 degrees, which gives position (0, 0) on the first
        // line.
        var theta = ((t - 0.5f) * arc - 90) * MathF.PI / 180;
        var (y0, x0) = MathF.SinCos(theta);
        var line = LineOf(textInfo, charIndex);
        var firstLine = textInfo.Lines.Count > 0 ? textInfo.Lines[0] : default;
        // Each further line sits on a smaller circle, one first-line ascent lower.
        var r = r0 - (firstLine.Baseline - firstLine.Top) * line;
        var position = new Vector3(x0 * r, -y0 * r - r0, 0);
        // Zero at the middle; at the right end of that example about -14.3, a clockwise tilt.
        var degrees = -MathF.Atan2(y0, x0) * 180 / MathF.PI - 90;
        // Rotation must come first, so that the translation stays unrotated in M41 and M42, where
        // Bend reads it.
        return Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180) * Matrix4x4.CreateTranslation(position);
    }

    private static float TextWidth(TextLayout layout)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var g in layout.Glyphs)
        {
            min = MathF.Min(min, g.X);
            max = MathF.Max(max, g.X + g.Advance);
        }
        return max > min ? max - min : 0;
    }

    private static int LineOf(TextLayout layout, int charIndex)
    {
        foreach (var g in layout.Glyphs)
        {
            if (g.Character == charIndex) return g.Line;
        }
        return 0;
    }
}
