namespace Halcyra.Core;

/// <summary>The plain OK/close popup: closing by a close button or the back key answers Close.</summary>
public partial class Popup : Popup<Popup.Result>
{
    public virtual void Ok() => HideWithResultInternal(Result.Ok);

    protected override Result GetDefaultResult() => Result.Close;
}
