using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The hint bubble's icons: one per hint type, and the free food and mat pictures by the cat's age.</summary>
public sealed class HintConfig
{
    public List<KeyValuePair<HintType, Sprite>> sprites { get; } = new();

    public List<KeyValuePair<AnimalAgeType, Sprite>> freeFoodIcons { get; } = new();

    public List<KeyValuePair<AnimalAgeType, Sprite>> freeMatIcons { get; } = new();

    /// <summary>The game's icons: the painted hint icon of every type.</summary>
    public static HintConfig CreateDefault()
    {
        var config = new HintConfig();
        for (var type = HintType.Toilet; type <= HintType.AR; type++) config.sprites.Add(new(type, HintIcons.Get(type)));
        return config;
    }

    /// <summary>The first listed icon of the type, or none.</summary>
    public Sprite? SpriteOf(HintType type) => First(sprites, type);

    public Sprite? FreeFoodIcon(AnimalAgeType age) => First(freeFoodIcons, age);

    public Sprite? FreeMatIcon(AnimalAgeType age) => First(freeMatIcons, age);

    private static Sprite? First<TKey>(List<KeyValuePair<TKey, Sprite>> pairs, TKey key)
    {
        foreach (var pair in pairs)
        {
            if (EqualityComparer<TKey>.Default.Equals(pair.Key, key)) return pair.Value;
        }
        return null;
    }
}
