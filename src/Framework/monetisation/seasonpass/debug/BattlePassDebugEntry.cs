/*
 * Asks the service for the inactive passes on each draw, but formats the label text again only
 * when their count differs from the last one shown. A press of the button hands the removal to the
 * service and returns Close; a draw without a press returns Nothing.
 */
using System;
using System.Globalization;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>The season pass's debug page: how many kept passes are no longer active, and a button that removes them.</summary>
public sealed class BattlePassDebugEntry : IDebugEntry
{
    private readonly BattlePassService _battlePassService;
    /// <summary>
    /// Starts at -1, which no list count can equal, so the first draw builds the label even for 0
    /// passes.
    /// </summary>
    private int _shownCount = -1;
    private string _countLabel = string.Empty;

    [Inject]
    public BattlePassDebugEntry(BattlePassService battlePassService) =>
        _battlePassService = battlePassService ?? throw new ArgumentNullException(nameof(battlePassService));

    public string Name => "Battle Pass Debug Entry";

    public bool Foldable => false;

    public float SortingWeight => -1f;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var count = _battlePassService.GetNotActiveBattlePasses().Count;
        if (count != _shownCount)
        {
            _shownCount = count;
            _countLabel = "Not Active BattlePasses Count: " + count.ToString(CultureInfo.InvariantCulture);
        }
        gui.Label(_countLabel);
        if (!gui.Button("Remove Not Active BattlePasses")) return DebugEntryResult.Nothing;
        _battlePassService.RemoveNotActiveBattlePasses();
        return DebugEntryResult.Close;
    }
}
