/*
 * Checks the extension methods that translate item and need types into props, animation numbers,
 * bed groups, buttons and behaviours. The theories take sample values for mats, toys and trays,
 * and the facts cover None, values without a mapping, and quests. Exception messages are compared
 * in full, so rewording one breaks these tests.
 */
using System;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.data.items;

public sealed class ItemConversionTests
{
    /// <summary>
    /// None and Dummy share one result, the free cloud bed with animation 2, so a cat without a
    /// bought mat still has a bed. The animation number goes with the group in these rows: Open is
    /// 1, Free is 2 and Close is 3.
    /// </summary>
    [Theory]
    [InlineData(MatType.None, AnimalPropType.CloudBed, 2, MatGroup.Free)]
    [InlineData(MatType.Dummy, AnimalPropType.CloudBed, 2, MatGroup.Free)]
    [InlineData(MatType.Cell, AnimalPropType.CellBed, 1, MatGroup.Open)]
    [InlineData(MatType.Cow, AnimalPropType.CowBed, 3, MatGroup.Close)]
    [InlineData(MatType.Space, AnimalPropType.SpaceBed, 1, MatGroup.Open)]
    public void Mats(MatType mat, AnimalPropType prop, int animation, MatGroup group)
    {
        Assert.Equal(prop, mat.ToAnimalPropType());
        Assert.Equal(animation, mat.AnimationIndex());
        Assert.Equal(group, mat.ToBedGroup());
    }

    /// <summary>
    /// Each toy maps to the prop of the same name, but the animation number has to be looked up for
    /// each toy.
    /// </summary>
    [Theory]
    [InlineData(ToyType.Balls, AnimalPropType.Balls, 0)]
    [InlineData(ToyType.Baloon, AnimalPropType.Baloon, 5)]
    [InlineData(ToyType.DiskToy, AnimalPropType.DiskToy, 6)]
    [InlineData(ToyType.BoxFree, AnimalPropType.BoxFree, 2)]
    public void Toys(ToyType toy, AnimalPropType prop, int animation)
    {
        Assert.Equal(prop, toy.ToAnimalPropType());
        Assert.Equal(animation, toy.AnimationIndex());
    }

    /// <summary>
    /// Usual becomes plain Toilet, and the other trays put Toilet before their own name. The closed
    /// tray uses animation 2, the open ones 1.
    /// </summary>
    [Theory]
    [InlineData(TrayType.Usual, AnimalPropType.Toilet, 1)]
    [InlineData(TrayType.ClosedUfo, AnimalPropType.ToiletClosedUfo, 2)]
    [InlineData(TrayType.Gold, AnimalPropType.ToiletGold, 1)]
    public void Trays(TrayType tray, AnimalPropType prop, int animation)
    {
        Assert.Equal(prop, tray.ToAnimalPropType());
        Assert.Equal(animation, tray.AnimationIndex());
    }

    /// <summary>
    /// None falls back to a free prop for toys and trays but has no animation, so code that may
    /// hold None must check before calling AnimationIndex. Mats differ, since MatType.None does
    /// have an animation.
    /// </summary>
    [Fact]
    public void NoneHasAPropButNoAnimation()
    {
        Assert.Equal(AnimalPropType.BoxFree, ToyType.None.ToAnimalPropType());
        Assert.Equal(AnimalPropType.Toilet, TrayType.None.ToAnimalPropType());
        Assert.Equal("Unsupported AnimalPropType 'None'", Assert.Throws<NotSupportedException>(() => ToyType.None.AnimationIndex()).Message);
        Assert.Equal("Unsupported AnimalPropType 'None'", Assert.Throws<NotSupportedException>(() => TrayType.None.AnimationIndex()).Message);
        // Casting 99 produces a value outside the enum, which reaches the unsupported branch
        // instead of silently falling into a group.
        Assert.Equal("Unsupported bed type '99'", Assert.Throws<NotSupportedException>(() => ((MatType)99).ToBedGroup()).Message);
    }

    [Fact]
    public void Needs()
    {
        Assert.Equal(UIManager.ButtonType.Food, HappinessType.Feed.ToButtonType());
        Assert.Equal(UIManager.ButtonType.Play, HappinessType.Play.ToButtonType());
        Assert.Equal(AnimalBehaviourType.HappinesSleep, HappinessType.Sleep.ToAnimalBehaviourType());
        Assert.Equal(AnimalBehaviourType.HappinesPlay, HappinessType.Play.ToAnimalBehaviourType());
        // Only quests that stand for a need can be converted: QPlay and QEat map to Play and Feed,
        // while QPhoto throws.
        Assert.Equal(HappinessType.Play, HappinessTypeExtension.FromDailyQuest(DailyQuestType.QPlay));
        Assert.Equal(HappinessType.Feed, HappinessTypeExtension.FromDailyQuest(DailyQuestType.QEat));
        Assert.Equal("Unsupported HappinessType - QPhoto",
            Assert.Throws<NotSupportedException>(() => HappinessTypeExtension.FromDailyQuest(DailyQuestType.QPhoto)).Message);
        Assert.Equal("Unsupported HappinessType = 7", Assert.Throws<NotSupportedException>(() => ((HappinessType)7).ToButtonType()).Message);
        // The check is not plain equality: the free box satisfies a Box quest, but Box compared
        // with itself does not.
        Assert.True(ToyType.BoxFree.IsBoxQuest(ToyType.Box));
        Assert.False(ToyType.Box.IsBoxQuest(ToyType.Box));
    }
}
