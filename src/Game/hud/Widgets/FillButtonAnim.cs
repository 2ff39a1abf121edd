/*
 * The image's fill amount is the whole state: 1 covers the button and 0 leaves it ready. Start
 * covers it, so the button is not ready until SetActivaState(true) or a finished
 * FillButtonAnimation empties the fill.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A fill over a button that drains over <see cref="FillTime"/> seconds; the button counts as ready only when it is empty.</summary>
public class FillButtonAnim : Behaviour
{
    public const float DefaultFillTime = 1.5f;

    [SerializeField] private Button? _button;
    [SerializeField] private Image? _filledImage;
    [SerializeField] private float _fillTime = DefaultFillTime;

    public event Action? ButtonAnimationFinished;

    public Button? Button { get => _button; set => _button = value; }

    public Image? FilledImage { get => _filledImage; set => _filledImage = value; }

    public float FillTime { get => _fillTime; set => _fillTime = value; }

    /// <summary>
    /// The exact comparison with 0 works because SetActivaState and the end of the animation both
    /// write a plain 0.
    /// </summary>
    public bool ButtonIsActiveAndEnabled =>
        _button != null && _button.IsActiveAndEnabled && _filledImage != null && _filledImage.FillAmount == 0;

    public void SetActivaState(bool state)
    {
        if (_filledImage != null) _filledImage.FillAmount = state ? 0 : 1;
    }

    /// <summary>Fills, drains frame by frame, then raises <see cref="ButtonAnimationFinished"/>.</summary>
    public async Task FillButtonAnimation(CancellationToken token)
    {
        var image = _filledImage ?? throw new InvalidOperationException("FillButtonAnim on " + GameObject.Name + " has no fill image");
        var engine = GameEngine.Resolve();
        image.FillAmount = 1;
        while (image.FillAmount > 0)
        {
            // Each frame removes its share of the time: with 1.5 seconds, a frame of 0.03 takes
            // off 0.02, so draining needs about 50 frames.
            image.FillAmount -= engine.DeltaTime / _fillTime;
            await engine.NextFrame(token).ConfigureAwait(true);
        }
        // The last step can overshoot, so the fill is set to exactly 0 before listeners hear that
        // the button is ready.
        image.FillAmount = 0;
        ButtonAnimationFinished?.Invoke();
    }

    protected override void Start() => SetActivaState(false);
}
