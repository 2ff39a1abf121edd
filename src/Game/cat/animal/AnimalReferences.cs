using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The parts of one skin mesh object of the cat: its animator, shadow, head, meshes and eyes. Dressing reaches them
/// through the look renderers; the coat repaints the figure when one of them changes.
/// </summary>
public sealed class AnimalReferences : Behaviour
{
    public Animator? Animator;
    public GameObject? ShadowPlane;
    public Transform? HeadTransform;
    public List<GameObject> SkinedMeshes = new();
    public Transform? RootBone;
    public GameObject? BodyMesh;
    public GameObject? TongueMesh;
    public MeshRenderer?[] EyeRenders = [];
    public Renderer? EyeLashes;
    public Transform? BoneMouthLL;

    [SerializeField] private CatCoat? _coat;

    private LookRenderer? _body;
    private LookRenderer? _tongue;
    private LookRenderer? _lashes;
    private LookRenderer? _leftEye;
    private LookRenderer? _rightEye;

    public CatCoat? Coat
    {
        get => _coat;
        internal set => _coat = value;
    }

    /// <summary>What dressing puts on the body: the skin's material, shown on all the fur.</summary>
    public LookRenderer BodyLook => _body ??= Watch(new LookRenderer());

    public LookRenderer TongueLook => _tongue ??= new LookRenderer();

    public LookRenderer LashesLook => _lashes ??= new LookRenderer();

    public LookRenderer LeftEyeLook => _leftEye ??= Watch(new LookRenderer());

    public LookRenderer RightEyeLook => _rightEye ??= new LookRenderer();

    private LookRenderer Watch(LookRenderer look)
    {
        look.Changed += Repaint;
        return look;
    }

    private void Repaint()
    {
        if (_coat == null || !_coat.IsAlive) return;
        _coat.Apply(_body?.Material, _leftEye?.GetTexture(DressingController.MainTextureName));
    }

    protected override void OnDestroy()
    {
        if (_body != null) _body.Changed -= Repaint;
        if (_leftEye != null) _leftEye.Changed -= Repaint;
    }
}
