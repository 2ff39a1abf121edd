/*
 * Builds an AudioMixer from JSON in two passes, groups first and exposed parameters second,
 * because parameters refer to groups by name. LoadFile reads the text and passes the file name
 * without extension as the fallback mixer name; Parse does the building and uses Find to resolve
 * names.
 */
using System;
using System.IO;
using System.Text;
using Newtonsoft.Json.Linq;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Reads a mixer described in JSON: its name, groups (each under "Master" or an earlier group named by
/// "Parent") and exposed volume parameters ("Name", "Group", optional "Default" in dB).
/// </summary>
public static class AudioMixerJson
{
    public static AudioMixer LoadFile(string path) => Parse(File.ReadAllText(path, Encoding.UTF8), Path.GetFileNameWithoutExtension(path));

    /// <exception cref="InvalidDataException">The text is not a mixer description.</exception>
    public static AudioMixer Parse(string text, string fallbackName)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            var root = JObject.Parse(text);
            var mixer = new AudioMixer((string?)root["Name"] ?? fallbackName);
            if (root["Groups"] is JArray groups)
            {
                foreach (var group in groups)
                {
                    var name = (string?)group["Name"] ?? throw new InvalidDataException("A mixer group has no name.");
                    var parentName = (string?)group["Parent"];
                    // Find sees only groups added so far, so a parent must be listed before its
                    // children. Without "Parent" the group goes under Master.
                    var parent = parentName == null ? mixer.Master : Find(mixer, parentName);
                    mixer.AddGroup(name, parent);
                }
            }
            if (root["Exposed"] is JArray exposed)
            {
                foreach (var parameter in exposed)
                {
                    var name = (string?)parameter["Name"] ?? throw new InvalidDataException("An exposed parameter has no name.");
                    var group = Find(mixer, (string?)parameter["Group"] ?? AudioMixer.MasterGroupName);
                    // A parameter without "Group" controls the master group, and one without
                    // "Default" starts at 0 dB.
                    mixer.ExposeVolume(name, group, (float?)parameter["Default"] ?? 0f);
                }
            }
            return mixer;
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("'" + fallbackName + "' is not a mixer description: " + e.Message, e);
        }
    }

    /// <summary>
    /// Matches the short name or the full path, case-sensitively, and returns the first hit. Use
    /// the path when two groups share a name.
    /// </summary>
    private static AudioMixerGroup Find(AudioMixer mixer, string name)
    {
        foreach (var group in mixer.Groups)
        {
            if (string.Equals(group.Name, name, StringComparison.Ordinal) || string.Equals(group.Path, name, StringComparison.Ordinal)) return group;
        }
        throw new InvalidDataException("The mixer has no group " + name + ".");
    }
}
