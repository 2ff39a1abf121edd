using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>The back key (Escape) cancels the store sheet, as the phone's back button dismisses the store's own dialog.</summary>
internal sealed class StoreSheetBackKey : Behaviour
{
    public StoreSheet? Sheet { get; set; }

    protected override void Update()
    {
        if (Sheet != null && GameEngine.Resolve().Input.WasKeyReleased(Key.Escape)) Sheet.Answer(false);
    }
}
