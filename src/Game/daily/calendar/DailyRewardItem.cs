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
/// One day of the calendar week: its title, one picture and count per reward slot, the background, title colour, check
/// mark and opacity of its look (past, current or future), the effects of the active day, and the count doubling
/// played before a doubled collection. <see cref="RewardsTransforms"/> maps each reward placed in a slot to that slot.
/// </summary>
public sealed class DailyRewardItem : Behaviour
{
    public const float OpacityComplete = 0.4f;
    public const float OpacityNotComplete = 1.0f;
    public const float Speed = 5.0f;
    public const string DayNumberTitleKey = DailyRewardTexts.DayTitleKey;
    public const string CheckAnimation = "CheckReward";

    [SerializeField] private Label? dayText;
    [SerializeField] private List<Image> rewardImages = new();
    [SerializeField] private List<Label> rewardTexts = new();
    [SerializeField] private GameObject? checkOk;
    [SerializeField] private AnimationFire? checkOkAnimationFire;
    [SerializeField] private Image? backgroundImage;
    [SerializeField] private List<Sprite> backgroundSprites = new();
    [SerializeField] private List<Color> fontMaterials = new();
    [SerializeField] private List<CanvasGroup> alphaGroup = new();
    [SerializeField] private List<GameObject> particle = new();

    private readonly Dictionary<Reward, Transform> _rewardsTransforms = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raised once the item has finished its set-up.</summary>
    public event Action? onUpdate;

    public Label? DayText { get => dayText; set => dayText = value; }
    public List<Image> RewardImages => rewardImages;
    public List<Label> RewardTexts => rewardTexts;
    public GameObject? CheckOk { get => checkOk; set => checkOk = value; }
    public AnimationFire? CheckOkAnimationFire { get => checkOkAnimationFire; set => checkOkAnimationFire = value; }
    public Image? BackgroundImage { get => backgroundImage; set => backgroundImage = value; }
    public List<Sprite> BackgroundSprites => backgroundSprites;

    /// <summary>The title's two looks: 0 for past and current days, 1 for future days.</summary>
    public List<Color> FontMaterials => fontMaterials;

    public List<CanvasGroup> AlphaGroup => alphaGroup;
    public List<GameObject> Particle => particle;

    /// <summary>The day's rewards.</summary>
    public IReadOnlyList<Reward> Rewards { get; private set; } = Array.Empty<Reward>();

    /// <summary>The day's number in the week, 1 to 7.</summary>
    public int RewardDay { get; private set; }

    /// <summary>Each reward placed in a slot and the slot's picture transform.</summary>
    public IReadOnlyDictionary<Reward, Transform> RewardsTransforms => _rewardsTransforms;

    public DailyRewardItemType ItemType { get; private set; } = DailyRewardItemType.Future;

    /// <summary>The index into <see cref="FontMaterials"/> the title uses.</summary>
    public int FontMaterialIndex { get; private set; }

    private IDailyRewardIcons? _icons;

    /// <summary>The rewards' pictures.</summary>
    [Inject]
    public void ConstructIcons(IDailyRewardIcons icons) => _icons = icons ?? throw new ArgumentNullException(nameof(icons));

    private IDailyRewardIcons Icons => _icons ?? throw new InvalidOperationException(nameof(DailyRewardItem) + " has no " + nameof(IDailyRewardIcons) + ": its container did not inject it");

    public ILocalizer? Localizer { get; set; }

    /// <summary>The HUD's picture of a reward kind, for a reward that has no picture of its own.</summary>
    public static Sprite KindIcon(RewardType type) => HudIcons.Get(type switch
    {
        RewardType.Coin or RewardType.PiggyBankCoins => HudIconKind.Coin,
        RewardType.HumanEats => HudIconKind.Food,
        RewardType.Toy => HudIconKind.Play,
        RewardType.Beds => HudIconKind.Sleep,
        RewardType.Trays => HudIconKind.Toilet,
        RewardType.Star => HudIconKind.Star,
        RewardType.Eye or RewardType.Skin => HudIconKind.Skins,
        RewardType.Room => HudIconKind.Room,
        _ => HudIconKind.Quest,
    });

