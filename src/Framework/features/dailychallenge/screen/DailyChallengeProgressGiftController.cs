using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>One chest marker of the daily challenge bar: its place, its "N wins" label, its picture and its animator.</summary>
public class DailyChallengeProgressGiftController : UIBehaviour
{
    [SerializeField] private RectTransform? _rect;
    [SerializeField] private Label? _text;
    [SerializeField] private Image? _image;
    [SerializeField] private Animator? _animator;
    [SerializeField] private Sprite? _spriteOpened;

    public RectTransform? Rect { get => _rect; set => _rect = value; }

    public Label? Text { get => _text; set => _text = value; }

    public Image? Image { get => _image; set => _image = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public Sprite? SpriteOpened { get => _spriteOpened; set => _spriteOpened = value; }

    /// <summary>The picture the image showed when the marker woke.</summary>
    public Sprite? SpriteClosed { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        SpriteClosed = _image?.Sprite;
    }
}
