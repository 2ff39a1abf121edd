using System;
using System.Collections.Generic;
using System.Globalization;

namespace Nexalo;

/// <summary>The memory cache of one storage: loaded content by key with a count of the references handed out.</summary>
public sealed class CacheContent<T> where T : class
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Content);

    private readonly Dictionary<string, T> _caches = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _linksCounter = new(StringComparer.Ordinal);
    private readonly Action<T>? _releaseCallback;

    public CacheContent(Action<T>? releaseCallback) => _releaseCallback = releaseCallback;

    public int Count => _caches.Count;

    /// <summary>Adds content with no references; a key already present is an error.</summary>
    public void Store(string key, T content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _logger.Log("Save content to cache\n" + key);
        _caches.Add(key, content);
        _linksCounter.Add(key, 0);
    }

    /// <summary>The content under the key, taking one reference.</summary>
    public T Get(string key)
    {
        _logger.Log("Get content from cache\n" + key);
        var count = _linksCounter[key] + 1;
        _linksCounter[key] = count;
        if (_logger.IsEnabled)
        {
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Get content from cache and increase reference to content became: {0}\n{1}", count, key));
        }

        return _caches[key];
    }

    public bool Contains(string key) => _caches.ContainsKey(key);

    /// <summary>The references held on the key, or -1 when it is not cached.</summary>
    public int References(string key) => _linksCounter.TryGetValue(key, out var count) ? count : -1;

    /// <summary>Gives one reference back; the last one removes and releases the content.</summary>
    public void Release(string key)
    {
        if (!_linksCounter.TryGetValue(key, out var before)) return;
        _linksCounter[key] = before - 1;
        if (_logger.IsEnabled) _logger.Log(string.Format(CultureInfo.InvariantCulture, "Decrease amount of reference to content, left {0}\n{1}", before - 1, key));
        if (before == 1) Remove(key);
    }

    public void Remove(string key)
    {
        _logger.Log("Remove content from cache\n" + key);
        if (!_caches.Remove(key, out var content)) return;
        _linksCounter.Remove(key);
        _releaseCallback?.Invoke(content);
    }
}
