using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One reward of a reward grid: its picture, its count (prefixed "x" for care items; hidden for a single one) and its stars.</summary>
public sealed class RewardElement : Behaviour
{
    public const int MaxStars = 3;

    [SerializeField] private Image? _image;
    [SerializeField] private Label? _text;
    [SerializeField] private TextSmoothCounter? _textSmoothCounter;
    [SerializeField] private GameObject? _starsRoot;
    [SerializeField] private List<GameObject> _stars = new();

    public Image? Image { get => _image; set => _image = value; }

    public Label? Text { get => _text; set => _text = value; }

    public TextSmoothCounter? TextSmoothCounter { get => _textSmoothCounter; set => _textSmoothCounter = value; }

    public GameObject? StarsRoot { get => _starsRoot; set => _starsRoot = value; }

    public List<GameObject> Stars => _stars;

    /// <summary>The count prefix of a reward's type: "x" for the care items, none for coins and the rest.</summary>
    public static string PrefixOf(RewardType type) => IsItem(type) ? "x" : string.Empty;

    public static bool IsItem(RewardType type) => type is RewardType.HumanEats or RewardType.Toy or RewardType.Beds or RewardType.Trays;

    /// <summary>Shows a reward: its picture through the reward pipeline, its stars, and its count when above one.</summary>
    public void Fill(Reward reward, RewardManager? rewards)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Sprite? sprite = null;
        var stars = 0;
        if (rewards != null)
        {
            rewards.SetIconToReward(reward);
            sprite = reward.RewardType == RewardType.Coin ? rewards.CoinsPopupIcon : IsItem(reward.RewardType) ? reward.Icon : null;
            stars = IsItem(reward.RewardType) ? rewards.GetStarsByReward(reward) : 0;
        }
        else if (reward.RewardType == RewardType.Coin)
        {
            sprite = HudIcons.Get(HudIconKind.Coin);
        }
        if (_image != null) _image.Sprite = sprite;
        for (var k = 0; k < _stars.Count && k < MaxStars; k++) _stars[k].SetActive(k < stars);
        SetCount(reward.RewardType, reward.Count);
    }

    /// <summary>The count text: prefix and count from 2 up; disabled and hidden for 1 or less.</summary>
    public void SetCount(RewardType type, int count)
    {
        if (_text == null) return;
        var shown = count >= 2;
        _text.Enabled = shown;
        _text.GameObject.SetActive(shown);
        if (!shown) return;
        if (_textSmoothCounter != null)
        {
            _textSmoothCounter.TextFormat = PrefixOf(type) + "{0}";
            _textSmoothCounter.SetValueForce((ulong)count);
        }
        else
        {
            _text.Text = PrefixOf(type) + count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Counts the shown number up to <paramref name="newCount"/> and waits one second for it.</summary>
    public async Task SetValueWithAnimationAsync(int newCount, CancellationToken token)
    {
        Halcyra.Core.CoreLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "AnimationTime = {0}", GameEngine.Resolve().Clock.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)));
        if (_textSmoothCounter != null) _textSmoothCounter.SetValue((ulong)Math.Max(0, newCount));
        else if (_text != null) _text.Text = newCount.ToString(CultureInfo.InvariantCulture);
        await GameEngine.Resolve().Delay(TimeSpan.FromSeconds(1), DelayType.Scaled, token).ConfigureAwait(true);
        Halcyra.Core.CoreLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "AnimationTime = {0}", GameEngine.Resolve().Clock.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)));
    }
}
