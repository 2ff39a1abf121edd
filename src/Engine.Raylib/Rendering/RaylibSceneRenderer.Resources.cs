using System;
using System.Collections.Generic;
using Velmo.Engine;
using Rl = Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Velmo.Engine.Raylib.Rendering;

// The GPU copies of what the scene draws: meshes and textures (see GpuMeshes, GpuTextures: uploaded on first use,
// freed once their engine objects are gone or were not drawn for a while) and the frame buffers of render textures
// (freed once disposed or gone: what was drawn into them cannot be made again).
public sealed partial class RaylibSceneRenderer
{
    /// <summary>Frames between sweeps of the GPU copies.</summary>
    internal const int SweepEvery = GpuTextures.SweepEvery;

    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures = new();
    private readonly Dictionary<int, (WeakReference<Velmo.Engine.RenderTexture> Owner, RlRenderTexture Gpu)> _targets = new();
    private readonly List<int> _sweptTargets = new();
    private long _sweptFrame = -1;

    // Bytes of copies freed by one sweep that are worth giving back to the system.
    private const long TrimAfter = 1 << 20;

    /// <summary>The textures' GPU copies, shared with the UI renderer.</summary>
    internal GpuTextures Textures => _textures;

    /// <summary>Frames a mesh's or texture's copy stays on the GPU without being drawn.</summary>
    internal int IdleFrames
    {
        get => _meshes.IdleFrames;
        set => _meshes.IdleFrames = _textures.IdleFrames = Math.Max(1, value);
    }

    private (RlTexture Texture, bool FlipV) GpuTexture(Texture? texture, bool clamped = false) => texture switch
    {
        Velmo.Engine.RenderTexture rt => (Target(rt).Texture, true),
        Velmo.Engine.Texture2D t => (clamped ? _textures.GetClamped(t) : _textures.Get(t), false),
        _ => (_white, false),
    };

    // Notes that a kept drawing shows the item this frame, so its copies count as drawn.
    private void Touch(in RenderItem item)
    {
        if (item.Mesh == null) return;
        _meshes.Touch(DetailFor(item));
        if (item.Material.MainTexture is Velmo.Engine.Texture2D t) _textures.Touch(t);
    }

    public void ClearTexture(Velmo.Engine.RenderTexture texture, Velmo.Engine.Color color)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Rl.BeginTextureMode(Target(texture));
        Rl.ClearBackground(ToRl(color));
        Rl.EndTextureMode();
        texture.MarkRendered(texture.LastRenderedFrame);
    }

    /// <summary>The texture a camera drew the render target into; none before its first drawing or once disposed.</summary>
    public Raylib_cs.Texture2D? DrawnTarget(Velmo.Engine.RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return !texture.IsDisposed && texture.LastRenderedFrame > 0 && _targets.TryGetValue(texture.Id, out var rt) ? rt.Gpu.Texture : null;
    }

    private RlRenderTexture Target(Velmo.Engine.RenderTexture texture)
    {
        if (_targets.TryGetValue(texture.Id, out var rt)) return rt.Gpu;
        _binding.Invalidate();
        var gpu = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.SetTextureFilter(gpu.Texture, Raylib_cs.TextureFilter.Bilinear);
        _targets[texture.Id] = (new WeakReference<Velmo.Engine.RenderTexture>(texture), gpu);
        return gpu;
    }

    // After the frame is drawn (the UI drew too): every SweepEvery frames, the copies no longer needed are freed.
    private void SweepResources()
    {
        if (!_textures.TouchesNow || _sweptFrame == _textures.Frame) return;
        _sweptFrame = _textures.Frame;
        var meshBytes = _meshes.Sweep();
        if (meshBytes > 0) _binding.Invalidate();
        var freed = meshBytes + _textures.Sweep();
        foreach (var (id, (owner, _)) in _targets)
        {
            if (!owner.TryGetTarget(out var t) || t.IsDisposed) _sweptTargets.Add(id);
        }
        foreach (var id in _sweptTargets)
        {
            Rl.UnloadRenderTexture(_targets[id].Gpu);
            _targets.Remove(id);
        }
        if (_sweptTargets.Count > 0) _binding.Invalidate();
        _sweptTargets.Clear();
        // A software GL's copies were in the C library's heap, which keeps what is freed: what a scene left goes back.
        if (freed >= TrimAfter && _host.KeepsFreedMemory) NativeHeap.Trim();
    }

    private void UnloadResources()
    {
        _meshes.Dispose();
        _textures.Dispose();
        foreach (var (_, gpu) in _targets.Values) Rl.UnloadRenderTexture(gpu);
        _targets.Clear();
    }
}
