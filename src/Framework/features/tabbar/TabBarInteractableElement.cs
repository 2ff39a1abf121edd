namespace Halcyra.Core;

/// <summary>
/// A counted input lock: interactable only while nobody holds a lock. Every lock taken while locked shares one
/// handle; disposing that handle releases one lock, and the last release unlocks.
/// </summary>
public partial class TabBarInteractableElement
{
    private Disposable? _disposable;
    private int _counter;

    public bool Interactable => _counter == 0;

    /// <summary>The number of locks held.</summary>
    public int Counter => _counter;

    /// <summary>Takes one lock and answers the element's handle.</summary>
    public virtual System.IDisposable Disable()
    {
        if (_counter == 0) _disposable = new Disposable(Dispose);
        _counter++;
        return _disposable!;
    }

    /// <summary>Releases one lock; nothing while unlocked.</summary>
    public virtual void Dispose()
    {
        if (_disposable == null) return;
        _counter--;
        if (_counter > 0) return;
        _counter = 0;
        _disposable = null;
        OnUnlocked();
    }

    /// <summary>After the last lock went.</summary>
    protected virtual void OnUnlocked()
    {
    }
}
