namespace Halcyra.Core;

/// <summary>The season pass's information panel: what the pass is; only its showing and hiding matter.</summary>
public class BattlePassInfoPanel : Popup
{
}
