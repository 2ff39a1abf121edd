using System;
using System.Collections.Generic;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace Velmo.Engine.Raylib;

/// <summary>
/// GPU copies of the textures the UI draws: the engine's textures in the scene renderer's store (one copy for both,
/// see <see cref="Rendering.GpuTextures"/>), the render targets the scene drew, and the UI's own rounded shapes.
/// </summary>
internal sealed class RaylibTextureCache(Rendering.GpuTextures store) : IDisposable
{
    private readonly Dictionary<(int Radius, int Softness), RTexture> _shapes = new();
    private readonly Dictionary<(int Radius, int Softness), int> _middles = new();

    /// <summary>Where the engine's textures are uploaded.</summary>
    public Rendering.GpuTextures Store { get; } = store;

    /// <summary>Other textures (render targets) a backend registers by the engine texture's id.</summary>
    private readonly Dictionary<int, RTexture> _external = new();

    public void RegisterExternal(Texture texture, RTexture gpu) => _external[texture.Id] = gpu;

    /// <summary>Where render targets drawn by the scene are found; a target not drawn yet has no texture.</summary>
    public Func<Velmo.Engine.RenderTexture, RTexture?>? Targets { get; set; }

    public bool TryGet(Texture texture, out RTexture gpu)
    {
        if (_external.TryGetValue(texture.Id, out gpu)) return true;
        if (texture is Velmo.Engine.RenderTexture target)
        {
            var drawn = Targets?.Invoke(target);
            gpu = drawn ?? default;
            return drawn != null;
        }
        if (texture is not Texture2D cpu)
        {
            gpu = default;
            return false;
        }
        gpu = Store.Get(cpu);
        return true;
    }

    /// <summary>A white nine-slice picture of a rounded rect of this radius, blurred by softness (both in pixels).</summary>
    public RTexture Shape(int radius, int softness)
    {
        if (_shapes.TryGetValue((radius, softness), out var t)) return t;
        var size = 2 * (radius + softness) + 2;
        var pixels = UI.ShapeTextures.RoundedPixels(size, size, radius, softness);
        t = Upload(size, size, pixels, true);
        _shapes[(radius, softness)] = t;
        _middles[(radius, softness)] = MiddleAlpha(pixels, size, radius + softness);
        return t;
    }

    /// <summary>
    /// The alpha of the middle of <see cref="Shape"/>'s picture when every texel its middle slice may sample (the two
    /// in the middle and one more on each side) is the same, or -1: then that slice draws one colour wherever it is cut.
    /// </summary>
    public int ShapeMiddleAlpha(int radius, int softness)
    {
        Shape(radius, softness);
        return _middles[(radius, softness)];
    }

    internal static int MiddleAlpha(byte[] rgba, int size, int border)
    {
        int from = border - 1, to = border + 2;
        if (from < 0 || to >= size) return -1;
        var first = (from * size + from) * 4;
        for (var y = from; y <= to; y++)
        {
            for (var x = from; x <= to; x++)
            {
                var i = (y * size + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    if (rgba[i + k] != rgba[first + k]) return -1;
                }
            }
        }
        return rgba[first + 3];
    }

    private static RTexture Upload(int width, int height, byte[] rgba, bool smooth)
    {
        var image = RL.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.UpdateTexture(texture, rgba);
        RL.SetTextureFilter(texture, smooth ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _shapes.Values) RL.UnloadTexture(texture);
        _shapes.Clear();
        _middles.Clear();
    }
}
