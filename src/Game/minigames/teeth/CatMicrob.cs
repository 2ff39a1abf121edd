/*
 * Measures how long the water jet has touched one germ and removes the germ when its contact time
 * runs out. ShowOrHideVirus scales the model in or out, and only a shown germ can be attacked.
 * Activate and Deactivate switch _isActivate as the jet comes and goes; while it is set, Update
 * spends _actionsCount, fades the sprite and finally reports through OnComplete.
 */
using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// A germ on the kitten's teeth: it pulses while shown, and melts away under the water jet: 0.18 s of accumulated
/// contact and it is washed off (collider off, "Destroy"), telling <see cref="OnComplete"/>.
/// </summary>
public sealed class CatMicrob : Behaviour
{
    public const float ContactTime = 0.2f;
    public const float DeathThreshold = 0.02f;
    public static readonly string DestroyParameter = "Destroy";
    public static readonly string AttackedParameter = "isAttacked";

    /// <summary>
    /// Leaving the jet does not refill this: after 0.1 s of contact, 0.08 s more is enough, even if
    /// it comes later. Setup restores it in full.
    /// </summary>
    private float _actionsCount = ContactTime;
    private float _randomMaxScale;
    private Vector3 _localMaxScaleVector;
    private Tweener<Vector3>? _tweenerCore;
    private bool _isActivate;

    public Action<CatMicrob>? OnComplete;

    [field: SerializeField]
    public Animator? animatorComponent { get; set; }

    [field: SerializeField]
    public Transform? microbModel { get; set; }

    [field: SerializeField]
    public Collider? colliderComponent { get; set; }

    [field: SerializeField]
    public SpriteRenderer? Sprite { get; set; }

    public bool IsVisible { get; private set; }

    public bool IsCompleted { get; private set; }

    public bool IsAttacked => _isActivate;

    /// <summary>The contact time left before the germ is washed off.</summary>
    public float ActionsCount => _actionsCount;

    private IMiniGameRandom? _random;

    /// <summary>The scene's chance, which draws the germ's sizes.</summary>
    [Inject]
    public void Construct(IMiniGameRandom random) => _random = random ?? throw new ArgumentNullException(nameof(random));

    private IMiniGameRandom Random => _random ?? throw new InvalidOperationException(nameof(CatMicrob) + " has no " + nameof(IMiniGameRandom) + ": its container did not inject it");

    protected override void Start() => Setup();

    public void Setup() => _actionsCount = ContactTime;

    /// <summary>
    /// Shrinks the model to nothing, so that ShowOrHideVirus has something to grow from.
    /// </summary>
    public void SetStartState()
    {
        if (microbModel != null) microbModel.LocalScale = Vector3.Zero;
    }

    public void ShowOrHideVirus(bool isShowVirus)
    {
        IsVisible = isShowVirus;
        if (microbModel == null) return;
        _tweenerCore?.Kill();
        if (!isShowVirus)
        {
            _tweenerCore = null;
            microbModel.TweenScale(0f, 0.5f);
            return;
        }
        // The first size is 0.45 times a draw raised by 0.2: a draw of 0.35 gives a scale of
        // 0.2475.
        _randomMaxScale = Random.Range(0.15f, 0.65f);
        _localMaxScaleVector = new Vector3(_randomMaxScale + 0.2f);
        _tweenerCore = microbModel.TweenScale(0.45f * _localMaxScaleVector, 0.5f);
        var model = microbModel;
        // When the first growth ends, the model is resized once more with a new draw, unless the
        // germ has been touched, washed off or destroyed by then.
        _tweenerCore.OnComplete(() =>
        {
            if (_isActivate || IsCompleted || !model.IsAlive) return;
            var r = Random.Range(0.25f, 0.75f);
            model.TweenScale(new Vector3(0.45f * (r + 0.2f)), 0.5f);
        });
    }

    /// <summary>The jet touches the germ.</summary>
    public void Activate()
    {
        // The tween doubles as the sign that the germ is shown: it is null before the first show
        // and after a hide, so the jet then has no effect.
        if (!GameObject.ActiveInHierarchy || _tweenerCore == null) return;
        // The callback must go before the kill. _isActivate is still false here, so finishing the
        // tween with its callback in place would start the second resize under the jet.
        _tweenerCore.OnComplete(null);
        _tweenerCore.Kill(true);
        animatorComponent?.SetBool(AttackedParameter, true);
        _isActivate = true;
    }

    /// <summary>The jet left the germ.</summary>
    public void Deactivate()
    {
        if (!GameObject.ActiveInHierarchy) return;
        animatorComponent?.SetBool(AttackedParameter, false);
        _isActivate = false;
    }

    protected override void Update()
    {
        if (!_isActivate) return;
        var engine = GameEngine.Resolve();
        _actionsCount -= engine.DeltaTime;
        // Opacity follows the time left: 0.1 s left gives an alpha of 0.5.
        if (Sprite != null) Sprite.Color = Sprite.Color.WithAlpha(Math.Clamp(_actionsCount / ContactTime, 0, 1));
        // A shiver while the jet washes it.
        if (microbModel != null) microbModel.LocalPosition = new Vector3(0.05f * MathF.Sin((float)engine.Time * 60), 0, 0);
        if (_actionsCount > DeathThreshold || IsCompleted) return;
        if (colliderComponent != null) colliderComponent.Enabled = false;
        // The flags are set before OnComplete is called, so a listener already sees the germ as
        // completed and no longer attacked.
        IsCompleted = true;
        _isActivate = false;
        animatorComponent?.SetBool(DestroyParameter, true);
        microbModel?.TweenScale(0f, 0.25f);
        OnComplete?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        _tweenerCore?.Kill();
        OnComplete = null;
    }
}
