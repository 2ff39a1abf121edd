using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A small vertical bar: its line fills to the progress and its handle rides the line's top, from the line's bottom
/// edge at 0 to its top edge at 1.
/// </summary>
public sealed class ItemProgressBar : Behaviour
{
    public Image? progressLine;
    public RectTransform? handle;
    public float progress;
    public float handlePositionMultipler;

    private float Height => progressLine?.RectTransform.Rect.Height ?? 0;

    protected override void Start()
    {
        handlePositionMultipler = Height / 100f;
        SetProgress(0);
    }

    public void SetProgress(float value)
    {
        progress = value;
        if (progressLine != null) progressLine.FillAmount = value;
        if (handle == null) return;
        var height = Height;
        var position = handle.LocalPosition;
        handle.LocalPosition = new Vector3(position.X, value * height - height / 2, position.Z);
    }

    public void AddProgress(float value) => SetProgress(progress + value);
}
