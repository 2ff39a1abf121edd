/*
 * Checks how TypesetOnAArc bends a label along a circle, at three levels: the matrix it computes
 * for one position on the line, the warp it stores per glyph after frames have run, and its
 * registration as the label's GlyphWarp. Each test takes a new label and arc from the Arc helper
 * while a HudKit is open.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Effects;

public sealed class TypesetTests
{
    private static (Label Label, TypesetOnAArc Arc) Arc(string text = "Velmo the cat")
    {
        var label = Ui.Create<Label>("Title");
        label.RectTransform.SizeDelta = new Vector2(900, 120);
        label.FontSize = 64;
        label.Text = text;
        var arc = label.GameObject.AddComponent<TypesetOnAArc>();
        return (label, arc);
    }

    /// <summary>
    /// Numerics matrices transform row vectors, so a Z turn has its cosine in M11 and its sine in
    /// M12. Positive is counter-clockwise, which makes the right end negative.
    /// </summary>
    private static float Degrees(Matrix4x4 m) => MathF.Atan2(m.M12, m.M11) * 180 / MathF.PI;

    [Fact]
    public void The_middle_of_the_first_line_stays_and_the_ends_bend_down_and_turn_out_evenly()
    {
        using var kit = new HudKit();
        var (label, arc) = Arc();
        arc.Radius = 500;
        var layout = label.Layout;

        // The second argument is the place along the line from 0 to 1, so 0.5 is the fixed point
        // and 0 and 1 must mirror each other.
        var middle = arc.ComputeTransformationMatrix(Vector3.Zero, 0.5f, layout, 0);
        var left = arc.ComputeTransformationMatrix(Vector3.Zero, 0, layout, 0);
        var right = arc.ComputeTransformationMatrix(Vector3.Zero, 1, layout, 0);

        Assert.Equal(Vector3.Zero, middle.Translation, new Tolerance(1e-3f));
        Assert.Equal(0, Degrees(middle), 3);
        Assert.True(right.Translation.Y < -1, "the right end did not bend down");
        Assert.Equal(right.Translation.Y, left.Translation.Y, 3);
        Assert.Equal(-right.Translation.X, left.Translation.X, 3);
        Assert.True(Degrees(right) < -1, "the right end did not turn clockwise");
        Assert.Equal(-Degrees(right), Degrees(left), 3);
    }

    [Fact]
    public void A_changed_radius_bends_the_text_again_in_the_next_frame_without_a_text_change()
    {
        using var kit = new HudKit();
        var (label, arc) = Arc();
        var bends = 0;
        arc.OnUpdate += () => bends++;
        kit.Step(4);
        var settled = bends;
        var last = label.Layout.Glyphs.Count - 1;
        Assert.True(arc.TryGetWarp(last, out var before, out var turnBefore));

        // Idle frames must raise no update; the count then grows by exactly one for the new
        // radius.
        kit.Step(3);
        Assert.Equal(settled, bends);
        arc.Radius = 300;
        kit.Step();

        Assert.Equal(settled + 1, bends);
        Assert.True(arc.TryGetWarp(last, out var after, out var turnAfter));
        Assert.True(after.Y < before.Y, "a tighter circle bends the end lower");
        Assert.True(turnAfter < turnBefore);
    }

    [Fact]
    public void A_disabled_curve_leaves_the_text_straight()
    {
        using var kit = new HudKit();
        var (label, arc) = Arc();
        kit.Step(2);
        Assert.Same(arc, label.GlyphWarp);

        arc.Enabled = false;

        // Read without stepping a frame, so the arc must detach as it is disabled.
        Assert.Null(label.GlyphWarp);
    }

    private readonly struct Tolerance(float epsilon) : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= epsilon;

        /// <summary>
        /// Vectors within epsilon count as equal though their coordinates differ, so they have to
        /// share one hash.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
