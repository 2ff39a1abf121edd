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
        renderer.Color = (Fur ?? CurrentFur()).Base;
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
