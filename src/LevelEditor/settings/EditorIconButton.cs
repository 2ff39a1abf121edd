using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>A clickable editor cell that shows a loaded picture, else a text, with a selection mark.</summary>
public abstract class EditorIconButton : Behaviour, IPointerClickHandler
{
    public GameObject? IconObject { get; set; }
    public Image? ImageComponent { get; set; }
    public GameObject? LabelObject { get; set; }
    public Label? TextLabel { get; set; }
    public GameObject? SelectBackground { get; set; }

    public bool IsSelected => SelectBackground != null && SelectBackground.ActiveSelf;

    public void SelectState(bool state) => SelectBackground?.SetActive(state);

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        EditorHaptics.LightImpact();
        RaiseClick();
    }

    /// <summary>Raises the cell's own click event.</summary>
    protected abstract void RaiseClick();

    /// <summary>
    /// Hides the picture and the text, then shows the picture <paramref name="load"/> gives; without one,
    /// <paramref name="fallback"/> shows what stands in for it. Nothing when the cell is gone meanwhile.
    /// </summary>
    protected async Task ShowIconAsync(Func<CancellationToken, Task<Sprite?>>? load, Action? fallback, CancellationToken cancellation)
    {
        IconObject?.SetActive(false);
        LabelObject?.SetActive(false);
        var sprite = load == null ? null : await load(cancellation).ConfigureAwait(true);
        if (this == null) return;
        if (sprite != null)
        {
            IconObject?.SetActive(true);
            if (ImageComponent != null) ImageComponent.Sprite = sprite;
        }
        else
        {
            fallback?.Invoke();
        }
    }
}
