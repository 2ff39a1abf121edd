using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Velmo.Engine.Raylib.Rendering;

// The mesh pass: each item's mesh with the lit (or bend) shader its material and the camera's lights need, setting
// only the uniforms and state that differ from the draw before.
public sealed unsafe partial class RaylibSceneRenderer
{
    // Built shaders by variant key, the bend ones apart; a camera sets its frame's uniforms on those it uses.
    private readonly Dictionary<int, LitProgram> _litPrograms = new();
    private readonly Dictionary<int, LitProgram> _bendPrograms = new();
    private LitProgram? _lastProgram;
    // What the mesh draws leave bound between them, and the camera's view and projection as the library keeps them.
    private readonly MeshBinding _binding = new();
    private Matrix4x4 _matView;
    private Matrix4x4 _matProjection;
    // The library leaves blending on; the opaque passes turn it off for covering surfaces and back on after them.
    private bool _blending = true;

    // The shader built for what the material needs under this camera's lights (lit per vertex when asked), with
    // the camera's uniforms set.
    private LitProgram ProgramFor(Velmo.Engine.Material m, bool perVertex)
    {
        var settings = _world.Settings;
        var variant = new LitVariant(m.IsUnlit, m.MainTexture != null, settings.FogEnd > settings.FogStart, _lightCount, _pointMask, settings.RimPower, perVertex);
        var programs = m.IsBend ? _bendPrograms : _litPrograms;
        if (!programs.TryGetValue(variant.Key, out var program))
        {
            program = new LitProgram(LitShaderSource.VertexFor(variant, m.IsBend), LitShaderSource.Fragment(variant), variant);
            programs[variant.Key] = program;
            _stats.ShadersBuilt++;
            _binding.Invalidate();
            // The texture is always on unit 0.
            _binding.UseProgram(program.Shader.Id);
            SetInt(program.Loc.Texture, 0);
        }
        if (program.Stamp != _viewStamp)
        {
            program.Stamp = _viewStamp;
            SetFrameUniforms(program, _view!);
        }
        if (program != _lastProgram)
        {
            _lastProgram = program;
            _stats.ShaderSwitches++;
        }
        return program;
    }

