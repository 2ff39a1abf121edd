/*
 * Exercises the moving parts of the goods screens frame by frame, without a window. Tests about
 * the whole panel go through Show, which starts the screen and returns at once, leaving the caller
 * to step the kit as far as the case needs. The hand, retry button and reward row tests build just
 * the one widget by hand and fill its fields themselves. Several assertions depend on exactly when
 * they run, before the first step or after a given stretch of time, so steps cannot be moved
 * freely.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.data.resources;
using Xunit;

namespace Velmo.Game.Tests.Shop.Subscription;

/// <summary>The goods screens' video, price refresh, price plate and cat, and the hand, bouncer, retry button and you-have-got rows.</summary>
public sealed class SubscribeGoodsWidgetsTests
{
    /// <summary>
    /// Resets the shared parameters first, so a video type left by an earlier test cannot leak in.
    /// It returns before any frame has run: callers can inspect the state right after showing, then
    /// step on. The show task is dropped because these tests do not wait for a result.
    /// </summary>
    private static SubscribeGoodsCreativePanel Show(SubscribeKit kit, SubscribeServices services, IReadOnlyDictionary<string, object?>? attributes = null)
    {
        SubscribeKit.ResetParams();
        var panel = SubscribeGoodsScreens.Build<SubscribeGoodsCreativePanel>("goods", Palette.Primary);
        panel.InstantShow = true;
        panel.ConstructSubscribe(services);
        kit.Store.WithMetadata.Add("velmo.sub.week");
        var product = SubscribeKit.Product();
        var creative = new Nexalo.CustomCreative { Attributes = attributes ?? new Dictionary<string, object?>() };
        var campaign = new Nexalo.SubscriptionCampaign { Name = "sub", Creative = creative, Products = [product] };
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, [product], creative, null), CancellationToken.None);
        return panel;
    }

    /// <summary>
    /// The zero period matches no worded case, so the price text is the bare string from the price
    /// function. Passing no remote config or price stream leaves those services null.
    /// </summary>
    private static SubscribeServices Services(SubscribeKit kit, VelmoRemoteConfig? remote = null, Func<string, Observable<Unit>?>? prices = null,
        Func<string, string>? price = null) => new()
    {
        Store = kit.Store,
        Network = kit.Network,
        Settings = kit.Settings,
        ProductPrice = price ?? (_ => "$4.99"),
        Period = _ => new SubscriptionPeriodModel(0, 0, 0, 0),
        RequestSpot = (_, _) => System.Threading.Tasks.Task.CompletedTask,
        Remote = remote,
        PriceChanges = prices,
    };

    [Fact]
    public void Only_the_campaigns_video_is_made_when_the_screen_shows_the_others_never_are()
    {
        using var kit = new SubscribeKit();
        var panel = Show(kit, Services(kit), new Dictionary<string, object?> { ["video_type"] = "Video3" });
        kit.Step(3);

        var videos = panel.SubVideoSettings!;
        // Find alone must not make a video: the two others are looked up here and still report
        // that they are not made.
        Assert.True(videos.Find(SubVideoType.Video3)!.IsMade);
        Assert.False(videos.Find(SubVideoType.Video1)!.IsMade);
        Assert.False(videos.Find(SubVideoType.Video2)!.IsMade);
        Assert.Equal(SubVideoArt.FrameCount, videos.Find(SubVideoType.Video3)!.VideoClip!.Frames.Count);
        // A video read later is made then, whole.
        var other = videos.Find(SubVideoType.Video1)!;
        // Reading the sprite is what triggers the making, so this line has to stay ahead of the
        // IsMade check. The clip and the render texture must then exist as well.
        Assert.NotNull(other.Sprite);
        Assert.True(other.IsMade);
        Assert.Equal(SubVideoArt.FrameCount, other.VideoClip!.Frames.Count);
        Assert.Equal((SubVideoArt.TextureWidth, SubVideoArt.TextureHeight), (other.RenderTexture!.Width, other.RenderTexture.Height));
    }

    [Fact]
    public void The_campaigns_video_shows_its_still_until_prepared_then_plays_into_its_texture()
    {
        using var kit = new SubscribeKit();
        var panel = Show(kit, Services(kit), new Dictionary<string, object?> { ["video_type"] = "Video2" });
        var info = panel.SubVideoSettings!.Find(SubVideoType.Video2)!;

        // No frame has run yet, so this is the state while the video is still being prepared: the
        // still picture is visible and the raw image that will carry the video is hidden.
        Assert.True(panel.VideoWrapper!.ActiveSelf);
        Assert.False(panel.StaticWrapper!.ActiveSelf);
        Assert.Same(info.Sprite, panel.BackgroundImage!.Sprite);
        Assert.Same(info.VideoClip, panel.VideoPlayer!.Clip);
        Assert.Same(info.RenderTexture, panel.VideoPlayer.TargetTexture);
        Assert.True(panel.BackgroundImage.GameObject.ActiveSelf);
        Assert.False(panel.RawImage!.GameObject.ActiveSelf);
        kit.Step(3);

        // After three steps the player is ready and the two images have swapped.
        Assert.True(panel.VideoPlayer.IsPlaying);
        Assert.False(panel.BackgroundImage.GameObject.ActiveSelf);
        Assert.True(panel.RawImage.GameObject.ActiveSelf);
        // The texture is remembered and compared by reference half a second later. A different
        // instance shows that playback moves through frames, and the last check ties the raw image
        // to the player's current one.
        var first = panel.RawImage.Texture;
        kit.StepSeconds(0.5);
        Assert.NotSame(first, panel.RawImage.Texture);
        Assert.Same(panel.VideoPlayer.FrameTexture, panel.RawImage.Texture);
    }

    [Fact]
    public void A_video_type_without_a_video_keeps_the_screens_picture_and_plays_nothing()
    {
        using var kit = new SubscribeKit();
        SubscribeKit.ResetParams();
        var panel = SubscribeGoodsScreens.Build<SubscribeGoodsCreativePanel>("goods", Palette.Primary);
        var picture = MiniGameArt.Video;
        panel.BackgroundImage!.Sprite = picture;
        // An empty settings list means that no lookup can find a video, whatever the campaign asks
        // for. It is set before showing, because the picture is chosen during the show.
        panel.SubVideoSettings = new SubVideoSettings(Array.Empty<SubVideoInfo>());
        panel.InstantShow = true;
        panel.ConstructSubscribe(Services(kit));
        var product = SubscribeKit.Product();
        // A number is accepted as well as a name. The value 2 selects Video3, as the assertion on
        // SubscribeParams confirms, so numbers count from zero.
        var creative = new Nexalo.CustomCreative { Attributes = new Dictionary<string, object?> { ["video_type"] = 2 } };
        var campaign = new Nexalo.SubscriptionCampaign { Name = "sub", Creative = creative, Products = [product] };
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, [product], creative, null), CancellationToken.None);
        kit.Step(3);

        Assert.Equal(SubVideoType.Video3, SubscribeParams.VideoType);
        Assert.Same(picture, panel.BackgroundImage.Sprite);
        Assert.True(panel.BackgroundImage.GameObject.ActiveSelf);
        Assert.False(panel.VideoPlayer!.IsPlaying);
    }

    [Fact]
    public void Each_new_store_price_rewrites_the_price_text()
    {
        using var kit = new SubscribeKit();
        var changes = new Subject<Unit>();
        var price = "$4.99";
        // The price function reads the local variable each time it is called, so changing the
        // variable changes the store's answer. The stream is handed out only for the product's own
        // id; a panel asking for another id would get null and miss the update.
        var panel = Show(kit, Services(kit, prices: id => id == "velmo.sub.week" ? changes : null, price: _ => price));
        kit.Step(2);
        Assert.Equal("$4.99", panel.PriceText!.Text);

        price = "$5.49";
        // No step follows the notification: the text has to be rewritten within the call itself.
        changes.OnNext(Unit.Default);

        Assert.Equal("$5.49", panel.PriceText.Text);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_price_plate_buys_only_with_the_remote_switch_on(bool clickable, int bought)
    {
        using var kit = new SubscribeKit();
        var panel = Show(kit, Services(kit, new VelmoRemoteConfig { IsSubPlateClickable = clickable }));
        kit.Step(2);
        var asked = 0;
        panel.OnBuyProductClicked += _ => asked++;

        // Invoking the click event reaches the panel's handler directly. With the switch off the
        // handler must stay silent, so the counter remains 0.
        panel.PricePlateButton!.OnClick.Invoke();

        Assert.Equal(bought, asked);
    }

    /// <summary>
    /// Types 1 and 2 have an entry among the hand's sprites. Type 5 has none, and then the whole
    /// hand object is switched off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void The_hand_takes_the_sprite_of_the_remote_type_and_hides_without_one(int type, bool shown)
    {
        using var kit = new SubscribeKit();
        var root = Ui.Create("Hand");
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = SubscribeGoodsScreens.HandController();
        var image = Ui.Create("Pose", root).GameObject.AddComponent<Image>();
        var hand = root.GameObject.AddComponent<SubscriptionHand>();
        hand.Animator = animator;
        hand.Image = image;
        hand.Sprites.AddRange(SubscribeGoodsScreens.HandSprites());
        // Construct comes after the animator, image and sprites are assigned, since the type it
        // receives is matched against that sprite list.
        hand.Construct(new VelmoRemoteConfig { SubscriptionHandAnimationType = type });
        kit.Step(2);

        Assert.Equal(shown, root.GameObject.ActiveSelf);
        // A hidden hand has no matching sprite, so looking one up for type 5 would fail; the pose
        // and animator flag are checked only for the shown types.
        if (shown)
        {
            Assert.Same(hand.Sprites.Find(s => s.Index == type)!.Sprite, image.Sprite);
            Assert.True(animator.GetBool(SubscriptionHand.IsActiveParameter));
        }
    }

    [Fact]
    public void Each_tap_of_the_animated_hand_squeezes_the_button_to_0_8_and_back()
    {
        using var kit = new SubscribeKit();
        var panel = Show(kit, Services(kit));
        var button = panel.PurchaseButton!.Transform;
        var bouncer = button.GameObject.GetComponent<SubscriptionHandButtonBouncer>()!;
        var taps = 0;
        kit.Step(2);
        bouncer.Hand!.OnHandButtonClick += () => taps++;
        var smallest = 1f;
        // The smallest scale is sampled after every step because the squeeze is brief, and a
        // single reading could fall between two taps.
        for (var i = 0; i < 120; i++)
        {
            kit.Step();
            smallest = MathF.Min(smallest, button.LocalScale.X);
        }

        Assert.True(taps >= 1, "the hand never tapped");
        // Sampling per frame may miss the exact low point of 0.8, hence the room up to 0.85. The
        // lower bound of 0.79 catches a squeeze that goes too far.
        Assert.InRange(smallest, 0.79f, 0.85f);
        kit.StepSeconds(0.6);
        Assert.True(button.LocalScale.X > 0.8f);
    }

    [Fact]
    public void The_retry_button_cools_down_for_4_seconds_showing_the_time_left()
    {
        using var kit = new SubscribeKit();
        var root = Ui.Create("Retry");
        var button = root.GameObject.AddComponent<Button>();
        var caption = UiKit.Label(root, "Caption", "Retry");
        var countdown = UiKit.Label(root, "Countdown", string.Empty);
        var retry = root.GameObject.AddComponent<SubscribeRetryBytton>();
        retry.Button = button;
        retry.CaptionText = caption;
        retry.CountdownText = countdown;
        // The fields are filled only after the component was added to an active object, so the
        // object is switched off and on to give the component an activation with them in place.
        root.GameObject.SetActive(false);
        root.GameObject.SetActive(true);

        button.OnClick.Invoke();
        kit.Step();
        Assert.False(button.Interactable);
        Assert.False(caption.GameObject.ActiveSelf);
        // The time left is rounded up to whole seconds. One step after the click slightly less
        // than 4 seconds remain and "00:04" is shown; 1.5 seconds later about 2.5 remain, shown as
        // "00:03".
        Assert.Equal("00:04", countdown.Text);
        kit.StepSeconds(1.5);
        Assert.Equal("00:03", countdown.Text);
        // About 4.5 seconds have now passed, beyond the 4 second wait, so the button and its
        // caption return and the countdown disappears.
        kit.StepSeconds(3);

        Assert.True(button.Interactable);
        Assert.True(caption.GameObject.ActiveSelf);
        Assert.False(countdown.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Coins are written with grouped thousands and no multiplication sign, so 12500 becomes "12
    /// 500". Any other item shows its bare number, with the sign held in a separate label beside
    /// it.
    /// </summary>
    [Theory]
    [InlineData(12500, true, "12 500", false)]
    [InlineData(3, false, "3", true)]
    public void A_you_have_got_row_shows_coins_grouped_without_the_sign_and_items_bare_beside_it(int count, bool coins, string text, bool sign)
    {
        using var kit = new SubscribeKit();
        var row = SubscribeRewardItem.Create<YouHaveGotSubscribeRewardItem>(Ui.Create("Rows"), null);
        // The sign's label is attached by hand before the count is set, because setting the count
        // also switches this label on or off.
        row.XText = UiKit.Label((RectTransform)row.Transform, "X", "\u00D7");

        row.SetCountText(count, coins);

        Assert.Equal(text, row.Count!.Text);
        Assert.Equal(sign, row.XText.GameObject.ActiveSelf);
    }
}
