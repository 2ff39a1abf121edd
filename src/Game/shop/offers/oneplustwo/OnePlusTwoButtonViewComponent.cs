using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The one-plus-two offer's product button: its texts by id, a lock mark and an advert mark.</summary>
public class OnePlusTwoButtonViewComponent : ButtonViewComponent
{
    [SerializeField] private RectTransform? _lockRect;
    [SerializeField] private RectTransform? _adsPanelRect;

    public RectTransform? LockRect { get => _lockRect; set => _lockRect = value; }
    public RectTransform? AdsPanelRect { get => _adsPanelRect; set => _adsPanelRect = value; }

    public void SetLockActive(bool active) => _lockRect?.GameObject.SetActive(active);

    public void SetAdsPanelActive(bool active) => _adsPanelRect?.GameObject.SetActive(active);
}
