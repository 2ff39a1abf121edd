/*
 * Draws the growth screen in a real window and compares pixels of two screenshots, one before and
 * one after the feed hint appears. The test builds the room, HUD and popup canvases by hand, feeds
 * the hint through delegate-based services, and drives time itself with host.Run. Nothing shown or
 * requested takes effect until frames are run, so the order of show, run, request and run again
 * matters.
 */
using System.IO;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Tutorial.Hints;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Level;

/// <summary>The growth screen's hint bubble in the window: above the cat's place, with the HUD's hand drawn over the screen.</summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class CatLevelHintWindowTests
{
    private static string Shot(string name) => WindowShots.Path("cat-level-hint-", name);

    [WindowFact]
    public void The_bubble_shows_on_the_growth_screen_with_the_hand_over_it()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo growth hint", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        // Set before anything asynchronous starts, so that continuations are posted to the engine
        // and run with its frames instead of on a pool thread.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        // Old pictures are deleted first, so a capture that fails cannot be covered by a file from
        // an earlier run.
        foreach (var name in new[] { "before", "shown" }) File.Delete(Shot(name));
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        using var cat = new CatKit(headless: false);
        using var hints = new HintKit(cat);
        cat.Profile.MiscSettings.TutorialState.Value = TutorialState.IntroFinished;
        cat.Profile.MiscSettings.TutorialIntroFinished.Value = true;
        // Shared by the two counter delegates below: one reads it and one raises it, so the hint
        // sees its own earlier showing and the test can count it.
        var counter = 0;

        var room = UiKit.Canvas("Room");
        UiKit.Background(room.RectTransform, Palette.Hex(0xF7E3D3));
        var hud = UiKit.Canvas("HUD", HudBuilder.HudSortingOrder);
        var ui = hud.GameObject.AddComponent<UIManager>();
        var hand = TutorialHand.Build(hud.RectTransform);
        ui.HandObject = hand;
        var popups = UiKit.Canvas("Popups", 10);
        var screen = CatLevelPanelContent.Build().GetComponent<CatLevelPanel>()!;
        screen.Transform.SetParent(popups.Transform, false);
        screen.ConstructServices(cat.Profile, cat.Animal, cat.Experience, new VelmoRemoteConfig(), null, null, null, null, null, null, null, null);
        // No game cat here: the live view has nothing to film.
        screen.CatView!.GameObject.SetActive(false);
        // Passing true includes inactive children, so the hint is found even while it is hidden.
        var hint = screen.GetComponentInChildren<HeightUpScreenHint>(true)!;
        hint.Construct(hints.Manager);
        hint.Services = new FakeHintBubbleServices
        {
            Animal = () => cat.Animal,
            Cat = () => cat.Manager,
            Now = () => host.Engine.Time,
            TutorialState = () => TutorialState.IntroFinished,
            TutorialIntroFinished = () => true,
            IsLevelUpPending = () => false,
            BubbleHintCounter = () => counter,
            AddBubbleHint = () => counter++,
            PlayerBehaviour = () => AnimalBehaviourType.Unknown,
            HasARController = () => true,
            IsAnyPanelShown = () => true,
            IsAnyPopupShown = () => true,
            CurrentScene = () => SceneNames.LarkRoom,
            PlaySound = _ => { },
            AppToken = () => default,
        };
        // Not awaited: only the host.Run calls below produce the frames that let it finish, so
        // waiting here would stop the test.
        screen.ShowAsync(default).Forget();
        host.Run(40);
        // The request is served by a later frame, hence the two extra frames before anything else
        // changes on the screen.
        host.RequestScreenshot(Shot("before"));
        host.Run(2);

        hint.ShowAsync(default, HintType.Feed).Forget();
        // With fixed steps of 1/30 second, the 45 frames below are 1.5 seconds of engine time on
        // any machine, so the picture catches the same moment of the animation.
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        host.Run(45);
        host.RequestScreenshot(Shot("shown"));
        host.Run(2);
        WindowShots.Keep("cat-level-hint-", "before", "shown");

        // The hint must still be up after the picture was taken, and must have been counted once,
        // not once per frame.
        Assert.True(hint.IsShowing);
        Assert.Equal(1, counter);
        var before = PngImage.Load(Shot("before"));
        var shown = PngImage.Load(Shot("shown"));
        // The white bubble over the cream stage above the cat, the feed icon's orange in it, the hand's white below it.
        Assert.True(WindowShots.Count(shown, Color.White, 320, 440, 230, 330, 6) > WindowShots.Count(before, Color.White, 320, 440, 230, 330, 6) + 4000, "no bubble above the cat");
        Assert.True(WindowShots.Count(shown, Palette.NeedFeed, 330, 420, 240, 320, 40) > 600, "no feed icon in the bubble");
        // Below the bubble only its two small tail dots are white without the hand.
        var belowBubble = WindowShots.Count(shown, Color.White, 345, 420, 332, 372, 10);
        Assert.True(belowBubble > 600, "no hand over the growth screen: " + belowBubble);
    }
}
