using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Dresses a fixed cat picture that is not a cat object: the saved skin (of the saved age, or of <see cref="SetAge"/>)
/// on its body and lashes, and the saved eye colour on its eyes.
/// </summary>
public sealed class AnimalDresser : Behaviour
{
    public MeshRenderer? LeftEye;
    public MeshRenderer? RightEye;
    public Renderer? EyeLashes;
    public GameObject? BodyMesh;
    public bool IsLoadFromAge;
    public AnimalAgeType SetAge;
    private IMainManager? _main;

    [Inject]
    public void Construct(IMainManager main) => _main = main;

    protected override void Start()
    {
        if (_main == null) return;
        var info = _main.AnimalInfo;
        var age = IsLoadFromAge ? SetAge : info.AnimalAge;
        var skin = DressingController.LoadSkinMaterial(age, info.AnimalSkinType);
        if (skin != null)
        {
            var fur = CatFur.From(skin);
            if (BodyMesh?.GetComponentInParent<CatCoat>() is { } coat) coat.ApplyFur(fur);
            else if (BodyMesh?.GetComponent<Renderer>()?.Material is { } body) body.Color = fur.Base;
            if (EyeLashes?.Material is { } lashes) lashes.Color = fur.Base;
            OrbCore.ResourcesExt.UnloadUnusedAssets();
        }
        var eye = DressingController.LoadEyeTexture(age, info.AnimalEyeType);
        if (eye == null) return;
        var iris = CatFur.ParseColour(eye.Eye.Iris);
        if (LeftEye?.Material is { } left) left.Color = iris;
        if (RightEye?.Material is { } right) right.Color = iris;
        OrbCore.ResourcesExt.UnloadUnusedAssets();
    }
}
