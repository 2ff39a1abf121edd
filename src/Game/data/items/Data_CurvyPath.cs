/*
 * Keeps the ball colours in an array and hands them out as pairs of index and colour: by id, from
 * the start, or at random. The random methods draw from the caller's Random, so a seeded one
 * repeats its picks. Textures and materials are only carried as strings.
 */
using System;
using System.Collections.Generic;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Colours of the rolling-ball mini-game; a colour's index is its id.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Data_CurvyPath
{
    [JsonProperty("playableColors")] private Color[] playableColors = Array.Empty<Color>();
    [JsonProperty("ballTextures")] private string[] ballTextures = Array.Empty<string>();
    [JsonProperty("ballMaterial")] private string? ballMaterial = null;
    [JsonProperty("rampMaterial")] private string? rampMaterial = null;

    public Data_CurvyPath()
    {
    }

    public Data_CurvyPath(Color[] colors, string[] textures)
    {
        playableColors = colors;
        ballTextures = textures;
    }

    public string[] BallTextures => ballTextures;

    public string? BallMaterial => ballMaterial;

    public string? RampMaterial => rampMaterial;

    /// <summary>
    /// The id must lie between 0 and the palette length minus 1; anything else throws from the
    /// array access.
    /// </summary>
    public (int Id, Color Color) GetColorByID(int id) => (id, playableColors[id]);

    public List<(int Id, Color Color)> GetFirstColors(int count)
    {
        if (count > playableColors.Length)
            throw new ArgumentOutOfRangeException(nameof(count), $"Only {playableColors.Length} colours");
        var result = new List<(int, Color)>(count);
        for (var i = 0; i < count; i++)
            result.Add((i, playableColors[i]));
        return result;
    }

    public (int Id, Color Color) GetRandomColorAndID(Random random)
    {
        var i = random.Next(playableColors.Length);
        return (i, playableColors[i]);
    }

    /// <summary>Count colours kept in id order; the others are removed at random positions.</summary>
    public (int Id, Color Color)[] GetMultipleRandomColorsAndID(int count, Random random)
    {
        var all = new List<(int, Color)>(playableColors.Length);
        for (var i = 0; i < playableColors.Length; i++)
            all.Add((i, playableColors[i]));
        // With five colours and a count of 3, two are removed. A count equal to or above the
        // palette size skips the loop and returns every colour.
        var remove = playableColors.Length - count;
        // The bound shrinks with the list, so each draw hits a remaining entry: draws of 1 and 1
        // on ids 0 to 4 remove 1, then 2, leaving 0, 3 and 4.
        for (var i = 0; i < remove; i++)
            all.RemoveAt(random.Next(all.Count));
        return all.ToArray();
    }
}
