/*
 * Draws a trail as a strip of quads through its stored points, in index order, and on to the
 * object's current position. DrawTrail carries the last edge from step to step, so neighbouring
 * quads share it, while Edge and EdgeAt work out its sideways offset and colour. RenderCamera
 * calls it after the particles, with depth writes off.
 */
using System.Numerics;
using Velmo.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

// Trails: camera-facing ribbons through a trail's points.
public sealed partial class RaylibSceneRenderer
{
    // A ribbon through the trail's points and the object, each edge turned to face the camera.
    private void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var count = trail.PositionCount;
        if (count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(_white.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        var head = trail.Transform.Position;
        var previous = trail.GetPosition(0);
        var (previousSide, previousColor) = Edge(trail, 0, previous, count > 1 ? trail.GetPosition(1) : head, eye);
        // Runs to count inclusive, the last step being the object itself: 3 stored points give at
        // most 3 quads.
        for (var i = 1; i <= count; i++)
        {
            var point = i < count ? trail.GetPosition(i) : head;
            var next = i + 1 < count ? trail.GetPosition(i + 1) : head;
            // The object has age 0 and no point after it, so its edge takes the direction of the
            // segment leading to it.
            var (side, color) = i < count ? Edge(trail, i, point, next, eye) : EdgeAt(trail, 0f, previous, point, eye);
            if (Vector3.DistanceSquared(point, previous) > 1e-8f)
            {
                var a = ToRl(previousColor);
                var b = ToRl(color);
                Rlgl.Color4ub(a.R, a.G, a.B, a.A);
                Vertex(previous - previousSide);
                Vertex(previous + previousSide);
                Rlgl.Color4ub(b.R, b.G, b.B, b.A);
                Vertex(point + side);
                Vertex(point - side);
            }
            previous = point;
            previousSide = side;
            previousColor = color;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();

        static void Vertex(Vector3 v)
        {
            // The middle of the single white texel, so the vertex colour alone shows.
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
    }

    private static (Vector3 Side, Velmo.Engine.Color Color) Edge(TrailRenderer trail, int index, Vector3 point, Vector3 next, Vector3 eye) =>
        EdgeAt(trail, trail.GetAge(index), point, next, eye);

    private static (Vector3 Side, Velmo.Engine.Color Color) EdgeAt(TrailRenderer trail, float age, Vector3 point, Vector3 toward, Vector3 eye)
    {
        var (width, color) = trail.Evaluate(age);
        var along = toward - point;
        var view = eye - point;
        // Square to both the segment and the line of sight: along (1,0,0) and view (0,0,5) give
        // (0,-5,0), normalised to (0,-1,0).
        var side = Vector3.Cross(along, view);
        // Nearly zero when the points coincide or the eye looks straight along the segment;
        // normalising a zero vector would give NaN.
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitX;
        return (side * (width / 2), color);
    }
}
