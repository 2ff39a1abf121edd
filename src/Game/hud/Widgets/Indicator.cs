using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A need bar: a filled image whose picture turns from low to medium to high as it fills.</summary>
public class Indicator : Behaviour
{
    public const float MediumFrom = 0.35f;
    public const float HighFrom = 0.75f;

    [SerializeField] private Image? _progress;
    [SerializeField] private Sprite?[] _progressImages = new Sprite?[3];

    public Image? Progress { get => _progress; set => _progress = value; }

    /// <summary>The low, medium and high pictures.</summary>
    public Sprite?[] ProgressImages { get => _progressImages; set => _progressImages = value ?? new Sprite?[3]; }

    public float GetCurrent() => _progress?.FillAmount ?? 0;

    /// <summary>Fills to <paramref name="progress"/> (clamped by the image) and picks the picture of the stored fill.</summary>
    public void SetProgress(float progress)
    {
        if (_progress == null) return;
        _progress.FillAmount = progress;
        var fill = _progress.FillAmount;
        var index = fill < MediumFrom ? 0 : fill < HighFrom ? 1 : 2;
        if (index < _progressImages.Length) _progress.Sprite = _progressImages[index];
    }

    protected override void Start()
    {
        if (_progress != null) _progress.FillAmount = 0;
    }
}
