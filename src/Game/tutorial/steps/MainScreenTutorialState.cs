using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// A step on the room's HUD: it shows the HUD groups it lists and hides the others, shows its own button and its extra
/// buttons (locked) among the need-to-menu buttons and hides the rest, and names its analytics event.
/// </summary>
public abstract class MainScreenTutorialState : BaseTutorialState
{
    private readonly List<UIManager.ButtonType> _additionalButtonTypes = new();

    /// <summary>The button the step is about.</summary>
    public abstract UIManager.ButtonType ButtonType { get; }

    /// <summary>The HUD groups left visible.</summary>
    public abstract List<UIManager.GameObjectType> GameObjectTypes { get; }

    /// <summary>Buttons left visible but locked.</summary>
    public virtual List<UIManager.ButtonType> AdditionalButtonTypes => _additionalButtonTypes;

    public AnalyticsSettings? AnalyticsSettings => Services.AnalyticsSettings ?? CoreBridge.Instance?.AnalyticsSettings;

    /// <summary>Sends the step's analytics event.</summary>
    public abstract void LogEvent();

    /// <summary>Lays out the HUD for the step once the HUD exists.</summary>
    public async Task UpdateViewAsync(CancellationToken cancellationToken)
    {
        await WaitForHudAsync(cancellationToken).ConfigureAwait(true);
        var ui = UIManager.Instance;
        var groups = GameObjectTypes;
        for (var group = UIManager.GameObjectType.Top; group <= UIManager.GameObjectType.CatProgressBar; group++) ui.SetActive(group, groups.Contains(group));
        var extra = AdditionalButtonTypes;
        for (var button = UIManager.ButtonType.Food; button <= UIManager.ButtonType.MiniGamesMenu; button++)
            ui.SetActive(button, button == ButtonType || extra.Contains(button));
        foreach (var button in extra) ui.SetInteractable(button, false);
    }
}
