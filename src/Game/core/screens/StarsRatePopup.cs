using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The game's rate popup: five stars. Tapping one lights the stars up to it one after another, then the popup closes
/// with RateSuccess for the fifth star and Closed for any other. One choice per show: later taps are ignored and the
/// close buttons are locked until the popup hides; each show starts again with dark stars and working close buttons.
/// </summary>
public class StarsRatePopup : RatePopup
{
    public const int MaxStarsIndex = 4;
    public const float StarShowDelay = 0.1f;
    public const float StarShowDuration = 0.5f;

    [SerializeField] private List<Button> _starButtons = new();
    [SerializeField] private List<Image> _starFgs = new();
    [SerializeField] private AnimationCurve? _starAppearanceAnimationCurve;
    [SerializeField] private float _semitransparentAlpha = 0.5f;

    private readonly List<(Button Button, Action Handler)> _starClicks = new();
    private bool _starsChosen;

    /// <summary>The star buttons in order; the one at <see cref="MaxStarsIndex"/> is the top rating.</summary>
    public List<Button> StarButtons => _starButtons;

    /// <summary>The stars' foreground images, in the order of the buttons.</summary>
    public List<Image> StarFgs => _starFgs;

    public AnimationCurve? StarAppearanceAnimationCurve { get => _starAppearanceAnimationCurve; set => _starAppearanceAnimationCurve = value; }

    public float SemitransparentAlpha => _semitransparentAlpha;

    /// <summary>Whether a star was chosen at this show.</summary>
    public bool StarsChosen => _starsChosen;

    public override void Initialize()
    {
        base.Initialize();
        _starsChosen = false;
        foreach (var button in CloseButtons)
        {
            if (button.IsAlive) button.Interactable = true;
        }
        DisableStars();
        foreach (var star in _starButtons)
        {
            if (star == null) continue;
            Action handler = () => StarClickHandler(star);
            star.OnClick.AddListener(handler);
            _starClicks.Add((star, handler));
        }
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        RemoveStarClicks();
    }

    public void StarClickHandler(Button starButton) => StarsClickHandlerAsync(starButton, DestroyCancellationToken).Forget();

    public async Task StarsClickHandlerAsync(Button starButton, CancellationToken token)
    {
        if (_starsChosen) return;
        _starsChosen = true;
        foreach (var button in CloseButtons)
        {
            if (button.IsAlive) button.Interactable = false;
        }
        DisableStars();
        var index = _starButtons.IndexOf(starButton);
        await EnableStarsAsync(token, index, true, StarShowDelay, StarShowDuration).ConfigureAwait(true);
        var result = index == MaxStarsIndex ? Result.RateSuccess : Result.Closed;
        HideWithResultAsync(result, CoreBridge.Instance?.AppCancellationToken ?? DestroyCancellationToken).Forget();
    }

    /// <summary>Lights the stars 0 to <paramref name="maxIndex"/>; with animation each one grows in, <paramref name="showDelay"/> apart.</summary>
    public async Task EnableStarsAsync(CancellationToken token, int maxIndex, bool withAnimation, float showDelay, float showDuration)
    {
        var engine = GameEngine.Resolve();
        var kills = new List<CancellationTokenRegistration>();
        try
        {
            var last = Math.Min(maxIndex, _starFgs.Count - 1);
            for (var i = 0; i <= last; i++)
            {
                var star = _starFgs[i];
                SetStarAlpha(star, 1);
                if (!withAnimation) continue;
                star.Transform.LocalScale = Vector3.Zero;
                var tween = star.Transform.TweenScale(1f, showDuration);
                if (_starAppearanceAnimationCurve != null) _ = tween.SetEase(_starAppearanceAnimationCurve);
                else _ = tween.SetEase(Ease.OutBack);
                kills.Add(token.Register(static t => ((Tween)t!).Kill(), tween));
                if (i < last) await engine.Delay(TimeSpan.FromSeconds(showDelay), DelayType.Scaled, token).ConfigureAwait(true);
            }
            // The popup goes when the last star has grown most of the way: showDuration - showDelay after it started.
            if (withAnimation && last >= 0 && showDuration > showDelay)
                await engine.Delay(TimeSpan.FromSeconds(showDuration - showDelay), DelayType.Scaled, token).ConfigureAwait(true);
        }
        finally
        {
            foreach (var kill in kills) kill.Dispose();
        }
    }

    /// <summary>Every star's foreground becomes transparent, its colour kept.</summary>
    public void DisableStars()
    {
        foreach (var star in _starFgs)
        {
            if (star == null) continue;
            SetStarAlpha(star, 0);
            star.Transform.LocalScale = Vector3.One;
        }
    }

    public static void SetStarAlpha(Image image, float alpha)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Color = image.Color with { A = alpha };
    }

    protected override void OnDestroy()
    {
        RemoveStarClicks();
        base.OnDestroy();
    }

    private void RemoveStarClicks()
    {
        foreach (var (button, handler) in _starClicks) button.OnClick.RemoveListener(handler);
        _starClicks.Clear();
    }
}
