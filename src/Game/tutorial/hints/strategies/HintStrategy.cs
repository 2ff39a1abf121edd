using Brimwell.Velmo.Analytics.Events;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What a hint of one type looks like, which HUD button it advertises and what a tap on it does.</summary>
public abstract class HintStrategy
{
    protected HintManager? _hintManager;

    public HintType HintType { get; private set; } = HintType.None;

    /// <summary>The main-screen button the hint advertises.</summary>
    public virtual UIManager.ButtonType ButtonType => UIManager.ButtonType.MiniGamesMenu;

    protected HintManager Manager => _hintManager ?? throw new System.InvalidOperationException("The strategy is not initialised");

    public virtual void Initialize(HintType hintType, HintManager hintManager)
    {
        HintType = hintType;
        _hintManager = hintManager;
    }

    /// <summary>The tap: logs "hint_tap" with the type's analytics name and the bubble's source.</summary>
    public virtual void OnButtonClicked() => LogTap();

    protected void LogTap() => Manager.Services.LogEvent(new HintTapEvent(HintType.GetHintToAnalytic(), Manager.CurrentHintSourceType));

    /// <summary>The icon the configuration lists for the type; none when it lists none.</summary>
    public virtual Sprite? Sprite(HintConfig? hintConfig) => hintConfig?.SpriteOf(HintType);
}
