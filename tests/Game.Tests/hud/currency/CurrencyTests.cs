/*
 * Tests the coin button, the holder that keeps it on screen, the switch between room and AR, and
 * the starting of the merge level. Helper methods build a button with its label, plus image and
 * animator by hand, with wallet, campaigns and analytics left out where a test does not need them.
 * Time moves only through the kit's steps, so a check with no step before it proves that the
 * change took effect within the call. The merge tests drive a static mediator, whose handlers
 * belong to the engine that is current.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Economy;
using Xunit;

namespace Velmo.Game.Tests.Hud.Currency;

public sealed class CurrencyTests
{
    /// <summary>
    /// Builds the button with its parts set before the wallet and the services are handed over.
    /// With a null wallet nothing sets the count, so those tests write the text themselves.
    /// </summary>
    private static CoinButton Coins(GameWalletKit? wallet, CampaignSpotRequester? spots = null, Halcyra.Core.AnalyticsService? analytics = null)
    {
        var root = Ui.Create("Coins");
        var coins = root.GameObject.AddComponent<CoinButton>();
        coins.Button = root.GameObject.AddComponent<Button>();
        coins.CurrencyText = Ui.Create("Count", root).GameObject.AddComponent<Label>();
        coins.PlusImage = Ui.Create("Plus", root).GameObject.AddComponent<Image>();
        coins.Animator = root.GameObject.AddComponent<Animator>();
        // Declares the flag that the empty-balance animation turns on and off.
        var controller = new AnimatorController("Coins").AddBool(CurrencyButton.PlayZeroParameter);
        controller.AddLayer();
        coins.Animator.Controller = controller;
        coins.ConstructWallet(wallet?.Wallet);
        coins.Construct(analytics, spots, CancellationToken.None);
        return coins;
    }

    [Fact]
    public void The_coin_button_follows_the_wallet_until_a_reward_count_up_takes_over()
    {
        using var kit = new HudKit();
        using var wallet = new GameWalletKit();
        wallet.Coins = 120;
        var coins = Coins(wallet);
        kit.Step();
        Assert.Equal("120", coins.CurrencyText!.Text);
        wallet.Coins = 140;
        // No frame passes after the change, so the label must follow the wallet's own
        // notification.
        Assert.Equal("140", coins.CurrencyText.Text);

        coins.StartCoroutine(coins.CoinReward(30, 1));
        // Changed in the middle of the count-up to show that the wallet no longer reaches the
        // label: the result is 140 + 30 = 170, not 500.
        wallet.Coins = 500;
        kit.StepSeconds(1.2);

        Assert.False(coins.IsFollowingWallet);
        Assert.Equal("170", coins.CurrencyText.Text);
    }

    [Fact]
    public void The_count_up_reaches_exactly_the_target_in_about_a_second_and_never_shows_more()
    {
        using var kit = new HudKit();
        var coins = Coins(null);
        coins.CurrencyText!.Text = "120";
        var shown = new List<int>();

        coins.StartCoroutine(coins.UpdateCoinCount(30, 1));
        for (var i = 0; i < 80; i++)
        {
            // The text is sampled after every frame, so an overshoot lasting a single frame is
            // caught as well.
            kit.Step();
            shown.Add(int.Parse(coins.CurrencyText.Text, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.All(shown, n => Assert.InRange(n, 120, 150));
        // The index counts frames from zero, and 55 to 64 is about a second at sixty frames a
        // second. A target never reached gives -1, which also fails.
        Assert.InRange(shown.IndexOf(150), 55, 64);
        Assert.Equal(150, shown[^1]);
    }

    /// <summary>
    /// Zero and a negative difference both leave the text alone; a count-up never counts down.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_count_up_by_nothing_changes_nothing(int diff)
    {
        using var kit = new HudKit();
        var coins = Coins(null);
        coins.CurrencyText!.Text = "77";

        coins.StartCoroutine(coins.UpdateCoinCount(diff, 2));
        kit.Step(5);

        Assert.Equal("77", coins.CurrencyText.Text);
    }

    [Fact]
    public void A_count_up_over_a_text_that_is_not_a_number_stops_with_a_parse_error()
    {
        using var kit = new HudKit();
        var coins = Coins(null);
        coins.CurrencyText!.Text = "lots";
        var routine = coins.UpdateCoinCount(10, 1);

        // Stepped by hand, so the exception reaches the test directly. Creating the routine has
        // not parsed anything yet, as the throw comes with the first MoveNext.
        Assert.Throws<FormatException>(() => routine.MoveNext());
    }

    [Fact]
    public void A_tap_on_the_coins_logs_the_bank_opening_and_asks_for_the_bank_with_the_cat_level()
    {
        using var kit = new HudKit();
        var (analytics, driver) = RecordingAnalyticsDriver.CreateService();
        var campaigns = new RecordingCampaigns();
        var coins = Coins(null, new CampaignSpotRequester(campaigns), analytics);
        kit.Step();

        coins.Button!.Press();
        kit.Step();

        // Other events may be sent too; the campaign request below must be the sole one.
        Assert.Contains(driver.Sent, e => e.Name == "bank_opened" && e.Parameters["Source"] == "CoinsIcon");
        var request = Assert.Single(campaigns.Requests);
        Assert.Equal("OpenBank", request.Spot);
        // The same level is sent as both start and end of the offer range.
        Assert.Equal("0", request.Parameters["OfferStartLevel"]);
        Assert.Equal("0", request.Parameters["OfferEndLevel"]);
    }

    /// <summary>
    /// Both calls act at once: the animator flag and the button's interactable state flip together,
    /// with no frame between.
    /// </summary>
    [Fact]
    public void The_empty_balance_animation_blocks_the_button_until_stopped()
    {
        using var kit = new HudKit();
        var coins = Coins(null);

        coins.PlayZeroCoinsAnimation();
        Assert.True(coins.Animator!.GetBool("PlayZero"));
        Assert.False(coins.Button!.Interactable);
        coins.StopZeroCoinsAnimation();
        Assert.False(coins.Animator.GetBool("PlayZero"));
        Assert.True(coins.Button.Interactable);
    }

    /// <summary>
    /// Puts the coin button under a holder with its own canvas. The order is the one that
    /// ResetCanvasSortingOrder goes back to.
    /// </summary>
    private static CurrencyUI Holder(CoinButton coins, int order = 7)
    {
        var holder = Ui.Create("CurrencyUI").GameObject.AddComponent<CurrencyUI>();
        holder.Canvas = holder.GameObject.AddComponent<Canvas>();
        holder.CoinButton = coins;
        holder.DefaultSortingOrder = order;
        coins.Transform.SetParent(holder.Transform);
        return holder;
    }

    [Fact]
    public void The_first_holder_stays_with_its_state_and_a_later_one_removes_itself()
    {
        using var kit = new HudKit();
        var first = Holder(Coins(null));
        // The first holder gets a frame to register itself before the second exists.
        kit.Step();
        first.SetCanvasSortingOrder(12);
        // A default of 3 rather than 7 would reveal a later holder that overwrote the first one's
        // order.
        var second = Holder(Coins(null), 3);
        kit.Step(2);

        Assert.Same(first, CurrencyUI.Instance);
        Assert.False(second.IsAlive);
        Assert.Equal(12, first.Canvas!.SortingOrder);
        first.ResetCanvasSortingOrder();
        Assert.Equal(7, first.Canvas.SortingOrder);
    }

    /// <summary>
    /// While IsAnimated is set, the setters store their values and leave the objects untouched;
    /// clearing the flag applies them all in that assignment, without a frame.
    /// </summary>
    [Fact]
    public void Values_set_while_animated_are_recorded_and_applied_when_the_animation_ends()
    {
        using var kit = new HudKit();
        var coins = Coins(null);
        var holder = Holder(coins);
        kit.Step();

        holder.IsAnimated = true;
        holder.SetVisibility(false);
        holder.SetInteractable(false);
        holder.SetCanvasSortingOrder(30);
        // IsVisible already answers with the recorded value, although the object is still active.
        Assert.False(holder.IsVisible);
        Assert.True(holder.GameObject.ActiveSelf);
        Assert.True(coins.Button!.Interactable);
        Assert.Equal(7, holder.Canvas!.SortingOrder);

        holder.IsAnimated = false;

        Assert.False(holder.GameObject.ActiveSelf);
        Assert.False(coins.Button.Interactable);
        // Taking away interactability also hides the plus.
        Assert.False(coins.PlusImage!.GameObject.ActiveSelf);
        Assert.Equal(30, holder.Canvas.SortingOrder);
    }

    [Theory]
    [InlineData(SceneNames.LarkRoom, "room")]
    [InlineData(SceneNames.ARGame, "ar")]
    public void The_switch_shows_the_picture_of_the_current_mode(SceneNames scene, string expected)
    {
        using var kit = new HudKit();
        var room = Sprite.Create(new Texture2D(40, 20, "room"));
        var ar = Sprite.Create(new Texture2D(30, 30, "ar"));
        var button = Ui.Create("Switch").GameObject.AddComponent<SwitchARButton>();
        button.Image = button.GameObject.AddComponent<Image>();
        button.RoomSprite = room;
        button.ArSprite = ar;

        button.Construct(new SceneSelectionLocal { CurrentScene = scene });

        Assert.Same(expected == "room" ? room : ar, button.Image.Sprite);
        // The image takes the size of the chosen picture; the two textures differ in size so that
        // a mix-up shows.
        Assert.Equal(expected == "room" ? new System.Numerics.Vector2(40, 20) : new System.Numerics.Vector2(30, 30), button.Image.RectTransform.SizeDelta);
    }

    /// <summary>
    /// The picture names the other place: AR while in the room, Home while in AR. Unlike the bare
    /// button above, the HUD's button keeps its size when the picture changes.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.LarkRoom, HudIconKind.AR)]
    [InlineData(SceneNames.ARGame, HudIconKind.Home)]
    public void The_huds_ar_button_shows_the_cube_in_the_room_and_the_house_in_ar_at_the_icon_size(SceneNames scene, HudIconKind expected)
    {
        using var kit = new HudKit();
        var hud = HudBuilder.Build();
        var sw = hud[UIManager.ButtonType.AR].GameObject.GetComponent<SwitchARButton>()!;
        var before = sw.Image!.RectTransform.SizeDelta;
        // Another button's icon serves as the measure for the common icon size.
        var photo = hud[UIManager.ButtonType.Photo].ScreenButtonAnimator!.ContentRectTransform!.Find("Face")!.Find("Icon")!.GameObject.GetComponent<Image>()!;

        sw.Construct(new SceneSelectionLocal { CurrentScene = scene });

        // Textures are compared, so the check does not depend on which sprite object wraps them.
        Assert.Same(HudIcons.Get(expected).Texture, sw.Image.Sprite!.Texture);
        Assert.Equal(before, sw.Image.RectTransform.SizeDelta);
        Assert.Equal(photo.RectTransform.SizeDelta, sw.Image.RectTransform.SizeDelta);
    }

    [Fact]
    public void Starting_the_merge_level_without_a_runner_does_nothing_and_with_one_starts_it()
    {
        using var engine = new GameEngine();
        Merge2RunnerMediator.StartLevel();
        var started = 0;
        // A named local function, so that the removal below matches the handler that was added.
        // The calls before adding and after removing count nothing, which leaves 1.
        void Runner() => started++;
        Merge2RunnerMediator.OnStartLevel += Runner;
        Merge2RunnerMediator.StartLevel();
        Merge2RunnerMediator.OnStartLevel -= Runner;
        Merge2RunnerMediator.StartLevel();
        Assert.Equal(1, started);
    }

    [Fact]
    public void A_runner_starts_only_the_merge_level_of_its_own_game()
    {
        using var first = new GameEngine();
        var started = 0;
        Merge2RunnerMediator.OnStartLevel += () => started++;
        // The inner engine is current until the using ends, so the handler added under the first
        // one stays silent. Once it is disposed, the first is current again and the same call
        // counts.
        using (new GameEngine()) Merge2RunnerMediator.StartLevel();
        Assert.Equal(0, started);
        Merge2RunnerMediator.StartLevel();
        Assert.Equal(1, started);
    }
}
