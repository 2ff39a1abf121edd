using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Dresses a mini-game's paw in the player's cat's fur at start, so the paws look like the player's cat.</summary>
public sealed class PawSkinUp : Behaviour
{
    [SerializeField] private SpriteRenderer? _renderer;

    public SpriteRenderer? Renderer { get => _renderer; set => _renderer = value; }

    /// <summary>The fur to wear; the cat's current skin unless set (a warm ginger when it has none).</summary>
    public CatFur? Fur { get; set; }

    /// <summary>Wears the fur's light belly shade, the colour of the tips of the cat's legs, instead of its base.</summary>
    public bool Tip { get; set; }

    protected override void Start()
    {
        var renderer = _renderer ?? GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        var fur = Fur ?? CurrentFur();
        renderer.Color = Tip ? fur.Belly : fur.Base;
    }

    // The cat's skin, or the default fur (logged) while the looks are not set up, as in a scene played on its own.
    private static CatFur CurrentFur()
    {
        try
        {
            return DressingController.GetCurrentMaterial() is { } material ? CatFur.From(material) : CatFur.Default;
        }
        catch (System.InvalidOperationException e)
        {
            EngineLog.Shared.Warning(nameof(PawSkinUp), "No cat skin, the paw wears the default fur: " + e.Message);
            return CatFur.Default;
        }
    }
}
