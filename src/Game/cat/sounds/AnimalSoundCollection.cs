/*
 * Turns a JSON text into a lookup from cat behaviour to sound. Parse fills the private fields
 * through their JSON names and then sets Name, which the JSON does not supply; the getters only
 * read afterwards. Variant lookups go through two linear searches, ByIndex and ByIndexAndState,
 * while reactions are found by their position in an array. A lookup that finds nothing answers
 * CatSounds.None, which CatSoundPlayer.Play ignores, so a result can be handed on without a check.
 */
using System.IO;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's sounds for one age class: which sound each behaviour plays for its animation variant or state, and the
/// single sounds of refusals, camera licks, new clothes and level-ups. A missing entry plays nothing (none).
/// Read from the packaged collections by age.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class AnimalSoundCollection
{
    /// <summary>
    /// Position is the key: entry 0 belongs to Knockdown and entry 3 to Licking, so reordering this
    /// list or ReactionType changes which sound a reaction gets. An explicit null in the JSON
    /// replaces the empty default.
    /// </summary>
    [JsonProperty("reactionsSoundNames")] private CatSounds[]? reactionsSoundNames = [];
    [JsonProperty("m_feed")] private AnimationSound[] m_feed = [];
    [JsonProperty("m_idleExcited")] private AnimationSound[] m_idleExcited = [];
    [JsonProperty("m_idleJoy")] private AnimationSound[] m_idleJoy = [];
    [JsonProperty("m_idleSad")] private AnimationSound[] m_idleSad = [];
    [JsonProperty("m_toilet")] private AnimationSound[] m_toilet = [];
    [JsonProperty("m_play")] private AnimationSound[] m_play = [];
    [JsonProperty("m_sleep")] private AnimationStateSound[] m_sleep = [];
    [JsonProperty("m_superExcited")] private AnimationStateSound[] m_superExcited = [];
    [JsonProperty("levelUp_NameSFX")] private CatSounds levelUp_NameSFX = CatSounds.None;
    [JsonProperty("cameraLick_NameSFX")] private CatSounds cameraLick_NameSFX = CatSounds.None;
    [JsonProperty("refusingBase_NameSFX")] private CatSounds refusingBase_NameSFX = CatSounds.None;
    [JsonProperty("refusingEat_NameSFX")] private CatSounds refusingEat_NameSFX = CatSounds.None;
    [JsonProperty("newCloth_NameSFX")] private CatSounds newCloth_NameSFX = CatSounds.None;

    /// <summary>The name the collection was loaded under (the age's).</summary>
    public string Name { get; set; } = string.Empty;

    public CatSounds LevelUpNameSfx => levelUp_NameSFX;
    public CatSounds CameraLick_NameSFX => cameraLick_NameSFX;
    public CatSounds RefusingBase_NameSFX => refusingBase_NameSFX;
    public CatSounds RefusingEat_NameSFX => refusingEat_NameSFX;
    public CatSounds NewCloth_NameSFX => newCloth_NameSFX;

    public CatSounds GetFeedByIndex(int index) => ByIndex(m_feed, index);
    public CatSounds GetPlayByIndex(int index) => ByIndex(m_play, index);
    public CatSounds GetToiletByIndex(int index) => ByIndex(m_toilet, index);
    public CatSounds GetIdleJoyByIndex(int index) => ByIndex(m_idleJoy, index);
    public CatSounds GetIdleExcitedByIndex(int index) => ByIndex(m_idleExcited, index);
    public CatSounds GetIdleSadByIndex(int index) => ByIndex(m_idleSad, index);
    /// <summary>
    /// Ignores the state: the first entry with this variant number wins, whichever state it names.
    /// </summary>
    public CatSounds GetSleepByIndexState(int index) => ByIndex(m_sleep, index);
    public CatSounds GetSleepByIndexState(int index, int stateHash) => ByIndexAndState(m_sleep, index, stateHash);
    /// <summary>
    /// The index is fixed at 0, so an entry saved with another variant number is not found here.
    /// </summary>
    public CatSounds GetSuperExcitedByState(int stateHash) => ByIndexAndState(m_superExcited, 0, stateHash);

    /// <summary>The reaction's sound; none without reactions, and none for a kind past the list's end.</summary>
    public CatSounds GetReactionByType(ReactionType type)
    {
        var sounds = reactionsSoundNames;
        if (sounds == null) return CatSounds.None;
        var i = (int)type;
        // With three entries, Licking (3) fails the upper bound and gives None instead of
        // throwing.
        return i >= 0 && i < sounds.Length ? sounds[i] : CatSounds.None;
    }

    public static AnimalSoundCollection Parse(string json, string name)
    {
        try
        {
            // An empty text or a JSON null deserializes to null without a JsonException, so it is
            // turned into a failure here. That InvalidDataException is not a JsonException and
            // passes the catch below unwrapped.
            var collection = JsonConvert.DeserializeObject<AnimalSoundCollection>(json) ?? throw new InvalidDataException("The cat sounds '" + name + "' are empty");
            collection.Name = name;
            return collection;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("Can't read the cat sounds '" + name + "': " + e.Message, e);
        }
    }

    private static CatSounds ByIndex(AnimationSound[]? sounds, int index)
    {
        if (sounds == null) return CatSounds.None;
        // Array order decides between duplicates: the first entry with the number is returned.
        // Null entries are skipped.
        foreach (var s in sounds)
            if (s != null && s.AnimationIndex == index) return s.SoundName;
        return CatSounds.None;
    }

    private static CatSounds ByIndexAndState(AnimationStateSound[]? sounds, int index, int stateHash)
    {
        if (sounds == null) return CatSounds.None;
        // Both keys must match. The index is compared first, so a state name is hashed only for
        // entries of the wanted variant.
        foreach (var s in sounds)
            if (s != null && s.AnimationIndex == index && s.StateHash == stateHash) return s.SoundName;
        return CatSounds.None;
    }
}
