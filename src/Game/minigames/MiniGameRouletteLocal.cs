using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Stand-in for the completion roulette until the mini-game framework has it: a popup that shows the coins won
/// (0 too) with one Collect button, no wheel and no rewarded video. Collect grants the coins once through the reward
/// pipeline (transaction source "minigames") when one is bound, else logs that nothing was granted; the task
/// completes once the popup has played its hide. A cancellation closes the popup and grants nothing.
/// </summary>
public sealed class MiniGameRouletteLocal : IMiniGameRoulette
{
    public const string TransactionSource = "minigames";
    public const string CollectButtonName = "Collect";
    public const float HideTime = 0.2f;

    private readonly IRewardManager? _rewards;
    private readonly List<int> _shown = new();
    private readonly List<int> _granted = new();

    public MiniGameRouletteLocal([InjectOptional] IRewardManager? rewards) => _rewards = rewards;

    /// <summary>The coin counts shown, in order.</summary>
    public IReadOnlyList<int> Shown => _shown;

    /// <summary>The coin counts handed to the reward pipeline, in order.</summary>
    public IReadOnlyList<int> Granted => _granted;

    /// <summary>True while a popup is on screen.</summary>
    public bool IsShowing { get; private set; }

    public async Task ShowAndWaitForHideAsync(int coinsCount, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        var engine = GameEngine.Resolve();
        var count = coinsCount.ToString(CultureInfo.InvariantCulture);
        var canvas = UiKit.Canvas("MiniGameRoulette", 40);
        var frame = PopupFrame.Build("MiniGameRoulettePopover", count, Palette.Coin, true, (CollectButtonName, ButtonKind.Primary));
        frame.Root.Transform.SetParent(canvas.Transform, false);
        frame.Title.Text = "Well played!";
        frame.Message!.Text = coinsCount == 1 ? "You won 1 coin" : "You won " + count + " coins";
        UiKit.ButtonLabel(frame.Buttons[0])!.Text = "Collect";
        CoinPile(frame.Window);
        var collected = false;
        frame.Buttons[0].OnClick.AddListener(() => collected = true);
        _shown.Add(coinsCount);
        IsShowing = true;
        frame.Root.SetActive(true);
        frame.Animator.PlayShow(false);
        try
        {
            await engine.WaitUntil(() => collected, FramePhase.Update, token).ConfigureAwait(true);
            Grant(coinsCount);
            frame.Animator.PlayHide(false);
            await engine.Delay(TimeSpan.FromSeconds(HideTime), DelayType.Unscaled, token).ConfigureAwait(true);
        }
        finally
        {
            IsShowing = false;
            if (canvas.IsAlive) EngineObject.Destroy(canvas.GameObject);
        }
    }

    // Three coins side by side over the button: what is won, at a glance.
    private static void CoinPile(RectTransform window)
    {
        for (var i = 0; i < 3; i++)
        {
            var coin = Ui.Create("Coin", window);
            coin.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 96, 290 + (i == 1 ? 16 : 0)), new Vector2(104, 104));
            var edge = coin.GameObject.AddComponent<Image>();
            edge.Color = Palette.CoinEdge;
            edge.CornerRadius = 52;
            edge.RaycastTarget = false;
            var face = Ui.Create("Face", coin);
            face.SizeDelta = new Vector2(82, 82);
            face.AnchoredPosition = new Vector2(0, 4);
            var faceImage = face.GameObject.AddComponent<Image>();
            faceImage.Color = Palette.Coin;
            faceImage.CornerRadius = 41;
            faceImage.RaycastTarget = false;
            var shine = Ui.Create("Shine", face);
            shine.SizeDelta = new Vector2(22, 22);
            shine.AnchoredPosition = new Vector2(-16, 16);
            var shineImage = shine.GameObject.AddComponent<Image>();
            shineImage.Color = new Color(1, 1, 1, 0.7f);
            shineImage.CornerRadius = 11;
            shineImage.RaycastTarget = false;
        }
    }

    private void Grant(int coins)
    {
        if (_rewards == null)
        {
            EngineLog.Shared.Warning(nameof(MiniGameRouletteLocal), "No reward pipeline: " + coins.ToString(CultureInfo.InvariantCulture) + " coins not granted.");
            return;
        }
        _rewards.ApplyReward(new Reward(RewardType.Coin, coins, 1), TransactionSource, true);
        _granted.Add(coins);
    }
}
