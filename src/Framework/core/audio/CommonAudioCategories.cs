/*
 * Holds the category name shared with the CommonSounds enum's type name.
 */
namespace Halcyra.Core;

public static class CommonAudioCategories
{
    public const string CommonSounds = "CommonSounds";
}
