/*
 * Plays the short notice that explains a refused generator tap. PrepareAnimation puts the pad into
 * its hidden start pose and sets the text, then StartAnimationAsync raises and fades it in, holds
 * it, and fades it out further up. Each move starts from the pose the pad has at that moment, so
 * PrepareAnimation has to run first for the pad to start transparent and low. The canvas group,
 * label and moving transform are optional: a missing one just drops its part of the effect.
 */
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The little pad over a generator that tells why a tap was refused: it pops in, stays two seconds and leaves.</summary>
public sealed class GeneratorStatePad : Behaviour
{
    public const float MoveTime = 0.2f;
    public const int StayMilliseconds = 2000;

    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private Label? _text;
    [SerializeField] private RectTransform? _moving;
    [SerializeField] private string _notAvailableKey = "merge.generator.locked";
    [SerializeField] private string _rechargeKey = "merge.generator.recharge";
    [SerializeField] private string _boardFullKey = "merge.generator.board_full";
    /// <summary>
    /// Anchored positions of the three poses: with these defaults the pad rises from y 40 to 150,
    /// stays there, then leaves upwards to 200.
    /// </summary>
    [SerializeField] private Vector2 _startPosition = new(0, 40);
    [SerializeField] private Vector2 _normalPosition = new(0, 150);
    [SerializeField] private Vector2 _finishPosition = new(0, 200);

    private ILocalizer? _localizer;

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    public Label? Text { get => _text; set => _text = value; }

    public RectTransform? Moving { get => _moving; set => _moving = value; }

    /// <summary>
    /// True from the start of StartAnimationAsync until it ends, whether it completes, fails or is
    /// cancelled.
    /// </summary>
    public bool IsAnimated { get; private set; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer) => _localizer = localizer;

    /// <summary>The text key of the reason; none for Available.</summary>
    public string? GetTextByMassage(GeneratorMassageType type) => type switch
    {
        GeneratorMassageType.NotAvailable => _notAvailableKey,
        GeneratorMassageType.Recharge => _rechargeKey,
        GeneratorMassageType.BoardFull => _boardFullKey,
        _ => null,
    };

    /// <summary>Transparent, half size, at the start position, with the reason's text.</summary>
    public void PrepareAnimation(GeneratorMassageType type)
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        if (_moving != null)
        {
            _moving.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            _moving.AnchoredPosition = _startPosition;
        }
        // Available yields no key, so the label then keeps the text it had before.
        var key = GetTextByMassage(type);
        if (_text != null && key != null) _text.Text = Translate(key);
    }

    public async Task StartAnimationAsync(CancellationToken token)
    {
        IsAnimated = true;
        try
        {
            await Step(1f, 1f, _normalPosition, Ease.InCirc, token).ConfigureAwait(true);
            // The wait is on scaled time, so it stretches or shrinks with the game's time scale.
            await GameEngine.Resolve().Delay(System.TimeSpan.FromMilliseconds(StayMilliseconds), DelayType.Scaled, token).ConfigureAwait(true);
            await Step(0f, 0.5f, _finishPosition, Ease.OutCirc, token).ConfigureAwait(true);
        }
        finally
        {
            IsAnimated = false;
        }
    }

    /// <summary>
    /// Moves the pad from its current pose to the given one over MoveTime. Halfway through the
    /// first move (t = 0.5) alpha has gone from 0 to 0.5 and y from 40 to 95, while scale follows
    /// its own ease.
    /// </summary>
    private async Task Step(float alpha, float scale, Vector2 position, Ease ease, CancellationToken token)
    {
        var group = _canvasGroup;
        var moving = _moving;
        var fromAlpha = group?.Alpha ?? 1f;
        var fromScale = moving?.LocalScale.X ?? 1f;
        var fromPosition = moving?.AnchoredPosition ?? Vector2.Zero;
        var tween = Tweens.Value(0f, 1f, MoveTime, t =>
        {
            // The objects can be destroyed while the tween still runs, so each tick checks them
            // before writing.
            if (group != null && group.IsAlive) group.Alpha = fromAlpha + (alpha - fromAlpha) * t;
            if (moving == null || !moving.IsAlive) return;
            var s = fromScale + (scale - fromScale) * Easing.Evaluate(ease, t);
            moving.LocalScale = new Vector3(s, s, 1f);
            // The tween itself is linear, so t is plain progress and the ease shapes the scale
            // alone.
            moving.AnchoredPosition = Vector2.Lerp(fromPosition, position, t);
        }).SetEase(Ease.Linear).SetTarget(this);
        try
        {
            await tween.WaitForCompletion(token).ConfigureAwait(true);
        }
        finally
        {
            // After a cancelled wait the tween may still be active and would go on writing to the
            // pad.
            if (tween.IsActive) tween.Kill();
        }
    }

    /// <summary>
    /// Falls back to the key itself when there is no localizer or no translation.
    /// </summary>
    private string Translate(string key) => _localizer != null && _localizer.TryTranslate(key, out var text) && text != null ? text : key;
}
