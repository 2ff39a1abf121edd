using System;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The merge scene's debug page (development builds): win or lose the level at once, and the two cheat-bar switches (one at a time).</summary>
public sealed class SessionDebug : IDebugEntry
{
    private readonly Session _session;
    private readonly Levels _levels;
    private readonly Development _development;
    private readonly TaskController _taskController;

    [Inject]
    public SessionDebug(Session session, Levels levels, Development development, TaskController taskController)
    {
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _development = development ?? throw new ArgumentNullException(nameof(development));
        _taskController = taskController ?? throw new ArgumentNullException(nameof(taskController));
    }

    public string Name => "Merge Session";

    public bool Foldable => true;

    public float SortingWeight => 2.1f;

    public DebugEntryResult Draw(Gui gui, Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(gui);
        if (gui.Button("Complete Level")) CompleteLevel();
        if (gui.Button("Lose Level")) LoseLevel();
        var levels = gui.Toggle(_development.IsCheatLevelsButtonsActive.Value, "Cheat levels bar");
        if (levels != _development.IsCheatLevelsButtonsActive.Value) SetCheatLevels(levels);
        var items = gui.Toggle(_development.IsCheatItemsButtonsActive.Value, "Cheat items bar");
        if (items != _development.IsCheatItemsButtonsActive.Value) SetCheatItems(items);
        return DebugEntryResult.Nothing;
    }

    public void CompleteLevel()
    {
        _session.SetCustomDefaultValues();
        _taskController.ForceComplete();
        _session.Save(false);
        ClearLevel();
    }

    public void LoseLevel()
    {
        _session.SetCustomDefaultValues();
        _session.FreezeSession();
        ClearLevel();
    }

    public void SetCheatLevels(bool active)
    {
        _development.IsCheatLevelsButtonsActive.Value = active;
        if (active) _development.IsCheatItemsButtonsActive.Value = false;
        _development.Save(false);
    }

    public void SetCheatItems(bool active)
    {
        _development.IsCheatItemsButtonsActive.Value = active;
        if (active) _development.IsCheatLevelsButtonsActive.Value = false;
        _development.Save(false);
    }

    private void ClearLevel()
    {
        _levels.ClearSave();
        _levels.Save(false);
    }
}
