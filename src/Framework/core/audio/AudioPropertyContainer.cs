/*
 * Holds the settings of one sound as read from the configuration, and converts the older one-shot
 * flag once reading has finished.
 */
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>One configured sound of a category.</summary>
public class AudioPropertyContainer
{
    public AudioPropertyContainer()
    {
    }

    public AudioPropertyContainer(string name) => Name = name;

    public string Name { get; set; } = string.Empty;

    public bool KeepInMemory { get; set; }

    public bool Preload { get; set; }

    public AudioPropertyProvider Provider { get; set; } = new();

    public AssetReference? Sound { get; set; }

    /// <summary>Older flag, read only: true turns <see cref="PlayOperationExistBehaviour"/> into <see cref="PlayOperationExistBehaviour.StartNew"/>.</summary>
    public bool PlayOneShot { get; set; }

    [EnumCondition(nameof(CanDrawEnumOption))]
    public PlayOperationExistBehaviour PlayOperationExistBehaviour { get; set; } = PlayOperationExistBehaviour.RestartFromBeginning;

    /// <summary>Editing tools offer every behaviour but <see cref="PlayOperationExistBehaviour.UseFromConfig"/>.</summary>
    public static bool CanDrawEnumOption(PlayOperationExistBehaviour option) => option != PlayOperationExistBehaviour.UseFromConfig;

    /// <summary>
    /// Json.NET finds this method by its name and leaves PlayOneShot out when writing; reading
    /// still accepts it.
    /// </summary>
    public bool ShouldSerializePlayOneShot() => false;

    /// <summary>
    /// Runs after all properties are filled, so the older flag wins wherever it stands in the JSON:
    /// PlayOneShot true with RestartFromBeginning ends as StartNew.
    /// </summary>
    [OnDeserialized]
    internal void OnDeserialized(StreamingContext context)
    {
        if (PlayOneShot) PlayOperationExistBehaviour = PlayOperationExistBehaviour.StartNew;
    }
}
