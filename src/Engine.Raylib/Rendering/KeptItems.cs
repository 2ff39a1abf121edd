using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// The items the static layer's kept drawing holds, each by renderer and look (see <see cref="StaticLayer.Look"/>),
/// with the look of the rest of the scene (target, background, settings, lights: a signature without items) and the
/// camera pose it was drawn under. The drawing still shows those items while the scene and pose are the same and
/// every one of them is still kept unchanged; an item that came to rest since is not in it and is drawn over it, as
/// a moving one is, until the layer is drawn again.
/// </summary>
internal sealed class KeptItems
{
    private readonly Dictionary<Renderer, int> _looks = new(ReferenceEqualityComparer.Instance);
    private int _scene;
    private StaticLayer.CameraPose _pose;
    private bool _has;

    /// <summary>How many items the drawing holds.</summary>
    public int Count => _has ? _looks.Count : 0;

    /// <summary>The drawing was made now of the items flagged in <paramref name="held"/>, under this scene and pose.</summary>
    public void Keep(List<RenderItem> items, ReadOnlySpan<bool> held, int scene, in StaticLayer.CameraPose pose)
    {
        _looks.Clear();
        for (var i = 0; i < held.Length && i < items.Count; i++)
        {
            if (held[i]) _looks[items[i].Renderer] = StaticLayer.Look(items[i]);
        }
        _scene = scene;
        _pose = pose;
        _has = true;
    }

    /// <summary>The drawing is gone: it covers nothing until kept again.</summary>
    public void Forget()
    {
        _looks.Clear();
        _has = false;
    }

    /// <summary>
    /// Whether the drawing shows this frame's items: the scene and pose it was drawn under, and each item in it still
    /// flagged in <paramref name="held"/> and looking the same. <paramref name="covered"/> (as long as
    /// <paramref name="held"/>) then flags the held items it shows; the other held ones came to rest since.
    /// </summary>
    public bool Covers(List<RenderItem> items, ReadOnlySpan<bool> held, int scene, in StaticLayer.CameraPose pose, Span<bool> covered)
    {
        if (!_has || scene != _scene || !_pose.IsNear(pose) || covered.Length < held.Length) return false;
        var found = 0;
        for (var i = 0; i < held.Length; i++)
        {
            covered[i] = false;
            if (!held[i] || i >= items.Count) continue;
            if (!_looks.TryGetValue(items[i].Renderer, out var look) || look != StaticLayer.Look(items[i])) continue;
            covered[i] = true;
            found++;
        }
        return found == _looks.Count;
    }
}
