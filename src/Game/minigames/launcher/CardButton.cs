using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A card's button that looks locked while it cannot be pressed: the card's pictures and title fade to a pale grey
/// and a padlock shows over its picture; both go again when the card is usable.
/// </summary>
public sealed class CardButton : Button
{
    public const float FadeTime = 0.15f;

    /// <summary>The tint of a locked card's graphics.</summary>
    public static readonly Color LockedTint = new(0.82f, 0.82f, 0.82f, 0.5f);

    [SerializeField] private List<Graphic> _tinted = new();
    [SerializeField] private GameObject? _lockMark;

    /// <summary>The graphics that fade while the card is locked.</summary>
    public List<Graphic> Tinted => _tinted;

    /// <summary>The padlock shown while the card is locked.</summary>
    public GameObject? LockMark { get => _lockMark; set => _lockMark = value; }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (!IsActiveAndEnabled) return;
        var locked = state == SelectionState.Disabled;
        var tint = locked ? LockedTint : Color.White;
        foreach (var graphic in _tinted) graphic.CrossFadeColor(tint, instant ? 0 : FadeTime, true, true);
        if (_lockMark != null && _lockMark.ActiveSelf != locked) _lockMark.SetActive(locked);
    }
}
