using System.Collections.Generic;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>What <see cref="HudBuilder"/> made: the canvases, the manager, the coin holder and the parts screens wire up.</summary>
public sealed class HudView
{
    public HudView(Canvas canvas, UIManager manager, SafeArea safeArea, CurrencyUI currency, SafeArea currencySafeArea)
    {
        Canvas = canvas;
        Manager = manager;
        SafeArea = safeArea;
        Currency = currency;
        CurrencySafeArea = currencySafeArea;
    }

    /// <summary>The HUD canvas; the manager lives on its object.</summary>
    public Canvas Canvas { get; }

    public UIManager Manager { get; }

    /// <summary>The panel inside the safe area and above the banner that holds the buttons.</summary>
    public SafeArea SafeArea { get; }

    /// <summary>The application's coin holder on its own canvas.</summary>
    public CurrencyUI Currency { get; }

    public SafeArea CurrencySafeArea { get; }

    public CoinButton Coins => Currency.CoinButton!;

    /// <summary>The counter that owns the coin pill's number.</summary>
    public CoinsPanel? CoinsPanel { get; set; }

    /// <summary>The buttons by type, as the manager knows them.</summary>
    public Dictionary<UIManager.ButtonType, MainScreenButton> Buttons { get; } = new();

    /// <summary>The need bars on the need buttons.</summary>
    public Dictionary<HappinessType, Indicator> Needs { get; } = new();

    /// <summary>The cat's level and its progress towards the next one.</summary>
    public Label? Level { get; set; }

    public Image? LevelProgress { get; set; }

    /// <summary>The daily badge on the photo button.</summary>
    public Image? PhotoBadge { get; set; }

    /// <summary>The "!" badges of the buttons that have one, by button.</summary>
    public Dictionary<UIManager.ButtonType, Image> Badges { get; } = new();

    /// <summary>The daily quests' countdown under the quest button.</summary>
    public Label? QuestTimer { get; set; }

    /// <summary>The piggy bank's reset countdown under its button.</summary>
    public Label? PiggyTimer { get; set; }

    public MainScreenButton this[UIManager.ButtonType type] => Buttons[type];
}
