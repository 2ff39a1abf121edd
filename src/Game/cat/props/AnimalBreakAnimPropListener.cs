using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Swaps a toy for its broken copy at the moment the toy's clip breaks it ("OnBreakFrame"): the intact object is
/// named after the toy in lower case, the broken one after it with "_broken".
/// </summary>
public sealed class AnimalBreakAnimPropListener : Behaviour
{
    public const string BrokenPostfix = "_broken";

    [SerializeField] private bool m_isBroken;
    [SerializeField] private GameObject? m_toy;
    [SerializeField] private GameObject? m_brokenToy;

    public bool IsBroken => m_isBroken;
    public GameObject? Toy => m_toy;
    public GameObject? BrokenToy => m_brokenToy;

    /// <summary>The toy whose model a toy shows: the disk is the balls, the donut and the rainbow claw the claw toy.</summary>
    public static ToyType GetToyType(ToyType toy) => toy switch
    {
        ToyType.DiskToy => ToyType.Balls,
        ToyType.Donut or ToyType.ClawRainbow => ToyType.ClawToy,
        _ => toy,
    };

    public void SetBreakValue(ToyType toy, bool isBroken)
    {
        var name = GetToyType(toy).ToString().ToLowerInvariant();
        m_isBroken = isBroken;
        if (isBroken) m_toy = FindIntact(name);
        var broken = Transform.Find(name + BrokenPostfix);
        m_brokenToy = broken?.GameObject;
        m_brokenToy?.SetActive(false);
    }

    /// <summary>The animation event at the moment of breaking.</summary>
    public void OnBreakFrame()
    {
        if (!m_isBroken) return;
        m_toy?.SetActive(false);
        m_brokenToy?.SetActive(true);
    }

    // The first renderer in the scene whose object has the toy's name, skinned ones first.
    private GameObject? FindIntact(string name)
    {
        var renderers = RenderWorld.Current?.Renderers;
        if (renderers == null) return null;
        foreach (var r in renderers)
            if (r is SkinnedMeshRenderer && r.Name == name) return r.GameObject;
        foreach (var r in renderers)
            if (r is MeshRenderer && r.Name == name) return r.GameObject;
        return null;
    }
}
