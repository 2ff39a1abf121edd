using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>The categories and sounds of the audio section, indexed by name.</summary>
public sealed class AudioConfigsCache
{
    private readonly Dictionary<string, CategorySettings> _categories = new(StringComparer.Ordinal);
    private readonly Dictionary<SoundId, AudioPropertyContainer> _sounds = new();

    public AudioConfigsCache(AudioConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        OriginalConfig = config;
    }

    public IReadOnlyDictionary<string, CategorySettings> Categories => _categories;

    public IReadOnlyDictionary<SoundId, AudioPropertyContainer> Sounds => _sounds;

    public AudioConfig OriginalConfig { get; }

    /// <exception cref="ArgumentException">Two categories, or two sounds of one category, share a name.</exception>
    public void Initialize()
    {
        foreach (var category in OriginalConfig.CategorySettings)
        {
            _categories.Add(category.Category, category);
            foreach (var sound in category.SoundPropertyContainers)
                _sounds.Add(new SoundId(category.Category, sound.Name), sound);
        }
    }
}
