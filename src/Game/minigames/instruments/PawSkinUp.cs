using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Dresses a mini-game's paw in the player's cat's fur at start, so the paws look like the player's cat.</summary>
public sealed class PawSkinUp : Behaviour
{
    [SerializeField] private SpriteRenderer? _renderer;

    public SpriteRenderer? Renderer { get => _renderer; set => _renderer = value; }

    /// <summary>The fur to wear; the cat's current skin unless set (a warm ginger when it has none).</summary>
    public CatFur? Fur { get; set; }

    protected override void Start()
    {
        var renderer = _renderer ?? GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        var fur = Fur ?? (DressingController.GetCurrentMaterial() is { } material ? CatFur.From(material) : CatFur.Default);
        renderer.Color = fur.Base;
    }
}
