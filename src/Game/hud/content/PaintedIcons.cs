using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Square pictures painted on an <see cref="IconCanvas"/>, once per key and kept as sprites for the process. The
/// painting touches no engine object, so it can run ahead on another thread (<see cref="PaintAhead"/>) while the game
/// starts; the sprite is made on first use, from those pixels when they are there (waiting for a painting under
/// way) or from a painting of its own.
/// </summary>
public sealed class PaintedIcons<TKey> where TKey : notnull
{
    private readonly int _size;
    private readonly Action<IconCanvas, TKey> _paint;
    private readonly Func<TKey, string> _name;
    private readonly ConcurrentDictionary<TKey, Lazy<byte[]>> _pixels = new();
    private readonly Dictionary<TKey, Sprite> _sprites = new();

    public PaintedIcons(int size, Action<IconCanvas, TKey> paint, Func<TKey, string> name)
    {
        ArgumentNullException.ThrowIfNull(paint);
        ArgumentNullException.ThrowIfNull(name);
        _size = size;
        _paint = paint;
        _name = name;
    }

    /// <summary>The key's sprite, painted on first use.</summary>
    public Sprite Get(TKey key)
    {
        lock (_sprites)
        {
            if (_sprites.TryGetValue(key, out var sprite)) return sprite;
            var name = _name(key);
            var pixels = Pixels(key).Value;
            // The sprite holds the pixels now: its texture takes the painted ones, which no one else keeps.
            sprite = Sprite.Create(Texture2D.Adopt(_size, _size, pixels, name), name: name);
            _sprites[key] = sprite;
            _pixels.TryRemove(key, out _);
            return sprite;
        }
    }

    /// <summary>Paints the keys' pixels now, on the calling thread, for sprites not made yet.</summary>
    public void PaintAhead(IEnumerable<TKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys)
        {
            // The painting is taken under the lock, so a first use that makes the sprite meanwhile shares it.
            Lazy<byte[]> pixels;
            lock (_sprites)
            {
                if (_sprites.ContainsKey(key)) continue;
                pixels = Pixels(key);
            }
            _ = pixels.Value;
            lock (_sprites)
            {
                // Made meanwhile from a painting of its own.
                if (_sprites.ContainsKey(key)) _pixels.TryRemove(key, out _);
            }
        }
    }

    private Lazy<byte[]> Pixels(TKey key) => _pixels.GetOrAdd(key, k => new Lazy<byte[]>(() =>
    {
        var canvas = new IconCanvas(_size);
        _paint(canvas, k);
        var pixels = canvas.ToPixels();
        canvas.Release();
        return pixels;
    }, LazyThreadSafetyMode.ExecutionAndPublication));
}
