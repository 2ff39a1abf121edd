using System;
using System.Collections.Generic;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat object of one age: it holds the current skin mesh object (<see cref="AnimalReferences"/>) and swaps it
/// for another skin's, follows the saved skin, and tells the AR screen when the cat leaves or enters the picture.
/// Dressing reaches its look renderers through <see cref="IDressableAnimal"/>.
/// </summary>
public sealed class AnimalIdentifier : Behaviour, IDressableAnimal
{
    [SerializeField] private AnimalAgeType m_animalAge;
    [SerializeField] private RuntimeAnimatorController? _overrideRuntimeAnimatorController;
    [SerializeField] private bool _isSkinChangingSubscribe = true;
    [SerializeField] private AnimalReferences? _animalReferences;
    private bool _isVisible;
    private Renderer? _eyeShown;
    private BaseAnimalController? m_animalController;
    private IDisposable? _compositeDisposable;
    private IMainManager? _main;
    private IAddressableAssets? _assets;
    private ICatSkinMeshes? _meshes;
    private ICatScannerHint? _scannerHint;

    public AnimalAgeType AnimalAge
    {
        get => m_animalAge;
        internal set => m_animalAge = value;
    }

    /// <summary>The listener of the current skin mesh object.</summary>
    public ReactiveProperty<AnimalEventListener?> AnimalEventListener { get; } = new(null);

    public BaseAnimalController? AnimalControl => m_animalController;

    public AnimalReferences? AnimalReferences => _animalReferences;

    public RuntimeAnimatorController? OverrideRuntimeAnimatorController
    {
        get => _overrideRuntimeAnimatorController;
        set => _overrideRuntimeAnimatorController = value;
    }

    public bool IsSkinChangingSubscribe => _isSkinChangingSubscribe;

    public Animator? Animator => _animalReferences?.Animator;
    public Transform? HeadTransform => _animalReferences?.HeadTransform;
    public Transform? RootBone => _animalReferences?.RootBone;
    public MeshRenderer? LeftEye => _animalReferences is { EyeRenders.Length: > 0 } r ? r.EyeRenders[0] : null;
    public MeshRenderer? RightEye => _animalReferences is { EyeRenders.Length: > 1 } r ? r.EyeRenders[1] : null;
    public Renderer? EyeLashes => _animalReferences?.EyeLashes;

    public List<GameObject> SkinedMeshes
    {
        get => _animalReferences?.SkinedMeshes ?? new List<GameObject>();
        set
        {
            if (_animalReferences != null) _animalReferences.SkinedMeshes = value;
        }
    }

    public GameObject? BodyMesh
    {
        get => _animalReferences?.BodyMesh;
        set
        {
            if (_animalReferences != null) _animalReferences.BodyMesh = value;
        }
    }

    public GameObject? TongueMesh
    {
        get => _animalReferences?.TongueMesh;
        set
        {
            if (_animalReferences != null) _animalReferences.TongueMesh = value;
        }
    }

    LookRenderer IDressableAnimal.BodyMesh => References.BodyLook;
    LookRenderer IDressableAnimal.TongueMesh => References.TongueLook;
    LookRenderer IDressableAnimal.EyeLashes => References.LashesLook;
    LookRenderer IDressableAnimal.LeftEye => References.LeftEyeLook;
    LookRenderer IDressableAnimal.RightEye => References.RightEyeLook;

    private AnimalReferences References => _animalReferences ?? throw new InvalidOperationException("The cat object '" + Name + "' has no skin mesh object");

    [Inject]
    public void Construct(IMainManager main, IAddressableAssets assets, ICatSkinMeshes meshes, [InjectOptional] ICatScannerHint? scannerHint)
    {
        _main = main;
        _assets = assets;
        _meshes = meshes;
        _scannerHint = scannerHint;
    }

    /// <summary>Called right after the cat object is made: follows the saved skin and remembers the player's cat.</summary>
    public void Setup()
    {
        if (_isSkinChangingSubscribe && _main != null)
        {
            _compositeDisposable?.Dispose();
            _compositeDisposable = _main.AnimalInfo.AnimalBehaviourSettings.AnimalSkin.Skip(1).Subscribe(this, static (skin, self) => self.AnimalSkinHandler(skin));
        }
        m_animalController = _main?.PlayerAnimal;
        if (_animalReferences != null) Adopt(_animalReferences);
    }

