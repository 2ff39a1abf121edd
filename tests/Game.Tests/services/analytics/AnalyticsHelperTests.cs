/*
 * Checks two small pieces of analytics code: the mapping from a cat's care behaviour to the
 * interaction that is reported, with its failure for other behaviours, and the user properties
 * built from game mode, level and highest level.
 */
using System;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using Xunit;

namespace Velmo.Game.Tests.Services.Analytics;

public sealed class AnalyticsHelperTests
{
    [Theory]
    [InlineData(AnimalBehaviourType.HappinesPlay, AnalyticsCatInteractionType.Play)]
    [InlineData(AnimalBehaviourType.HappinesToilet, AnalyticsCatInteractionType.Toilet)]
    [InlineData(AnimalBehaviourType.HappinesFeed, AnalyticsCatInteractionType.Food)]
    [InlineData(AnimalBehaviourType.HappinesSleep, AnalyticsCatInteractionType.Sleep)]
    public void Each_care_behaviour_maps_to_its_interaction(AnimalBehaviourType behaviour, AnalyticsCatInteractionType expected)
    {
        Assert.Equal(expected, AnalyticsHelper.GetAnalyticsCatInteractionTypeByAnimalBehaviourType(behaviour));
    }

    [Fact]
    public void Any_other_behaviour_fails_naming_it()
    {
        // The value 2 has to stay outside the four care behaviours above, and the message must
        // show it as a digit.
        var error = Assert.Throws<NotSupportedException>(() => AnalyticsHelper.GetAnalyticsCatInteractionTypeByAnimalBehaviourType((AnimalBehaviourType)2));
        Assert.Equal("Unsupported AnimalBehaviourType = 2", error.Message);
    }

    [Fact]
    public void User_properties_are_the_three_keys_in_order()
    {
        var properties = new AnalyticsUserProperties(AnalyticsUserProperties.CatGameMode, 7, 30).GetUserProperties();

        // The pairs are compared in sequence, so reordering the keys fails the test even if the
        // values are right.
        Assert.Equal([new("game_mode", "cat"), new("level", 7), new("max_level", 30)], properties);
        // The level has to remain an int and not be turned into text.
        Assert.IsType<int>(properties["level"]);
        // These constants are compared with literals, so changing one of them has to be a
        // deliberate change here too; the default level is -1, not 0.
        Assert.Equal(("default", "repeat", "cat", -1),
            (AnalyticsUserProperties.DefaultGameMode, AnalyticsUserProperties.RepeatGameMode, AnalyticsUserProperties.CatGameMode, AnalyticsUserProperties.DefaultLevel));
    }
}
