using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The reward tile of the reward popups: the reward's icon and count, with count-up and multiply animations.</summary>
public class GiftItem : Behaviour
{
    public const string LogSource = nameof(GiftItem);

    [SerializeField] private Image? giftImage;
    [SerializeField] private Label? giftText;
    [SerializeField] private TextSmoothCounter? textSmoothCounter;

    public Image? GiftImage { get => giftImage; set => giftImage = value; }

    public Label? GiftText { get => giftText; set => giftText = value; }

    public TextSmoothCounter? TextSmoothCounter { get => textSmoothCounter; set => textSmoothCounter = value; }

    /// <summary>The shown reward.</summary>
    public Reward? Reward { get; private set; }

    public Transform? ImageTransform => giftImage?.Transform;

    public void Initialise(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Reward = reward;
        if (reward.Icon != null && giftImage != null) giftImage.Sprite = reward.Icon;
        if (giftText != null) giftText.Text = reward.Count.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>Shows multiplier × count as a single-precision number in the current number format.</summary>
    public void MultipleReward()
    {
        var reward = Reward ?? throw new InvalidOperationException("The gift has no reward yet");
        if (giftText != null) giftText.Text = ((float)reward.Multiplier * reward.Count).ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>Adds <paramref name="count"/> to the shown number in steps of <paramref name="counterStep"/>, spread over <paramref name="animationSeconds"/> of game time.</summary>
    public async Task AddCountWithAnimationAsync(int count, CancellationToken token, float animationSeconds, int counterStep)
    {
        var text = giftText ?? throw new InvalidOperationException("The gift has no text");
        var engine = GameEngine.Resolve();
        var shown = int.Parse(text.Text, NumberStyles.Integer, CultureInfo.CurrentCulture);
        var maximum = shown + count;
        var interval = animationSeconds / count * counterStep;
        while (shown < maximum)
        {
            await engine.Delay(TimeSpan.FromSeconds(interval), DelayType.Scaled, token).ConfigureAwait(true);
            shown += counterStep;
            text.Text = Math.Min(shown, maximum).ToString(CultureInfo.CurrentCulture);
        }
    }

    /// <summary>Counts the smooth counter to the integer part of multiplier × count and waits a second.</summary>
    public async Task MultipleRewardWithAnimationAsync(float multiplier, CancellationToken token)
    {
        var reward = Reward ?? throw new InvalidOperationException("The gift has no reward yet");
        var engine = GameEngine.Resolve();
        Log(engine);
        textSmoothCounter?.SetValue((ulong)Math.Max(0, (long)(multiplier * reward.Count)));
        await engine.Delay(TimeSpan.FromSeconds(1), DelayType.Scaled, token).ConfigureAwait(true);
        Log(engine);
    }

    private static void Log(GameEngine engine) =>
        CoreBridge.Instance?.Debug.AddLog(LogSource, string.Format(CultureInfo.InvariantCulture, "AnimationTime = {0}", engine.Time), LogLevel.Debug);
}
