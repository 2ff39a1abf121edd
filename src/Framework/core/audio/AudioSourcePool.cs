using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Idle audio sources under the service object. Taking from an empty pool creates one; a returned source is kept
/// while the pool holds fewer than its initial size, else destroyed, so at rest it holds exactly that size.
/// </summary>
public class AudioSourcePool
{
    public const string SoundGroup = "Sound";
    public const string MusicGroup = "Music";

    private readonly LinkedList<IAudioSource> _pool = new();
    private readonly IAudioSourceFactory _factory;
    private Transform? _root;
    private AudioMixerGroup? _soundMixerGroup;
    private AudioMixerGroup? _musicMixerGroup;
    private int _initialPoolSize;

    public AudioSourcePool(IAudioSourceFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _factory = factory;
    }

    /// <summary>Idle sources.</summary>
    public int Count => _pool.Count;

    public IEnumerable<IAudioSource> IdleSources => _pool;

    /// <exception cref="IndexOutOfRangeException">The mixer has no group under "Sound" or "Music".</exception>
    public void Initialize(Transform rootTransform, int initialPoolSize, AudioMixer audioMixer)
    {
        ArgumentNullException.ThrowIfNull(rootTransform);
        ArgumentNullException.ThrowIfNull(audioMixer);
        _root = rootTransform;
        _initialPoolSize = initialPoolSize;
        _soundMixerGroup = audioMixer.FindMatchingGroups(SoundGroup)[0];
        _musicMixerGroup = audioMixer.FindMatchingGroups(MusicGroup)[0];
        for (var i = 0; i < initialPoolSize; i++) CreateSource();
    }

    public IAudioSource Take(AudioType audioType, AudioClip audioClip, bool loop)
    {
        if (_pool.Count == 0) CreateSource();
        var source = _pool.First!.Value;
        _pool.RemoveFirst();
        source.GameObject.SetActive(true);
        source.Clip = audioClip;
        source.Loop = loop;
        source.OutputAudioMixerGroup = audioType == AudioType.Sound ? _soundMixerGroup : _musicMixerGroup;
        return source;
    }

    public void Return(IAudioSource audioSource)
    {
        ArgumentNullException.ThrowIfNull(audioSource);
        audioSource.Clip = null;
        audioSource.OutputAudioMixerGroup = null;
        audioSource.GameObject.SetActive(false);
        if (_pool.Count < _initialPoolSize) _pool.AddLast(audioSource);
        else EngineObject.Destroy(audioSource.GameObject);
    }

    private void CreateSource()
    {
        var root = _root ?? throw new InvalidOperationException("The audio source pool is not initialised.");
        var source = _factory.Create(root);
        source.GameObject.SetActive(false);
        _pool.AddLast(source);
    }
}
