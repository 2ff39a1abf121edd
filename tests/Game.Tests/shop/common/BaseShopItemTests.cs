/*
 * Checks the life of a shop row through a small concrete subclass: setting it up for a record,
 * reusing it for another, fading, unlocking and disabling. Tests make a row with or without a
 * lock, initialize it, and step the harness's clock to move the scale and lock animations on. The
 * unlock is asynchronous, so its task is kept and examined after the steps.
 */
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Common;

public sealed class BaseShopItemTests
{
    /// <summary>
    /// Gives the tests a concrete row that counts its unlock calls and exposes the base class's
    /// cancellation token.
    /// </summary>
    private sealed class Row : BaseShopItem<ConsumableShopItemInfo<VelmoInventoryType>>
    {
        public int Unlocked { get; private set; }

        public CancellationToken Token => RowToken;

        public override void OnItemUnlocked() => Unlocked++;
    }

    private static ConsumableShopItemInfo<VelmoInventoryType> Record(int index = 3) =>
        new(VelmoInventoryType.Food, index, null, 40, 2, 5, false, 0, ItemPurchaseType.Coins, null);

    /// <summary>
    /// The lock is optional because the unlock takes a different path without one: it finishes at
    /// once instead of waiting for an animation.
    /// </summary>
    private static Row Make(bool withLock)
    {
        var root = Ui.Create("Row");
        root.SizeDelta = new Vector2(300, 400);
        var row = root.GameObject.AddComponent<Row>();
        row.NewPlate = Ui.Create("New", root).GameObject;
        if (withLock) row.Lock = ShopItemLockTests.Lock(root);
        return row;
    }

    [Fact]
    public void A_reused_row_hides_its_new_plate_and_lock_clears_its_flags_and_pops_in_again()
    {
        using var h = new ShopHarness("row");
        var row = Make(true);
        row.Initialize(Record());
        row.InitLock(5);
        row.IsNeedUnlock = true;
        row.ShowNewState();
        // Lets the first pop-in end, so the zero scale seen below can only come from the second
        // Initialize.
        h.StepSeconds(0.5);

        var next = Record(7);
        row.Initialize(next);

        Assert.Same(next, row.ItemInfo);
        Assert.False(row.NewPlate!.ActiveSelf);
        Assert.False(row.Lock!.GameObject.ActiveSelf);
        Assert.False(row.IsNeedUnlock);
        Assert.Equal(Vector3.Zero, row.Transform.LocalScale);
        h.StepSeconds(0.2);
        Assert.Equal(Vector3.One, row.Transform.LocalScale);
    }

    [Fact]
    public void Fading_out_shrinks_the_row_to_nothing_in_a_sixth_of_a_second()
    {
        using var h = new ShopHarness("row");
        var row = Make(false);
        row.Initialize(Record());
        h.StepSeconds(0.2);

        row.Fade(true);
        // A sixth of a second is about 0.167, so 0.1 falls within the fade and the next 0.1 passes
        // its end.
        h.StepSeconds(0.1);
        Assert.InRange(row.Transform.LocalScale.X, 0.01f, 0.99f);
        h.StepSeconds(0.1);

        Assert.Equal(Vector3.Zero, row.Transform.LocalScale);
    }

    [Fact]
    public void Without_a_lock_the_unlock_moment_shows_the_new_state_at_once()
    {
        using var h = new ShopHarness("row");
        var row = Make(false);
        row.Initialize(Record());
        row.IsNeedUnlock = true;

        var run = row.UnlockItemAsync(CancellationToken.None);

        // No frame is stepped before this, so the task has to complete within the call itself.
        Assert.True(run.IsCompletedSuccessfully);
        Assert.False(row.IsNeedUnlock);
        Assert.True(row.NewPlate!.ActiveSelf);
        Assert.Equal(1, row.Unlocked);
    }

    [Fact]
    public void A_locked_row_unlocks_after_the_lock_animation()
    {
        using var h = new ShopHarness("row");
        var row = Make(true);
        row.Initialize(Record());
        row.InitLock(5);
        row.IsNeedUnlock = true;
        h.Step();

        var run = row.UnlockItemAsync(CancellationToken.None);
        // The flag falls as soon as the unlock starts, while the plate and the unlock call wait
        // for the lock's animation.
        Assert.False(row.IsNeedUnlock);
        h.StepSeconds(1.7);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.True(row.NewPlate!.ActiveSelf);
        Assert.False(row.Lock!.GameObject.ActiveSelf);
        Assert.Equal(1, row.Unlocked);
    }

    [Fact]
    public void A_cancelled_unlock_clears_the_flag_but_shows_no_new_plate()
    {
        using var h = new ShopHarness("row");
        var row = Make(true);
        row.Initialize(Record());
        row.InitLock(5);
        row.IsNeedUnlock = true;
        h.Step();
        using var cancel = new CancellationTokenSource();

        var run = row.UnlockItemAsync(cancel.Token);
        h.StepSeconds(0.3);
        cancel.Cancel();
        h.Step(2);

        // Cancelling ends the task normally instead of as cancelled, so an awaiting caller gets no
        // exception.
        Assert.True(run.IsCompletedSuccessfully);
        Assert.False(row.IsNeedUnlock);
        Assert.False(row.NewPlate!.ActiveSelf);
        Assert.Equal(0, row.Unlocked);
    }

    [Fact]
    public void Disabling_the_row_cancels_the_work_of_its_record()
    {
        using var h = new ShopHarness("row");
        var row = Make(false);
        row.Initialize(Record());
        // The token is taken while the row is active, so the assert looks at the one belonging to
        // this record.
        var token = row.Token;

        row.GameObject.SetActive(false);

        Assert.True(token.IsCancellationRequested);
    }
}
