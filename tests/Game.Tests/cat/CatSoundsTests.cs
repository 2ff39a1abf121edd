/*
 * Checks how a sound collection is parsed from JSON and searched, and whether the packaged content
 * can serve it. The first two tests feed small hand-made texts to AnimalSoundCollection.Parse, so
 * their answers depend on nothing on disk. The last one reads the shipped sound collections and
 * audio configuration from the content folder beside the test binaries and compares them with the
 * CatSounds and age enums.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class CatSoundsTests
{
    private static readonly string s_content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Index 1 occurs twice under m_feed, so Chew has to win over Lap by coming first. State names
    /// are compared as hashes: index 2 with Sleep1 gives None although the index fits, while the
    /// overload without a state accepts the index alone. Defence gets the second reaction, Hiss,
    /// and Licking finds no entry in this list of two.
    /// </summary>
    [Fact]
    public void Index_lookups_take_the_first_match_and_state_lookups_need_the_state_too()
    {
        var sounds = AnimalSoundCollection.Parse("""
            { "m_feed": [ { "m_animationIndex": 1, "soundName": "Chew" }, { "m_animationIndex": 1, "soundName": "Lap" } ],
              "m_sleep": [ { "m_animationIndex": 2, "m_animationStateName": "Sleep2", "soundName": "Snore" } ],
              "m_superExcited": [ { "m_animationIndex": 0, "m_animationStateName": "ScratchHisTummy_base", "soundName": "Purr" } ],
              "reactionsSoundNames": [ "KittenSad", "Hiss" ] }
            """, "test");

        Assert.Equal(CatSounds.Chew, sounds.GetFeedByIndex(1));
        Assert.Equal(CatSounds.None, sounds.GetFeedByIndex(0));
        Assert.Equal(CatSounds.Snore, sounds.GetSleepByIndexState(2, Animator.StringToHash("Sleep2")));
        Assert.Equal(CatSounds.None, sounds.GetSleepByIndexState(2, Animator.StringToHash("Sleep1")));
        Assert.Equal(CatSounds.Snore, sounds.GetSleepByIndexState(2));
        Assert.Equal(CatSounds.Purr, sounds.GetSuperExcitedByState(Animator.StringToHash("ScratchHisTummy_base")));
        Assert.Equal(CatSounds.Hiss, sounds.GetReactionByType(ReactionType.Defence));
        Assert.Equal(CatSounds.None, sounds.GetReactionByType(ReactionType.Licking));
        Assert.Equal(CatSounds.None, sounds.LevelUpNameSfx);
    }

    [Fact]
    public void A_new_collection_has_nothing_and_bad_json_is_named()
    {
        var empty = new AnimalSoundCollection();
        Assert.Equal(CatSounds.None, empty.GetPlayByIndex(0));
        Assert.Equal(CatSounds.None, empty.GetReactionByType(ReactionType.Knockdown));

        // The text is valid JSON of the wrong shape, a number where a list belongs. The name
        // passed as second argument must appear in the message, so that a broken collection can be
        // told from the others.
        var e = Assert.Throws<InvalidDataException>(() => AnimalSoundCollection.Parse("{ \"m_feed\": 3 }", "Adult"));
        Assert.Contains("Adult", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_age_has_a_collection_and_every_sound_is_configured_with_a_file()
    {
        var collections = JObject.Parse(File.ReadAllText(Path.Combine(s_content, CatContent.SoundsFile)));
        var config = JObject.Parse(File.ReadAllText(Path.Combine(s_content, "Configs", "AudioConfig.json")));
        // Single throws if the category is absent or appears twice, and ToDictionary below throws
        // on a repeated sound name, so duplicates fail the test too.
        var category = config["CategorySettings"]!.Single(c => (string?)c["Category"] == VelmoSoundCategories.CatSoundsCategory);
        var configured = category["SoundPropertyContainers"]!.ToDictionary(c => (string)c["Name"]!, c => (string)c["Sound"]!);

        foreach (var age in Enum.GetValues<AnimalAgeType>())
        {
            var sounds = AnimalSoundCollection.Parse(collections[age.ToString()]!.ToString(), age.ToString());
            Assert.NotEqual(CatSounds.None, sounds.LevelUpNameSfx);
            Assert.NotEqual(CatSounds.None, sounds.RefusingBase_NameSFX);
        }
        // None stands for having no sound, so it needs no configuration entry.
        foreach (var sound in Enum.GetValues<CatSounds>().Where(s => s != CatSounds.None))
        {
            Assert.True(configured.TryGetValue(sound.ToString(), out var file), $"{sound} is not configured");
            Assert.True(File.Exists(Path.Combine(s_content, file)), $"{file} is missing");
        }
    }
}