    private void SetFrameUniforms(LitProgram program, CameraView view)
    {
        var settings = _world.Settings;
        var loc = program.Loc;
        _binding.UseProgram(program.Shader.Id);
        var ambient = settings.AmbientLight * settings.AmbientIntensity;
        SetVec3(loc.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        SetVec3(loc.ViewPos, view.Position);
        SetVec3(loc.RimColor, new Vector3(settings.RimColor.R, settings.RimColor.G, settings.RimColor.B));
        SetFloat(loc.RimPower, settings.RimPower);
        SetVec3(loc.FogColor, new Vector3(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B));
        SetFloat(loc.FogStart, settings.FogStart);
        SetFloat(loc.FogEnd, settings.FogEnd);
        SetFloat(loc.BendScale, settings.BendScale);
        MeshBinding.SetMatrix(loc.MatView, _matView);
        MeshBinding.SetMatrix(loc.MatProjection, _matProjection);
        var count = Math.Min(view.Lights.Count, LitShaderSource.MaxLights);
        var vecs = stackalloc Vector3[LitShaderSource.MaxLights];
        var colors = stackalloc Vector3[LitShaderSource.MaxLights];
        var ranges = stackalloc float[LitShaderSource.MaxLights];
        for (var i = 0; i < count; i++)
        {
            var l = view.Lights[i];
            vecs[i] = l.Type == LightType.Directional ? TowardsLight(l.Transform.Forward) : l.Transform.Position;
            var c = l.Color * l.Intensity;
            colors[i] = new Vector3(c.R, c.G, c.B);
            ranges[i] = l.Range > 0 ? 1f / l.Range : float.MaxValue;
        }
        SetArray(loc.LightVec, vecs, Raylib_cs.ShaderUniformDataType.Vec3);
        SetArray(loc.LightColor, colors, Raylib_cs.ShaderUniformDataType.Vec3);
        SetArray(loc.LightInvRange, ranges, Raylib_cs.ShaderUniformDataType.Float);
    }

    // The unit direction towards a directional light shining along forward (straight down when it has none).
    private static Vector3 TowardsLight(Vector3 forward)
    {
        var length = forward.Length();
        return length > 1e-6f && float.IsFinite(length) ? -forward / length : Vector3.UnitY;
    }

    private void DrawItem(RenderItem item)
    {
        if (item.Mesh == null) return;
        var mesh = DetailFor(item);
        if (!_meshes.TryGet(mesh, out var gpu, out var winding, out var uploaded)) return;
        if (uploaded)
        {
            _stats.MeshUploads++;
            _binding.Invalidate();
        }
        var m = item.Material;
        Cull(CulledFace(winding, m.IsTransparent, item.World));
        Blend(!Covers(m, mesh));
        // Dense meshes whose triangles are small on screen are lit per vertex: the look is the same, the pixels cheaper.
        var program = ProgramFor(m, !m.IsUnlit && VertexLighting.Fits(mesh.TriangleCount, mesh.Bounds, item.World, _view!.Projection, _view.Position, _viewportHeight));
        if (program.Variant.PerVertex) _stats.VertexLitDraws++;
        var (texture, flip) = GpuTexture(m.MainTexture);
        var loc = program.Loc;
        _binding.UseProgram(program.Shader.Id);
        // Only what differs from the shader's last draw is set: uniforms keep their values in the shader.
        var c = m.Color;
        ref var last = ref program.Last;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        if (!last.Known || last.Color != color) SetVec4(loc.Color, last.Color = color);
        var rim = m.HasProperty(Velmo.Engine.Material.RimProperty) ? m.GetFloat(Velmo.Engine.Material.RimProperty) : _world.Settings.RimStrength;
        if (!last.Known || !Same(last.Rim, rim)) SetFloat(loc.Rim, last.Rim = rim);
        var e = m.GetColor(Velmo.Engine.Material.EmissionProperty);
        var emission = new Vector3(e.R, e.G, e.B);
        if (!last.Known || last.Emission != emission) SetVec3(loc.Emission, last.Emission = emission);
        if (m.IsBend)
        {
            var offsetOld = m.GetVector(Velmo.Engine.Material.BendOffsetOldProperty);
            var offset = m.GetVector(Velmo.Engine.Material.BendOffsetProperty);
            var length = m.GetFloat(Velmo.Engine.Material.BendLengthProperty);
            if (!last.Known || last.OffsetOld != offsetOld) SetVec4(loc.OffsetOld, last.OffsetOld = offsetOld);
            if (!last.Known || last.Offset != offset) SetVec4(loc.Offset, last.Offset = offset);
            if (!last.Known || !Same(last.Length, length)) SetFloat(loc.Length, last.Length = length);
        }
        var flipV = flip ? 1 : 0;
        if (!last.Known || last.FlipV != flipV) SetInt(loc.FlipV, last.FlipV = flipV);
        last.Known = true;
        // An untextured variant samples nothing: whatever is bound stays.
        if (m.MainTexture != null) _binding.UseTexture(texture.Id);
        // The matrices as the library's mesh draw makes them, in its order.
        var model = Matrix4x4.Transpose(item.World);
        MeshBinding.SetMatrix(loc.MatModel, model);
        if (loc.MatNormal >= 0) MeshBinding.SetMatrix(loc.MatNormal, Raylib_cs.Raymath.MatrixTranspose(Raylib_cs.Raymath.MatrixInvert(model)));
        var modelView = Raylib_cs.Raymath.MatrixMultiply(model, _matView);
        MeshBinding.SetMatrix(loc.Mvp, Raylib_cs.Raymath.MatrixMultiply(modelView, _matProjection));
        if (!_binding.DrawElements(gpu.VaoId, mesh.TriangleCount * 3))
        {
            // No vertex array to bind: the library's own draw, which leaves nothing bound.
            _binding.End();
            Rl.SetMaterialTexture(ref program.Material, Raylib_cs.MaterialMapIndex.Albedo, texture);
            Rl.DrawMesh(gpu, program.Material, model);
            _binding.Invalidate();
        }
        _stats.MeshDraws++;
        if (_cull != 0) _stats.CulledDraws++;
        _stats.Triangles += mesh.TriangleCount;
        if (m.IsTransparent) _stats.TransparentDraws++;
    }

    // Whether the material on the mesh is opaque to the last pixel: colour, vertex colours and texture all fully
    // opaque, so every fragment's alpha is exactly one and blending it gives what writing it gives.
    private static bool Covers(Velmo.Engine.Material m, Velmo.Engine.Mesh mesh) =>
        !m.IsTransparent && m.Color.A >= 1f && !mesh.HasSeeThroughColours
        && (m.MainTexture == null || m.MainTexture is Velmo.Engine.Texture2D { HasSeeThroughPixels: false });

    // Blending on or off for the draws that follow. Off for surfaces that cover what is behind them: a software
    // rasteriser then neither reads the frame buffer nor mixes for them. Whatever the library batched is drawn first
    // under the state it was queued with (its draw binds objects of its own).
    private void Blend(bool on)
    {
        if (_blending == on) return;
        Rlgl.DrawRenderBatchActive();
        _binding.Invalidate();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blending = on;
    }

    // Equal as bits (a NaN is then the same as itself, so it is not set again every draw).
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    // The item's mesh, or its coarsest level that looks the same at its size in this camera's viewport.
    private Velmo.Engine.Mesh DetailFor(in RenderItem item)
    {
        var view = _view!;
        var rect = view.Camera.PixelRect;
        return MeshDetail.Pick(item.Mesh!, item.World, view.View, view.Projection, rect.Width, rect.Height);
    }

    private const int CullFront = 0;
    private const int CullBack = 1;

    // The face to cull (CullFront/CullBack, +1 so that 0 means none) for a mesh of this winding drawn with this
    // world matrix. The side its normals point to is the one to see; GL calls a triangle front when it turns
    // counter-clockwise on screen, which a triangle whose winding faces the eye does when the determinant of
    // projection × view × world is negative. Transparent surfaces show their far side through the near one.
    private int CulledFace(MeshWinding winding, bool transparent, in Matrix4x4 world)
    {
        if (transparent || winding == MeshWinding.TwoSided) return 0;
        var sign = _viewSign * MathF.Sign(world.GetDeterminant());
        if (sign == 0) return 0;
        var seenIsFront = winding == MeshWinding.WithNormals == sign < 0;
        return 1 + (seenIsFront ? CullBack : CullFront);
    }

    private void Cull(int face)
    {
        if (face == _cull) return;
        if (face == 0)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            if (_cull == 0) Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(face - 1);
        }
        _cull = face;
    }

    private void UnloadPrograms()
    {
        foreach (var p in _litPrograms.Values) p.Unload();
        foreach (var p in _bendPrograms.Values) p.Unload();
        _litPrograms.Clear();
        _bendPrograms.Clear();
        _lastProgram = null;
    }

    private static void SetVec3(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Vec3, 1);
    }

    private static void SetVec4(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
    }

    private static void SetFloat(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Float, 1);
    }

    private static void SetInt(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
    }

    private static void SetArray(int loc, void* values, Raylib_cs.ShaderUniformDataType type)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, values, (int)type, LitShaderSource.MaxLights);
    }
}
