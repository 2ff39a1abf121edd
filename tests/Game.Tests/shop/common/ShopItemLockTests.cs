/*
 * Checks the lock that covers a shop item: its first look, its unlock animation, the side its
 * message opens on, the message's wording and the tap. Each test creates a ShopHarness first,
 * builds a lock with the Lock helper and moves time on by hand with Step and StepSeconds. The
 * animation tests start the task without awaiting it, step the frames it needs and read the result
 * that Capture has stored, since awaiting it directly would leave nobody to run the frames.
 */
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Common;

public sealed class ShopItemLockTests
{
    /// <summary>
    /// Wires by hand the plate, level label and button that the lock works with. The button sits on
    /// the lock's own object, the other two are its children. MessageBubble stays unset, so a test
    /// that taps the lock has to assign one.
    /// </summary>
    internal static ShopItemLock Lock(RectTransform parent)
    {
        var root = Ui.Create("Lock", parent);
        root.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var shopLock = root.GameObject.AddComponent<ShopItemLock>();
        shopLock.LockPlate = Ui.Create<Image>("Plate", root);
        shopLock.UnlockLevelText = Ui.Create<Label>("Level", root);
        shopLock.LockButton = root.GameObject.AddComponent<Button>();
        return shopLock;
    }

    /// <summary>
    /// Passes the result on only when the run ends normally. If it throws or is cancelled, the
    /// callback is skipped and the returned task carries the failure, so callers check both the
    /// task and the stored value.
    /// </summary>
    internal static async Task Capture(Task<bool> run, System.Action<bool> result) => result(await run.ConfigureAwait(true));

    [Fact]
    public void Init_shows_the_lock_with_its_level_and_a_whole_plate()
    {
        using var h = new ShopHarness("lock");
        var shopLock = Lock(UiKit.Canvas("Shop").Transform as RectTransform ?? Ui.Create("Root"));
        // Puts the lock in a spent state, with the plate shrunk to nothing and transparent and the
        // lock hidden, so that the asserts prove Init restores each of these rather than finding
        // them already right.
        shopLock.LockPlate!.Transform.LocalScale = Vector3.Zero;
        shopLock.LockPlate.Color = new Color(1, 1, 1, 0);
        shopLock.ShowLock(false);

        shopLock.Init(12);

        Assert.True(shopLock.GameObject.ActiveSelf);
        Assert.Equal("12", shopLock.UnlockLevelText!.Text);
        Assert.Equal(Vector3.One, shopLock.LockPlate.Transform.LocalScale);
        Assert.Equal(1f, shopLock.LockPlate.Color.A);
    }

    [Fact]
    public void The_unlock_animation_ends_with_the_plate_gone_and_the_lock_hidden()
    {
        using var h = new ShopHarness("lock");
        var shopLock = Lock(Ui.Create("Root"));
        shopLock.Init(3);
        h.Step();

        bool? finished = null;
        var run = Capture(shopLock.PlayUnlockAnimationAsync(CancellationToken.None), r => finished = r);
        // Brackets the length of the animation: it must still run after 1.2 s and be over after
        // 1.6 s and two more frames. A change to its timing beyond these bounds fails here.
        h.StepSeconds(1.2);
        Assert.False(run.IsCompleted);
        h.StepSeconds(0.4);
        h.Step(2);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.True(finished);
        Assert.False(shopLock.GameObject.ActiveSelf);
        Assert.Equal(0f, shopLock.LockPlate!.Color.A, 3);
    }

    [Fact]
    public void A_cancelled_unlock_animation_reports_false_and_leaves_the_lock_shown()
    {
        using var h = new ShopHarness("lock");
        var shopLock = Lock(Ui.Create("Root"));
        shopLock.Init(3);
        h.Step();
        using var cancel = new CancellationTokenSource();

        bool? finished = null;
        var run = Capture(shopLock.PlayUnlockAnimationAsync(cancel.Token), r => finished = r);
        // Half a second is well inside the animation, which the test above finds still running at
        // 1.2 s. Cancelling must end the task normally with false; a thrown cancellation would
        // leave the stored value null, which Assert.False also rejects.
        h.StepSeconds(0.5);
        cancel.Cancel();
        h.Step(2);


        Assert.True(run.IsCompletedSuccessfully);
        Assert.False(finished);
        Assert.True(shopLock.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The lock is anchored to the canvas centre, so y counts from there. Half of the 1920 height
    /// is 960, so -860 puts the centre of the 200-high lock 100 above the bottom edge, with no room
    /// below it. The middle and the top of the screen both open the message downwards.
    /// </summary>
    [Theory]
    [InlineData(-860f, BubbleType.Top)]
    [InlineData(0f, BubbleType.Bottom)]
    [InlineData(800f, BubbleType.Bottom)]
    public void The_message_opens_above_a_lock_that_sits_low_on_the_screen(float y, BubbleType expected)
    {
        using var h = new ShopHarness("lock");
        h.Fixture.Engine.ScreenWidth = 1080;
        h.Fixture.Engine.ScreenHeight = 1920;
        var canvas = UiKit.Canvas("Shop");
        var shopLock = Lock((RectTransform)canvas.Transform);
        ((RectTransform)shopLock.Transform).AnchoredPosition = new Vector2(0, y);
        h.Step();

        Assert.Equal(expected, shopLock.GetBubbleType());
    }

    // The game's Russian texts of both lock messages.
    [Theory]
    [InlineData(3, 4, "Откроется на следующем уровне")]
    [InlineData(3, 9, "Откроется на\u00A0уровне\u00A09")]
    [InlineData(null, 9, "Откроется на следующем уровне")]
    public void The_message_names_a_far_unlock_level_in_the_players_language(int? catLevel, int unlock, string message)
    {
        using var h = new ShopHarness("lock");
        var russian = new Velmo.Testing.doubles.KeyLocalizer();
        foreach (var line in System.IO.File.ReadLines(System.IO.Path.Combine(System.AppContext.BaseDirectory, "content", "Localization", "GlobalLocalization.csv")))
        {
            // Only rows of exactly three fields are taken, the third being the text. A text with a
            // comma of its own would split into more parts and be passed over.
            var parts = line.Split(',');
            if (parts.Length == 3 && parts[0].StartsWith("shop.unlock.item.", System.StringComparison.Ordinal)) russian.Table[parts[0]] = parts[2];
        }
        var shopLock = Lock(Ui.Create("Root"));
        shopLock.Construct(russian);
        // The wording depends on the distance from the cat's level: 3 to 4 gives the next-level
        // text, 3 to 9 names level 9. With no level known, even 9 gets the next-level text.
        shopLock.CatLevel = catLevel;
        shopLock.Init(unlock);

        Assert.Equal(message, shopLock.Message());
    }

    [Fact]
    public void A_tap_on_the_lock_shows_the_translated_message()
    {
        using var h = new ShopHarness("lock");
        var shopLock = Lock(Ui.Create("Root"));
        var bubbleRoot = Ui.Create("Bubble", (RectTransform)shopLock.Transform);
        var bubble = bubbleRoot.GameObject.AddComponent<MessageBubble>();
        bubble.BottomMessageText = Ui.Create<Label>("Text", bubbleRoot);
        shopLock.MessageBubble = bubble;
        h.Step();

        // Construct was not called, so no translation is at hand and the label is expected to show
        // the key itself.
        shopLock.LockButton!.OnClick.Invoke();

        Assert.True(bubble.IsShown);
        Assert.Equal(ShopItemLock.LockMessageLocalizedKey, bubble.BottomMessageText.Text);
    }
}
