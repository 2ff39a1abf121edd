/*
 * Covers the parts of the profile that other code reaches directly: the Profile facade, the
 * section names, the per-run parameters and the subscription close names. The facade holds no
 * sections and asks a locator delegate for them at each read, with SectionsFake as the locator
 * here. The rest are tables of names and defaults, some of which are tied to files on disk.
 */
using System;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

public sealed class ProfileFacadeTests
{
    [Fact]
    public void Facade_hands_out_the_locators_sections_at_every_read()
    {
        // The lambda captures the variable, not its value, so the facade built while it is null
        // sees the locator assigned later.
        IProfileSections? locator = null;
        var profile = new Brimwell.Velmo.Profile(() => locator ?? throw new InvalidOperationException("no locator yet"));
        // Building the facade doesn't call the delegate; the first property read does, and the
        // delegate's exception passes through as it is.
        Assert.Throws<InvalidOperationException>(() => profile.MiscSettings);

        var sections = new SectionsFake();
        locator = sections;

        // Compares references: the facade must return the locator's own object, since a copy would
        // take changes that the profile never sees.
        Assert.Same(sections.AccountSettings, profile.AccountSettings);
        Assert.Same(sections.AnalyticsSettings, profile.AnalyticsSettings);
        Assert.Same(sections.ApplicationSettings, profile.ApplicationSettings);
        Assert.Same(sections.AssetBundleSettings, profile.AssetBundleSettings);
        Assert.Same(sections.AnimalBehaviourSettings, profile.AnimalBehaviourSettings);
        Assert.Same(sections.AnimalInfoSettings, profile.AnimalInfoSettings);
        Assert.Same(sections.DailyQuestSettings, profile.DailyQuestSettings);
        Assert.Same(sections.DailyRewardSettings, profile.DailyRewardSettings);
        Assert.Same(sections.MiscSettings, profile.MiscSettings);
        Assert.Same(sections.RoomSettings, profile.RoomSettings);
        Assert.Same(sections.SubscribeSettings, profile.SubscribeSettings);
        Assert.Same(sections.PiggyBankSettings, profile.PiggyBankSettings);
        Assert.Same(sections.LocalNotificationSettings, profile.LocalNotificationSettings);
    }

    /// <summary>
    /// These names become file names, so changing one would leave a player's existing file unread.
    /// Two of them have no spaces, so a name can't be derived from its type by rule.
    /// </summary>
    [Theory]
    [InlineData(typeof(AccountSettings), "Account Settings")]
    [InlineData(typeof(AnalyticsSettings), "Analytics Settings")]
    [InlineData(typeof(ApplicationSettings), "Application Settings")]
    [InlineData(typeof(AssetBundleSettings), "Asset Bundle Settings")]
    [InlineData(typeof(AnimalBehaviourSettings), "Animal Behaviour Settings")]
    [InlineData(typeof(AnimalInfoSettings), "Animal Info Settings")]
    [InlineData(typeof(DailyQuestSettings), "Daily Quest Settings")]
    [InlineData(typeof(DailyRewardSettings), "Daily Reward Settings")]
    [InlineData(typeof(MiscSettings), "Misc Settings")]
    [InlineData(typeof(RoomSettings), "Room Settings")]
    [InlineData(typeof(SubscribeSettings), "Subscribe Settings")]
    [InlineData(typeof(PiggyBankSettings), "PiggyBankSettings")]
    [InlineData(typeof(LocalNotificationSettings), "LocalNotificationSettings")]
    public void Section_names_are_the_file_names(Type type, string name)
    {
        var sections = new SectionsFake();
        // Finds the section by reflection, which works only while each SectionsFake property has
        // the same name as its type.
        var section = (ProfileSection)typeof(SectionsFake).GetProperty(type.Name)!.GetValue(sections)!;
        Assert.Equal(name, section.Name);
        Assert.Equal(name + ".json", ProfileFiles.FileName(section.Name));
    }

    [Fact]
    public void Per_run_params_start_from_their_defaults()
    {
        var values = new ProfileParams();

        Assert.Equal("select_game", values.NotEnoughPlayState);
        // Ties the constant to the literal checked above, so neither can change alone.
        Assert.Equal(AccountSettings.NotEnoughPlaySelectGame, values.NotEnoughPlayState);
        Assert.Null(values.TutorialGameType);
        Assert.False(values.ShowMiniGameBadge.Value);
        Assert.Equal(NotificationEventType.None, values.SceneLoadedByNotificationType);
        Assert.Equal(default, values.PurchaseTime);
        Assert.Equal(7, values.MaxDay);
        Assert.Equal(2, values.MaxWeek);
    }

    /// <summary>
    /// Only 1 and 2 have names of their own; 0, 3 and a value far outside, such as 42, share
    /// "Limited".
    /// </summary>
    [Theory]
    [InlineData(0, "Limited")]
    [InlineData(1, "X")]
    [InlineData(2, "Skip")]
    [InlineData(3, "Limited")]
    [InlineData(42, "Limited")]
    public void Subscription_close_type_names(int closedType, string expected)
    {
        using var engine = new GameEngine();
        // ClosedType is static and outlives the test, so its value is kept here and put back in
        // the finally block even when the assertion fails.
        var before = SubscribeParams.ClosedType;
        try
        {
            SubscribeParams.ClosedType = closedType;
            Assert.Equal(expected, SubscribeParams.GetSubCloseTypeName());
        }
        finally
        {
            SubscribeParams.ClosedType = before;
        }
    }
}
