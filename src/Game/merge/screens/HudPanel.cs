using System.Globalization;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The merge HUD over the board: the level's number; the coin counter (<see cref="CoinPanel"/>) sits in it.</summary>
public sealed class HudPanel : Panel
{
    [SerializeField] private Label? _levelText;

    private General? _general;

    public Label? LevelText { get => _levelText; set => _levelText = value; }

    [Inject]
    public void Construct(General general) => _general = general;

    public override void Initialize()
    {
        base.Initialize();
        if (_general != null && _levelText != null) _levelText.Text = "Level " + _general.GetTotalLevelNumber().ToString(CultureInfo.InvariantCulture);
    }
}