    /// <summary>Swaps the skin mesh object for the skin's mesh of this age.</summary>
    public void AnimalSkinHandler(AnimalSkinType skin)
    {
        if (_assets == null || _meshes == null) throw new InvalidOperationException("The cat object '" + Name + "' was made without its content services");
        // The new mesh keeps the eyes the cat had.
        var eyes = _animalReferences?.LeftEyeLook.GetTexture(DressingController.MainTextureName);
        TryDestroyMeshSkin();
        var key = _meshes.GetMeshKey(skin, m_animalAge);
        var template = CatTemplates.Load<AnimalReferences>(_assets, key)
            ?? throw new InvalidOperationException("The skin mesh template at '" + key + "' has no AnimalReferences");
        var mesh = Instantiate(template.GameObject, Transform);
        mesh.Name = template.Name;
        mesh.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        mesh.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        mesh.SetActive(true);
        _animalReferences = mesh.GetComponent<AnimalReferences>();
        Adopt(_animalReferences!);
        if (eyes != null)
        {
            _animalReferences!.LeftEyeLook.SetTexture(DressingController.MainTextureName, eyes);
            _animalReferences.RightEyeLook.SetTexture(DressingController.MainTextureName, eyes);
        }
        SetActiveShadowPlane(false);
    }

    /// <summary>Makes <paramref name="references"/> (a child of this object) the current skin mesh object.</summary>
    internal void UseSkinMesh(AnimalReferences references) => _animalReferences = references;

    public void SetActiveShadowPlane(bool active)
    {
        if (_animalReferences?.ShadowPlane is { IsAlive: true } shadow) shadow.SetActive(active);
    }

    public void DisableIsSkinChangingSubscribe()
    {
        _isSkinChangingSubscribe = false;
        _compositeDisposable?.Dispose();
        _compositeDisposable = null;
    }

    public void TryDestroyMeshSkin()
    {
        if (_animalReferences == null) return;
        if (_animalReferences.IsAlive)
        {
            _animalReferences.GameObject.SetActive(false);
            Destroy(_animalReferences.GameObject);
        }
        _animalReferences = null;
        AnimalEventListener.Value = null;
    }

    // Gives the skin mesh object its event listener and the override controller.
    private void Adopt(AnimalReferences references)
    {
        var listener = references.GameObject.GetComponent<AnimalEventListener>() ?? references.GameObject.AddComponent<AnimalEventListener>();
        AnimalEventListener.Value = listener;
        if (_overrideRuntimeAnimatorController != null && references.Animator != null) references.Animator.Controller = _overrideRuntimeAnimatorController;
    }

    protected override void Update()
    {
        if (_animalReferences == null || !_animalReferences.IsAlive) return;
        if (_animalReferences.ShadowPlane is { IsAlive: true } shadow && !shadow.ActiveSelf) return;
        var player = _main?.PlayerAnimal;
        if (player == null || player.IsHidden) return;
        // While the cat blinks or sleeps its open eye is swapped for the lash: the one shown tells whether the eyes are
        // in view. The frame they swap is skipped, as the one just shown has not been drawn yet.
        var eye = LeftEye;
        Renderer? shown = eye is { IsAlive: true, IsActiveAndEnabled: true } ? eye
            : EyeLashes is { IsAlive: true, IsActiveAndEnabled: true } lash ? lash : null;
        if (!ReferenceEquals(shown, _eyeShown))
        {
            _eyeShown = shown;
            return;
        }
        // Shut eyes without a lash keep the last answer.
        if (shown == null && eye is { IsAlive: true }) return;
        var visible = shown != null && shown.IsVisible;
        if (visible == _isVisible) return;
        _isVisible = visible;
        _scannerHint?.SetScannerHintActive(!visible);
    }

    protected override void OnDestroy()
    {
        _compositeDisposable?.Dispose();
        _compositeDisposable = null;
        AnimalEventListener.Dispose();
    }
}