    /// <summary>Fills the item with the day's rewards and title and makes it a future day; <see cref="onUpdate"/> follows two frames later.</summary>
    public void Initialize(IReadOnlyList<Reward> rewards, int dayNumber, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        Rewards = rewards;
        RewardDay = dayNumber;
        _rewardsTransforms.Clear();
        for (var i = 0; i < rewardImages.Count; i++)
        {
            var image = rewardImages[i];
            var text = i < rewardTexts.Count ? rewardTexts[i] : null;
            if (i >= rewards.Count)
            {
                image.GameObject.SetActive(false);
                text?.GameObject.SetActive(false);
                continue;
            }
            var reward = rewards[i];
            image.GameObject.SetActive(true);
            image.Sprite = Icons.IconOf(reward);
            if (text != null)
            {
                text.Text = reward.Count.ToString(CultureInfo.InvariantCulture);
                text.GameObject.SetActive(reward.Count > 1);
            }
            _rewardsTransforms[reward] = image.Transform;
        }
        if (dayText != null) dayText.Text = DailyRewardTexts.DayTitle(Localizer, dayNumber);
        SetItemType(DailyRewardItemType.Future);
        RaiseUpdateAsync(cancellationToken).Forget();
    }

    /// <summary>Background, title look, check mark and opacity of a past, current or future day.</summary>
    public void SetItemType(DailyRewardItemType type)
    {
        ItemType = type;
        var index = (int)type;
        if (backgroundImage != null && index < backgroundSprites.Count) backgroundImage.Sprite = backgroundSprites[index];
        SetFontMaterial(type);
        checkOk?.SetActive(type == DailyRewardItemType.Past);
        var alpha = type == DailyRewardItemType.Past ? OpacityComplete : OpacityNotComplete;
        foreach (var group in alphaGroup) group.Alpha = alpha;
    }

    public void SetFontMaterial(DailyRewardItemType type)
    {
        FontMaterialIndex = (int)type > 1 ? 1 : 0;
        if (dayText != null && FontMaterialIndex < fontMaterials.Count) dayText.Color = fontMaterials[FontMaterialIndex];
    }

    /// <summary>Switches the active day's effects on.</summary>
    public void SetActiveItem()
    {
        foreach (var effect in particle) effect.SetActive(true);
    }

    /// <summary>Shows the check mark and plays its pop, which plays again whenever the mark is re-enabled.</summary>
    public void ActivateCheck()
    {
        checkOk?.SetActive(true);
        checkOkAnimationFire?.SetStartValues(true, CheckAnimation);
    }

    /// <summary>Each shown count grows to twice its size, turns into twice the reward's count and shrinks back.</summary>
    public async Task DoubleCountAsync(CancellationToken cancellationToken)
    {
        if (rewardTexts.Count == 0) return;
        var runs = new List<Task>(rewardTexts.Count);
        foreach (var text in rewardTexts)
        {
            if (text is not { IsAlive: true }) continue;
            if (rewardTexts.IndexOf(text) >= Rewards.Count) continue;
            text.GameObject.SetActive(true);
            var s = text.Transform.LocalScale.Y;
            runs.Add(PlayDoubleCountAsync(text, s, 2 * s, cancellationToken));
        }
        await Task.WhenAll(runs).WaitAsync(cancellationToken).ConfigureAwait(true);
    }

    public async Task PlayDoubleCountAsync(Label text, float from, float to, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(text);
        await ScaleTaskAsync(text.Transform, from, to, cancellationToken).ConfigureAwait(true);
        DoubleNumber();
        await ScaleTaskAsync(text.Transform, to, from, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>A uniform scale from one size to another at <see cref="Speed"/> per second of frame time, ending exactly on the end size.</summary>
    public static async Task ScaleTaskAsync(Transform target, float from, float to, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(target);
        var engine = GameEngine.Resolve();
        var t = 0f;
        while (t < 1)
        {
            ScaleAsync(target, from + (to - from) * Math.Clamp(t, 0, 1));
            await Frames.EndOfFrame(cancellationToken).ConfigureAwait(true);
            if (!target.IsAlive) return;
            t += engine.DeltaTime * Speed;
        }
        ScaleAsync(target, to);
    }

    public static void ScaleAsync(Transform target, float scale)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Every count text reads a space and twice its reward's count.</summary>
    public void DoubleNumber()
    {
        for (var i = 0; i < rewardTexts.Count && i < Rewards.Count; i++)
            rewardTexts[i].Text = " " + (Rewards[i].Count * 2).ToString(CultureInfo.InvariantCulture);
    }

    private async Task RaiseUpdateAsync(CancellationToken cancellationToken)
    {
        await GameEngine.Resolve().DelayFrame(2, cancellationToken).ConfigureAwait(true);
        onUpdate?.Invoke();
    }
}
