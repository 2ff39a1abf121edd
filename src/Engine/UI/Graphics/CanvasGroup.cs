namespace Velmo.Engine.UI;

/// <summary>
/// Controls a whole subtree: <see cref="Alpha"/> multiplies into every graphic below (nested groups multiply),
/// <see cref="Interactable"/> false disables the controls below, <see cref="BlocksRaycasts"/> false lets pointer
/// events pass through to what lies beneath. <see cref="IgnoreParentGroups"/> stops the groups above from applying.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Notify();
        }
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            Notify();
        }
    }

    protected override void OnEnable() => Notify();

    protected override void OnDisable() => Notify();

    private void Notify()
    {
        foreach (var b in GameObject.GetComponentsInChildren<UIBehaviour>()) b.OnCanvasGroupChanged();
    }

    /// <summary>Whether the groups from <paramref name="go"/> upwards allow interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                if (!group._interactable) return false;
                if (group._ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
