using Halcyra.Core;
using R3;
using Velmo.Engine.Reactive;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A popover with one text and an OK button that closes it.</summary>
public sealed class InfoPopover : Popup
{
    [SerializeField] private IUiText? _text;
    [SerializeField] private IUiButton? _okButton;
    private readonly CompositeDisposable _disposables = new();

    public IUiText? Text { get => _text; set => _text = value; }

    public IUiButton? OkButton { get => _okButton; set => _okButton = value; }

    /// <summary>Shows the text; the popover starts showing without being waited for.</summary>
    public void Show(string popupText)
    {
        if (_text != null) _text.Text = popupText;
        ShowAsync(_disposables.GetOrCreateToken()).Forget();
    }

    public override void Initialize()
    {
        base.Initialize();
        _okButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.HideInternal()).AddTo(_disposables);
    }

    public override void HideByCloseButton() => HideInternal();

    public override void DeInitialize()
    {
        _disposables.Dispose();
        base.DeInitialize();
    }
}
