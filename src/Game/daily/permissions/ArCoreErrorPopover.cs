using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Tells the player that AR cannot run on this device; it only closes, answering Close.</summary>
public sealed class ArCoreErrorPopover : Popup
{
    [SerializeField] private IUiButton? close;

    private readonly CompositeDisposable _disposable = new();

    public IUiButton? Close { get => close; set => close = value; }

    protected override void Start()
    {
        base.Start();
        close?.OnClickAsObservable().Subscribe(this, static (_, self) => self.HideInternal()).AddTo(_disposable);
    }

    public override void HideByCloseButton() => HideInternal();

    protected override void OnDestroy()
    {
        _disposable.Dispose();
        base.OnDestroy();
    }
}
