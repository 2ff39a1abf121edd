/*
 * Start calls Activate unless _activateOnStart is off, in which case other code must call it.
 * Activate measures the screen once per call, so a later change of resolution needs another call.
 */
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Scales a rectangle by the first settings entry whose aspect range holds the screen's.</summary>
public class ChangeUIScaleByResolution : Behaviour
{
    [SerializeField] private RectTransform? _target;
    [SerializeField] private bool _activateOnStart = true;
    [SerializeField] private List<ScaleSettings> _shiftSettings = new();

    public RectTransform? Target { get => _target; set => _target = value; }

    public bool ActivateOnStart { get => _activateOnStart; set => _activateOnStart = value; }

    public List<ScaleSettings> ShiftSettings => _shiftSettings;

    protected override void Start()
    {
        if (_activateOnStart) Activate();
    }

    public void Activate()
    {
        var engine = GameEngine.Resolve();
        // The float cast keeps the fraction: 1440 by 2560 gives 0.5625.
        var aspect = engine.ScreenWidth / (float)engine.ScreenHeight;
        var target = _target ?? Transform;
        foreach (var settings in _shiftSettings)
        {
            // List order decides between overlapping ranges; when none matches, the target keeps
            // its scale.
            if (!settings.TryGetScale(aspect, out var scale)) continue;
            target.LocalScale = scale;
            return;
        }
    }
}
