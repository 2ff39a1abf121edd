using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// What the prize wheels' content assemblers share: the disc's sector wedges painted as fans of thin turned bars, the
/// cells laid on a ring (cell i under the pointer at the top when the disc stands at 360 / n × i degrees), and the
/// animator state machines of a wheel panel, a wheel, its pointer and a sector. Every state rests in
/// "finish_animation" after its clip.
/// </summary>
public static class WheelContent
{
    /// <summary>How far out the cells sit, as a share of the disc's radius.</summary>
    public const float CellRing = 0.64f;

    private const float Hold = 0.05f;
    private const int BarsPerSector = 10;

    private static AnimatorController? s_panel;
    private static AnimatorController? s_wheel;
    private static AnimatorController? s_ratchet;
    private static AnimatorController? s_sector;

    /// <summary>Show-panel and hide-panel of a wheel design: scale and fade through the panel's canvas group.</summary>
    public static AnimatorController PanelController => s_panel ??= Build("wheel_panel",
        (WheelAnimatorController.ShowPanelTrigger, "show_panel", 0.3f, [(0f, 0.8f), (0.18f, 1.04f), (0.3f, 1f)], [(0f, 0f), (0.15f, 1f), (0.3f, 1f)]),
        (WheelAnimatorController.HidePanelTrigger, "hide_panel", 0.2f, [(0f, 1f), (0.2f, 0.85f)], [(0f, 1f), (0.2f, 0f)]));

    /// <summary>Idle breath, the wind-up of a spin and the pop of a won reward, on the whole wheel.</summary>
    public static AnimatorController WheelController => s_wheel ??= Build("wheel",
        (WheelAnimatorController.IdleTrigger, "idle", 0.8f, [(0f, 1f), (0.4f, 1.015f), (0.8f, 1f)], null),
        (WheelAnimatorController.SpinTrigger, "spin", 0.3f, [(0f, 1f), (0.12f, 0.97f), (0.3f, 1f)], null),
        (WheelAnimatorController.RewardTrigger, "reward", 0.5f, [(0f, 1f), (0.2f, 1.06f), (0.35f, 0.99f), (0.5f, 1f)], null));

    /// <summary>The pointer's tick as the wheel passes a sector edge.</summary>
    public static AnimatorController RatchetController => s_ratchet ??= Build("wheel_ratchet",
        (WheelAnimatorController.CollisionTrigger, "collision", 0.1f, [(0f, 1.18f), (0.1f, 1f)], null));

    /// <summary>The highlight of a won sector.</summary>
    public static AnimatorController SectorController => s_sector ??= Build("wheel_sector",
        (WheelAnimatorController.RewardTrigger, "reward", 0.6f, [(0f, 1f), (0.15f, 1.25f), (0.3f, 1f), (0.45f, 1.15f), (0.6f, 1f)], null));

    /// <summary>Gives an object a canvas group, an animator with the controller and the animator's view.</summary>
    public static AnimatorViewComponent Animate(GameObject target, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(controller);
        PanelAnimationContent.RegisterProperties();
        if (target.GetComponent<CanvasGroup>() == null) target.AddComponent<CanvasGroup>();
        var animator = target.GetComponent<Animator>() ?? target.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        var view = target.GetComponent<AnimatorViewComponent>() ?? target.AddComponent<AnimatorViewComponent>();
        view.Animator = animator;
        return view;
    }

