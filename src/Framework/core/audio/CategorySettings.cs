using System;
using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>One sound category: its type, single mode, focus-loss stop, defaults and sounds.</summary>
public class CategorySettings
{
    public CategorySettings()
    {
    }

    public CategorySettings(string categoryName, AudioType soundType, bool singleMode)
    {
        Category = categoryName;
        SoundType = soundType;
        SingleMode = singleMode;
    }

    /// <summary>Copies name, type and single mode and shares the same default provider; no sounds, no focus-loss stop.</summary>
    public CategorySettings(CategorySettings categorySettings)
    {
        ArgumentNullException.ThrowIfNull(categorySettings);
        Category = categorySettings.Category;
        SoundType = categorySettings.SoundType;
        SingleMode = categorySettings.SingleMode;
        DefaultProvider = categorySettings.DefaultProvider;
    }

    public string Category { get; set; } = string.Empty;

    public AudioType SoundType { get; set; } = AudioType.Music;

    public bool SingleMode { get; set; }

    /// <summary>Honoured only for <see cref="AudioType.Sound"/> categories.</summary>
    public bool StopOnFocusLost { get; set; }

    public CategoryPropertyProvider DefaultProvider { get; set; } = new();

    public List<AudioPropertyContainer> SoundPropertyContainers { get; set; } = new();
}
