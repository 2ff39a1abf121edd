/*
 * Turns several triggers into one call that opens the debug menu. Initialize wires the version
 * panel's button, while Tick polls the checkers and opens the menu on the first that answers true,
 * unless the menu's background is already active. The constructor hands its own disposable set to
 * the accelerometer checker, so Dispose ends the button listener, the shake subscription and the
 * sensor together.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Debug;

/// <summary>
/// Opens the debug menu from the version panel's button, from a shake while shake-opening is on, and from three
/// held fingers or the F8 key, checked every frame.
/// </summary>
public sealed class DebugMenuOpener : IInitializable, ITickable, IDisposable
{
    private readonly DebugMenu _debugMenu;
    private readonly VersionPanel? _versionPanel;
    private readonly DebugBackground _gameObject;
    private readonly List<IDebugOpenChecker> _debugOpenCheckers;
    private readonly CompositeDisposable _disposables = new();

    public DebugMenuOpener(DebugMenu debugMenu, DebugProfile debugProfile, [Inject(Id = DebugBackground.Id)] DebugBackground background, GameEngine engine,
        [InjectOptional] VersionPanel? versionPanel = null)
    {
        ArgumentNullException.ThrowIfNull(debugProfile);
        _debugMenu = debugMenu ?? throw new ArgumentNullException(nameof(debugMenu));
        _gameObject = background ?? throw new ArgumentNullException(nameof(background));
        _versionPanel = versionPanel;
        _debugOpenCheckers = new List<IDebugOpenChecker> { new DebugOpenAccelerometerChecker(_disposables, debugMenu), new DebugOpenClickChecker(engine) };
    }

    public IReadOnlyList<IDebugOpenChecker> Checkers => _debugOpenCheckers;

    public void Initialize()
    {
        var button = _versionPanel?.OpenDebug;
        if (button == null) return;
        Action open = _debugMenu.Open;
        button.OnClick.AddListener(open);
        // Keeps the delegate that was added, so that Dispose takes the same listener off the
        // button again.
        Disposable.Create((button, open), static s => s.button.OnClick.RemoveListener(s.open)).AddTo(_disposables);
    }

    public void Tick()
    {
        var open = false;
        foreach (var checker in _debugOpenCheckers)
        {
            if (!checker.Check()) continue;
            open = true;
            break;
        }
        // Tested after the loop, so the checkers go on updating their filter and tap time while
        // the menu is showing.
        if (!open || _gameObject.IsActive) return;
        _debugMenu.Open();
        var events = EventSystem.Current;
        if (events != null) events.SetSelectedGameObject(_gameObject.GameObject);
    }

    public void Dispose() => _disposables.Clear();
}
