using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Data.Cat;
using Xunit;

namespace Velmo.Game.Tests.Hud.Needs;

[Collection(CatCollection.Name)]
public sealed class NeedsWidgetsTests
{
    // The tip with its four need buttons, made in the room world and injected before it wakes.
    private static (HappinesTipController Tip, PanelAnimationUI Panel, Dictionary<HappinessType, Button> Buttons) Tip(CatWorld world)
    {
        var root = new GameObject("Tip");
        root.SetActive(false);
        var panel = root.AddComponent<PanelAnimationUI>();
        panel.UiAnimator = NeedsHudBuilder.Animated(root, "tip");
        panel.HideTime = 0;
        var tip = root.AddComponent<HappinesTipController>();
        tip.Animator = panel;
        var buttons = new Dictionary<HappinessType, Button>();
        foreach (var need in new[] { HappinessType.Play, HappinessType.Toilet, HappinessType.Feed, HappinessType.Sleep })
        {
            var button = new GameObject(need + "Tip").AddComponent<Button>();
            button.Transform.SetParent(root.Transform, false);
            buttons[need] = button;
        }
        tip.PlayButton = buttons[HappinessType.Play];
        tip.ToiletButton = buttons[HappinessType.Toilet];
        tip.FeedButton = buttons[HappinessType.Feed];
        tip.SleepButton = buttons[HappinessType.Sleep];
        world.Container.Inject(tip);
        root.SetActive(true);
        return (tip, panel, buttons);
    }

    private static HappinessType? Shown(HappinesTipController tip, Dictionary<HappinessType, Button> buttons)
    {
        if (!tip.IsShow) return null;
        foreach (var (need, button) in buttons)
            if (button.GameObject.ActiveSelf) return need;
        return null;
    }

    private static void Needs(CatWorld world, float play, float toilet, float feed, float sleep)
    {
        var b = world.Kit.Behaviour;
        b.SetHappinessValue(HappinessType.Play, play);
        b.SetHappinessValue(HappinessType.Toilet, toilet);
        b.SetHappinessValue(HappinessType.Feed, feed);
        b.SetHappinessValue(HappinessType.Sleep, sleep);
    }

    [Fact]
    public void The_tip_follows_the_cat_from_level_one_and_points_at_the_first_low_need()
    {
        using var world = new CatWorld();
        world.Kit.Behaviour.AnimalLevel.Value = 1;
        Needs(world, 0.9f, 0.2f, 0.1f, 0.9f);
        world.LoadRoom();
        var (tip, panel, buttons) = Tip(world);

        world.StepUntil(() => tip.IsShow, "the first check", 120);

        Assert.True(tip.IsFollowing);
        Assert.Equal(HappinessType.Toilet, Shown(tip, buttons));
        Assert.True(panel.IsPanelShowed);
    }
}
