using System.Globalization;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The merge HUD over the board: the level's number and the coins earned in it.</summary>
public sealed class HudPanel : Panel
{
    [SerializeField] private Label? _levelText;
    [SerializeField] private Label? _coinsText;

    private General? _general;

    public Label? LevelText { get => _levelText; set => _levelText = value; }

    public Label? CoinsText { get => _coinsText; set => _coinsText = value; }

    [Inject]
    public void Construct(General general) => _general = general;

    public override void Initialize()
    {
        base.Initialize();
        if (_general == null) return;
        if (_levelText != null) _levelText.Text = "Level " + _general.GetTotalLevelNumber().ToString(CultureInfo.InvariantCulture);
        if (_coinsText != null) AddToHideDisposers(_general.LevelEarnedCoinsProperty.Subscribe(this, static (coins, self) => self.ShowCoins(coins)));
    }

    private void ShowCoins(int coins)
    {
        if (_coinsText is { IsAlive: true } text) text.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