    /// <summary>
    /// Paints <paramref name="sectors"/> wedges under the disc's other children, in the colours of the key
    /// ("#RRGGBB;#RRGGBB…", taken in turn); wedge k is centred on cell k's direction. Nothing without colours.
    /// </summary>
    public static void PaintSectors(RectTransform disc, int sectors, string? colours)
    {
        ArgumentNullException.ThrowIfNull(disc);
        if (sectors <= 0 || string.IsNullOrWhiteSpace(colours)) return;
        var palette = new List<Color>();
        foreach (var text in colours.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var c = text.ToColor();
            palette.Add(new Color(c.X, c.Y, c.Z, c.W));
        }
        if (palette.Count == 0) return;
        var radius = MathF.Min(disc.SizeDelta.X, disc.SizeDelta.Y) / 2f;
        if (radius <= 0) return;
        var sector = 360f / sectors;
        var step = sector / BarsPerSector;
        // Each bar reaches from the centre to the rim and is wide enough to close the gap to its neighbour there.
        var width = radius * step * MathF.PI / 180f * 1.25f;
        var wedges = Ui.Create("Sectors", disc);
        wedges.SetSiblingIndex(0);
        for (var k = 0; k < sectors; k++)
        {
            var colour = palette[k % palette.Count];
            for (var b = 0; b < BarsPerSector; b++)
            {
                var angle = -(k * sector - sector / 2f + (b + 0.5f) * step);
                var bar = Ui.Create("Sector" + k.ToString(CultureInfo.InvariantCulture) + "_" + b.ToString(CultureInfo.InvariantCulture), wedges);
                bar.Pivot = new Vector2(0.5f, 0f);
                bar.SizeDelta = new Vector2(width, radius * 0.985f);
                bar.LocalEulerAngles = new Vector3(0f, 0f, angle);
                var image = bar.GameObject.AddComponent<Image>();
                image.Color = colour;
                image.RaycastTarget = false;
            }
        }
    }

    /// <summary>Lays the cells on the ring, cell i at 360 / n × i degrees clockwise from the top, turned to face outwards.</summary>
    public static void PlaceCells(RectTransform disc, IReadOnlyList<RectTransform> cells)
    {
        ArgumentNullException.ThrowIfNull(disc);
        ArgumentNullException.ThrowIfNull(cells);
        var n = cells.Count;
        if (n == 0) return;
        var ring = MathF.Min(disc.SizeDelta.X, disc.SizeDelta.Y) / 2f * CellRing;
        for (var i = 0; i < n; i++)
        {
            var degrees = 360f / n * i;
            var radians = degrees * MathF.PI / 180f;
            var cell = cells[i];
            var centre = new Vector2(0.5f, 0.5f);
            cell.AnchorMin = centre;
            cell.AnchorMax = centre;
            cell.Pivot = centre;
            cell.AnchoredPosition = new Vector2(ring * MathF.Sin(radians), ring * MathF.Cos(radians));
            cell.LocalEulerAngles = new Vector3(0f, 0f, -degrees);
        }
    }

    /// <summary>A spin's easing: fast at first, then a long slow-down to the stop.</summary>
    public static AnimationCurve SpinCurve()
    {
        var points = new (float, float)[17];
        for (var i = 0; i < points.Length; i++)
        {
            var t = i / (float)(points.Length - 1);
            var u = 1f - t;
            points[i] = (t, 1f - u * u * u * u);
        }
        return AnimationCurve.Polyline(points);
    }

    /// <summary>Turns a pointer by the degrees its key gives (none when the key is no number).</summary>
    public static void Tilt(GameObject pointer, string? degrees)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (float.TryParse(degrees, NumberStyles.Float, CultureInfo.InvariantCulture, out var tilt))
            pointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
    }

    private static AnimatorController Build(string name, params (string Trigger, string State, float Length, (float, float)[] Scale, (float, float)[]? Alpha)[] states)
    {
        PanelAnimationContent.RegisterProperties();
        var controller = new AnimatorController(name);
        var layer = controller.AddLayer();
        layer.DefaultState = layer.AddState("idle_pose");
        var finish = layer.AddState(AnimatorControllerBase.FinishState);
        foreach (var (trigger, stateName, length, scale, alpha) in states)
        {
            controller.AddTrigger(trigger);
            var clip = new AnimationClip(stateName, length);
            clip.AddCurve(string.Empty, "localScale", AnimationCurve.Polyline(scale), AnimationCurve.Polyline(scale), AnimationCurve.Constant(0f, length, 1f));
            if (alpha != null) clip.AddCurve(string.Empty, "CanvasGroup.alpha", AnimationCurve.Polyline(alpha));
            var state = layer.AddState(stateName, clip);
            state.Length = length;
            state.AddTransition(finish).WithExitTime(1f + Hold / length).WithDuration(0f);
            layer.AddAnyStateTransition(state).When(trigger).WithDuration(0f).CanTransitionToSelf = true;
        }
        return controller;
    }
}
