using System;
using Velmo.Engine;
using Velmo.Engine.UI;
using static Brimwell.Velmo.IconCanvas;

namespace Brimwell.Velmo;

/// <summary>The daily quests' own pictures (chests, the tummy scratch, the merge game), painted once from simple shapes, and a picture per quest type.</summary>
public static class QuestArt
{
    private static readonly Color Wood = Palette.Hex(0xC98B5A);
    private static readonly Color WoodDark = Palette.Hex(0x9C6640);
    private static readonly Color Fur = Palette.Hex(0xF2B179);
    private static readonly Color Pink = Palette.Hex(0xFFA8BE);

    /// <summary>A closed chest: a wooden box with a gold band and lock.</summary>
    public static Sprite ChestClosed => MiniGameArt.Get("quest-chest", 160, c =>
    {
        c.Shadow(RoundRect(V(50, 60), V(40, 28), 10), Palette.PanelShadow, 2, 4);
        c.Fill(RoundRect(V(50, 62), V(40, 26), 8), Wood, highlight: true);
        c.Fill(RoundRect(V(50, 36), V(40, 14), 12), WoodDark, highlight: true);
        c.Fill(RoundRect(V(50, 50), V(40, 4), 2), Palette.CoinEdge);
        c.Fill(RoundRect(V(50, 52), V(8, 10), 3), Palette.Coin, highlight: true);
        c.Fill(Circle(V(50, 54), 2.5f), WoodDark);
    });

    /// <summary>An opened chest with coins shining out of it.</summary>
    public static Sprite ChestOpen => MiniGameArt.Get("quest-chest-open", 160, c =>
    {
        c.Shadow(RoundRect(V(50, 66), V(40, 22), 10), Palette.PanelShadow, 2, 4);
        c.Fill(RoundRect(V(50, 20), V(38, 10), 8), WoodDark, highlight: true);
        c.Fill(Circle(V(38, 44), 10), Palette.Coin, highlight: true);
        c.Fill(Circle(V(58, 40), 11), Palette.Coin, highlight: true);
        c.Fill(Circle(V(50, 48), 9), Palette.CoinEdge);
        c.Fill(RoundRect(V(50, 68), V(40, 20), 8), Wood, highlight: true);
        c.Fill(RoundRect(V(50, 52), V(40, 4), 2), Palette.CoinEdge);
    });

    /// <summary>A paw over a round belly: tummy scratching.</summary>
    public static Sprite Tummy => MiniGameArt.Get("quest-tummy", 160, c =>
    {
        c.Fill(Circle(V(50, 55), 38), Fur, highlight: true);
        c.Fill(Ellipse(V(50, 62), V(24, 20)), Palette.Hex(0xFFF1DC));
        c.Fill(Ellipse(V(50, 40), V(13, 11)), Pink);
        c.Fill(Circle(V(34, 24), 7), Pink);
        c.Fill(Circle(V(46, 17), 7), Pink);
        c.Fill(Circle(V(58, 17), 7), Pink);
        c.Fill(Circle(V(69, 24), 7), Pink);
    });

    /// <summary>Two merging tiles with a spark: the merge game.</summary>
    public static Sprite Merge => MiniGameArt.Get("quest-merge", 160, c =>
    {
        c.Fill(RoundRect(V(34, 40), V(20, 20), 8), Palette.Secondary, highlight: true);
        c.Fill(RoundRect(V(64, 62), V(20, 20), 8), Palette.Primary, highlight: true);
        c.Fill(Polygon([V(50, 38), V(56, 50), V(68, 50), V(58, 58), V(62, 70), V(50, 62), V(38, 70), V(42, 58), V(32, 50), V(44, 50)], 1), Palette.Star);
    });

    /// <summary>The picture of a quest type when the balance has none.</summary>
    public static Sprite ForQuest(DailyQuest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        if (MiniGame(quest) is { } game) return MiniGameCards.Icon(game);
        return quest.TypeQuest switch
        {
            DailyQuestType.QEat => HudIcons.Get(HudIconKind.Food),
            DailyQuestType.QToilet => HudIcons.Get(HudIconKind.Toilet),
            DailyQuestType.QPlay => HudIcons.Get(HudIconKind.Play),
            DailyQuestType.QSleep => HudIcons.Get(HudIconKind.Sleep),
            DailyQuestType.QScratch => Tummy,
            DailyQuestType.QPhoto => HudIcons.Get(HudIconKind.Photo),
            DailyQuestType.QARPhoto => HudIcons.Get(HudIconKind.AR),
            DailyQuestType.QChangeSkin => HudIcons.Get(HudIconKind.Skins),
            DailyQuestType.QChangeDecor => HudIcons.Get(HudIconKind.Room),
            DailyQuestType.QMiniGame => HudIcons.Get(HudIconKind.MiniGames),
            DailyQuestType.QMakeMerge => Merge,
            DailyQuestType.QBankAds => MiniGameArt.Video,
            _ => HudIcons.Get(HudIconKind.Quest),
        };
    }

    /// <summary>A reward's own icon, or the picture of its kind.</summary>
    public static Sprite RewardIcon(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        return reward.Icon ?? reward.RewardType switch
        {
            RewardType.Coin or RewardType.PiggyBankCoins => HudIcons.Get(HudIconKind.Coin),
            RewardType.Star => HudIcons.Get(HudIconKind.Star),
            RewardType.HumanEats => HudIcons.Get(HudIconKind.Food),
            RewardType.Toy => HudIcons.Get(HudIconKind.Play),
            RewardType.Beds => HudIcons.Get(HudIconKind.Sleep),
            RewardType.Trays => HudIcons.Get(HudIconKind.Toilet),
            RewardType.Room => HudIcons.Get(HudIconKind.Room),
            RewardType.Eye or RewardType.Skin => HudIcons.Get(HudIconKind.Skins),
            _ => HudIcons.Get(HudIconKind.Quest),
        };
    }

    /// <summary>The soft tint behind a quest's picture: the colour of its need, or of its kind.</summary>
    public static Color Tint(DailyQuest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        // A game's white picture sits on its card's plate, as in the mini-games list.
        if (MiniGame(quest) is { } game) return MiniGameCards.Plate(game);
        var colour = quest.TypeQuest switch
        {
            DailyQuestType.QEat => Palette.NeedFeed,
            DailyQuestType.QToilet => Palette.NeedToilet,
            DailyQuestType.QPlay => Palette.NeedPlay,
            DailyQuestType.QSleep => Palette.NeedSleep,
            DailyQuestType.QScratch or DailyQuestType.QChangeSkin => Palette.Hex(0xFFC9A3),
            DailyQuestType.QMiniGame or DailyQuestType.QMakeMerge => Palette.Secondary,
            DailyQuestType.QBankAds => Palette.Coin,
            _ => Palette.Hex(0xB9DDF5),
        };
        // Lightened towards white so the picture stands out on it.
        return new Color(colour.R + (1 - colour.R) * 0.55f, colour.G + (1 - colour.G) * 0.55f, colour.B + (1 - colour.B) * 0.55f, 1);
    }

    /// <summary>The game a mini-game quest names, or none.</summary>
    private static MiniGamesType? MiniGame(DailyQuest quest) =>
        quest.TypeQuest == DailyQuestType.QMiniGame && Enum.TryParse<MiniGamesType>(quest.TypeString, out var game) && Enum.IsDefined(game) && game > MiniGamesType.Locked
            ? game
            : null;

    private static System.Numerics.Vector2 V(float x, float y) => new(x, y);
}
