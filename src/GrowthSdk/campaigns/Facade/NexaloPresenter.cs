/*
 * Builds the canvas that the SDK's screens use and keeps hold of its parts. BuildDefaultPresenter
 * creates one UI object, adds the canvas, raycaster, scaler, presenter and safe area to it,
 * applies the settings, and only then fills the presenter's properties. Those properties start as
 * null, so a presenter added in another way must have SafeArea set before RecalculateSafeArea is
 * called.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>The SDK's screen canvas under its root object: on top of every other canvas, scaled against 1080 by 1920.</summary>
public sealed class NexaloPresenter : Behaviour
{
    public const string ObjectName = "NexaloPresenter";
    /// <summary>
    /// The largest signed 16-bit value, used when there are no settings.
    /// </summary>
    public const int DefaultSortingOrder = 32767;
    public const float DefaultReferencePixelsPerUnit = 100;

    public Canvas Canvas { get; set; } = null!;

    public CanvasScaler Scaler { get; set; } = null!;

    /// <summary>Lets the SDK's screens take taps; disabling it makes them ignore input.</summary>
    public GraphicRaycaster Raycaster { get; set; } = null!;

    public CanvasSafeArea SafeArea { get; set; } = null!;

    public void RecalculateSafeArea() => SafeArea.RecalculateAll();

    public static NexaloPresenter BuildDefaultPresenter(IPresenterSettings? settings, GameObject root, Velmo.Engine.DeviceInfo? device = null)
    {
        // Checked before anything is created, so a null root leaves no stray object behind.
        ArgumentNullException.ThrowIfNull(root);
        var rect = Ui.Create(ObjectName);
        var go = rect.GameObject;
        var canvas = go.AddComponent<Canvas>();
        var raycaster = go.AddComponent<GraphicRaycaster>();
        var scaler = go.AddComponent<CanvasScaler>();
        var presenter = go.AddComponent<NexaloPresenter>();
        var safeArea = go.AddComponent<CanvasSafeArea>();
        rect.SetParent(root.Transform, false);
        go.Name = ObjectName;

        // Null settings give all the defaults: order 32767, scaling with screen size, 1080 by
        // 1920, match 0 and 100 pixels per unit.
        canvas.SortingOrder = settings?.SortingOrder ?? DefaultSortingOrder;
        scaler.UiScaleMode = settings?.UiScaleMode ?? CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = settings?.ReferenceResolution ?? new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = settings?.MatchWidthOrHeight ?? 0;
        scaler.ReferencePixelsPerUnit = settings?.ReferencePixelsPerUnit ?? DefaultReferencePixelsPerUnit;
        safeArea.Device = device;
        presenter.Canvas = canvas;
        presenter.Scaler = scaler;
        presenter.Raycaster = raycaster;
        presenter.SafeArea = safeArea;
        return presenter;
    }
}
