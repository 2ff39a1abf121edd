/*
 * Shows one dimming background behind a flight and keeps the raised counter canvases by currency
 * id. ShowBackgroundAsync loads the configured template, makes a copy, sorts it at the target's
 * order and fades it in; HideBackgroundAsync fades that copy out, unloads the template and
 * destroys the copy. The copy's canvas group is the shared state: while it exists the background
 * counts as showing, and a further show request does nothing. ShowMask and HideMask work apart
 * from the background and are paired by currency id.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The dimming background behind refill flights, loaded from the common configuration's template and faded in and
/// out, and the counters' canvases raised above it while their flight plays.
/// </summary>
public sealed class RefillBackgroundController
{
    private readonly CommonConfig? _commonConfig;
    private readonly AddressablesService? _addressablesService;
    private readonly Dictionary<string, RefillMaskController> _mask = new(StringComparer.Ordinal);
    private CanvasGroup? _backgroundCanvasGroup;
    private RefillTarget? _refillTarget;
    /// <summary>
    /// Covers the load and the fade-in, because the canvas group is still null while the template
    /// loads; without it a second request would create a second background.
    /// </summary>
    private bool _loading;

    public RefillBackgroundController(CommonConfig? commonConfig, AddressablesService? addressablesService)
    {
        _commonConfig = commonConfig;
        _addressablesService = addressablesService;
    }

    public bool IsBackgroundShowing => EngineObject.Exists(_backgroundCanvasGroup);

    /// <summary>The target whose sorting order the background took.</summary>
    public RefillTarget? RefillTarget => _refillTarget;

    public CanvasGroup? Background => _backgroundCanvasGroup;

    /// <summary>Currencies whose counter is raised now.</summary>
    public IReadOnlyCollection<string> RaisedMasks => _mask.Keys;

    public async Task ShowBackgroundAsync(Transform? parent, RefillTarget target, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (IsBackgroundShowing || _loading) return;
        var reference = _commonConfig?.RefillBackground;
        if (reference == null || !reference.RuntimeKeyIsValid() || _addressablesService == null) return;
        _loading = true;
        try
        {
            _refillTarget = target;
            var template = await _addressablesService.LoadAsync<Prefab>(reference, token, HandleBehavior.ClearOnModuleChange).ConfigureAwait(true);
            if (template == null) return;
            var background = EngineObject.Instantiate(template, parent);
            var group = background.GetComponent<CanvasGroup>() ?? background.AddComponent<CanvasGroup>();
            var canvas = background.GetComponent<Canvas>() ?? background.AddComponent<Canvas>();
            // For a target order of 1000 the background sorts at 1000 and that counter's raised
            // canvas at 1001, so the counter stays visible above the dimming.
            canvas.OverrideSorting = true;
            canvas.SortingOrder = target.BackgroundSortingOrder;
            background.Layer = RefillBase.DefaultLayer;
            // Stored before the fade-in, so that HideBackgroundAsync can find and remove the
            // background even when the fade is cancelled.
            _backgroundCanvasGroup = group;
            await Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, _commonConfig!.RefillBackgroundFadeInTime)
                .SetEase(Ease.Linear).SetTarget(group).WaitForCompletion(token);
        }
        finally
        {
            _loading = false;
        }
    }

    public async Task HideBackgroundAsync(CancellationToken token)
    {
        var group = _backgroundCanvasGroup;
        if (!EngineObject.Exists(group)) return;
        try
        {
            await Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, _commonConfig?.RefillBackgroundFadeOutTime ?? 0.1f)
                .SetEase(Ease.Linear).SetTarget(group).WaitForCompletion(token);
            if (_addressablesService != null && _commonConfig?.RefillBackground is { } reference)
                await _addressablesService.TryUnloadAsync(reference, token).ConfigureAwait(true);
        }
        finally
        {
            // Runs after a cancelled fade too, so the object does not stay on screen; the field is
            // cleared only if it still holds this group.
            if (EngineObject.Exists(group)) EngineObject.Destroy(group.GameObject);
            if (ReferenceEquals(_backgroundCanvasGroup, group)) _backgroundCanvasGroup = null;
        }
    }

    /// <summary>Raises the owner's canvas; raising an already raised currency again is harmless.</summary>
    public void ShowMask(RefillBase owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _mask[owner.RefillObjectTargetType] = owner.RefillMaskController;
        owner.RefillMaskController.ShowMask();
    }

    public void HideMask(string currency)
    {
        // An unknown or already lowered currency is ignored.
        if (!_mask.Remove(currency, out var mask)) return;
        mask.HideMask();
    }
}
