/*
 * Drives the visual effects of an icon item on top of what IconCellObject loads and holds. The
 * glow is a state shared by several methods: ShowCanMergeEffect sets IsShowingEffect and keeps the
 * spawned Effect, and StopCanMergeEffect hands it back and clears both. The merge, delete, remove
 * and destroy paths call StopCanMergeEffect themselves, so a caller need not end the glow first.
 * Effects come from FXController, which may be null; the scale and fade tweens run without it.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The board's icon item: the last-level star, the can-merge glow (the item grows a little while a twin hovers over
/// it), a burst when it merges or leaves, and a fade-and-shrink when it is deleted.
/// </summary>
public class TileCellObject : IconCellObject
{
    private const float CanMergeScale = 1.2f;
    private const float CanMergeTime = 0.5f;

    [SerializeField] private Color _defaultBackgroundColor = Color.White;
    private bool _isLastSelected;

    public Color DefaultBackgroundColor
    {
        get => _defaultBackgroundColor;
        set => _defaultBackgroundColor = value;
    }

    public override bool IsLastSelected
    {
        get => _isLastSelected;
        set => _isLastSelected = value;
    }

    /// <summary>Shows the last-level star exactly when the type has no next level, then loads the icon.</summary>
    public override Task LoadIconAsync(CancellationToken token)
    {
        // The next level is the numeric successor: a type with value 5 shows the star only if
        // CellType defines no 6. The last type of a chain therefore needs a gap after its value.
        if (MaxLevelObject != null) MaxLevelObject.GameObject.SetActive(!Enum.IsDefined((CellType)((int)CellType + 1)));
        return base.LoadIconAsync(token);
    }

    public override void ChangeRootSpriteOrder(int order) => SetSortingOrder(order);

    public override void ShowCanMergeEffect()
    {
        IsShowingEffect = true;
        if (FXController != null) Effect = FXController.Spawn(CellEffectType.CanMerge, Root, Transform.Position);
        Transform.TweenScale(CanMergeScale, CanMergeTime).SetTarget(Transform);
    }

    public override void StopCanMergeEffect()
    {
        // The flag makes repeated calls harmless: a second one neither returns the effect again
        // nor starts another tween.
        if (IsShowingEffect)
        {
            FXController?.Return(Effect);
            Effect = null;
            if (IsAlive) Transform.TweenScale(1f, CanMergeTime).SetTarget(Transform);
        }
        IsShowingEffect = false;
    }

    public override Task ShowMergeEffectAsync(CancellationToken token)
    {
        StopCanMergeEffect();
        // The burst is not awaited and runs on the module's token, so cancelling the caller's
        // token does not cut it short.
        FXController?.SpawnAndWaitForDestroyAsync(CellEffectType.TileExplosion, Transform.Position, ModuleCancellationToken).Forget();
        return Task.CompletedTask;
    }

    public override async Task ShowDeleteEffectAsync(CancellationToken token)
    {
        StopCanMergeEffect();
        var duration = AnimConfig.Delete_Duration;
        if (Icon != null)
        {
            var icon = Icon;
            // The fade runs beside the shrink for the same duration, and only the shrink is
            // awaited. The local keeps the tween on this icon even if Icon changes meanwhile.
            Tweens.To(() => icon.Color.A, a => icon.Color = new Color(icon.Color.R, icon.Color.G, icon.Color.B, a), 0f, duration).SetTarget(icon).WaitForCompletion(token).Forget();
        }
        try
        {
            await Transform.TweenScale(Vector3.Zero, duration).SetTarget(Transform).WaitForCompletion(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // A cancelled deletion stops where it is.
        }
    }

    public override async Task ShowRemoveEffectAsync(CancellationToken token)
    {
        if (FXController == null) return;
        var effect = FXController.Factory.Create(CellEffectType.TileExplosion, Transform.Position);
        if (effect is ParticleCellEffect particles) particles.Play();
        await effect.DestroyAsync(token).ConfigureAwait(true);
        if (token.IsCancellationRequested) return;
        if (effect is ParticleCellEffect burst && burst.ParticleSystem != null) burst.ParticleSystem.StartColor = _defaultBackgroundColor;
        FXController.Return(effect);
        StopCanMergeEffect();
    }

    protected override void OnDestroy()
    {
        StopCanMergeEffect();
        base.OnDestroy();
    }
}
