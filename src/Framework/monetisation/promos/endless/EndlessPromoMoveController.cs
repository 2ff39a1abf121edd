using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Slides the move-offers places along their chain: after a purchase the screen moves the bought place to the end of
/// the list, and the places then travel one after another to the positions the list's indexes had at construction.
/// </summary>
public class EndlessPromoMoveController
{
    private readonly List<EndlessPromoMoveProductPanel> _movePanelsList;
    private readonly List<Vector2> _positionsList;
    private readonly int _countPanelsList;

    public EndlessPromoMoveController(List<EndlessPromoMoveProductPanel> movePanelsList)
    {
        _movePanelsList = movePanelsList ?? throw new ArgumentNullException(nameof(movePanelsList));
        _positionsList = new List<Vector2>(movePanelsList.Count);
        foreach (var panel in movePanelsList) _positionsList.Add(panel.RectTransform?.AnchoredPosition ?? Vector2.Zero);
        _countPanelsList = movePanelsList.Count;
    }

    /// <summary>The laid-out position of each list index.</summary>
    public IReadOnlyList<Vector2> Positions => _positionsList;

    /// <summary>Moves up to <paramref name="countRemainProducts"/> places in turn; the last place jumps to the last position.</summary>
    public virtual async Task MoveChainAsync(int countRemainProducts, CancellationToken cancellationToken, Action<EndlessPromoMoveProductPanel>? onStartMove)
    {
        if (_countPanelsList == 0) return;
        var count = Math.Min(countRemainProducts, _countPanelsList - 1);
        for (var i = 0; i < count; i++)
        {
            var place = _movePanelsList[i];
            var curve = place.AnimationCurve;
            if (curve.Length == 0) throw new InvalidOperationException("Place " + place.GameObject.Name + " has a move curve without keys");
            var length = curve.EndTime;
            onStartMove?.Invoke(place);
            MoveAsync(place, curve, length, _positionsList[i], cancellationToken).Forget();
            var wait = length + place.DelayToStartAnimation;
            if (wait > 0) await Frames.Delay(wait, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
            cancellationToken.ThrowIfCancellationRequested();
        }
        var last = _movePanelsList[_countPanelsList - 1].RectTransform;
        if (last != null) last.AnchoredPosition = _positionsList[_countPanelsList - 1];
    }

    /// <summary>True when the place is a move place standing first in the current order.</summary>
    public bool IsFirstPlace(EndlessPromoProductPanel panel) =>
        panel is EndlessPromoMoveProductPanel move && _movePanelsList.Count > 0 && ReferenceEquals(_movePanelsList[0], move);

    private static async Task MoveAsync(EndlessPromoMoveProductPanel place, AnimationCurve curve, float length, Vector2 target, CancellationToken cancellationToken)
    {
        var rect = place.RectTransform;
        if (rect == null) return;
        var start = rect.AnchoredPosition;
        var timer = 0f;
        var engine = GameEngine.Resolve();
        try
        {
            while (true)
            {
                timer += engine.DeltaTime;
                var v = Math.Clamp(curve.Evaluate(timer), 0f, 1f);
                if (!EngineObject.Exists(rect)) return;
                rect.AnchoredPosition = start + (target - start) * v;
                if (timer >= length) return;
                await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
