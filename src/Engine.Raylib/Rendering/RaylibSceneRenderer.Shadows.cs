using System.Numerics;
using Velmo.Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

// Blob shadows: soft dark discs on the ground under the things that cast them.
public sealed partial class RaylibSceneRenderer
{
    // Lifted a little off the ground so it doesn't fight with it in the depth buffer.
    private const float ShadowLift = 0.005f;

    private void DrawShadows(CameraView view)
    {
        if (view.Shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(_blob.Id);
        Rlgl.Begin((int)Raylib_cs.DrawMode.Quads);
        var ink = _world.Settings.BlobShadowColor;
        foreach (var shadow in view.Shadows)
        {
            var c = ToRl(new Velmo.Engine.Color(ink.R, ink.G, ink.B, shadow.Alpha));
            // Lifted a little off the ground so it doesn't fight with it in the depth buffer.
            var p = shadow.Position + new Vector3(0, ShadowLift, 0);
            var r = shadow.Radius;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(p.X - r, p.Y, p.Z - r);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(p.X - r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(p.X + r, p.Y, p.Z + r);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(p.X + r, p.Y, p.Z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
