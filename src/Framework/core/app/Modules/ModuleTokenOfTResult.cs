namespace Halcyra.Core;

/// <summary>A module token with the module's result. The module player creates it, so it needs no arguments.</summary>
public class ModuleToken<TResult> : ModuleToken
{
    public TResult? Result { get; private set; }

    public void Finish(TResult result) => Finish(result, null, false);

    public void Finish(TResult result, string? nextHint) => Finish(result, nextHint, false);

    public void Finish(TResult result, bool forceShowLoading) => Finish(result, null, forceShowLoading);

    private void Finish(TResult result, string? nextHint, bool forceShowLoading)
    {
        Result = result;
        Finish(nextHint, forceShowLoading);
    }
}
