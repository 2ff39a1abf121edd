namespace Brimwell.Velmo;

/// <summary>The board's input hub as the rules and generators see it.</summary>
public interface IInputManager
{
    /// <summary>False while input is blocked.</summary>
    bool CanPerformActions { get; }

    /// <summary>Cancels the running input operation and ends a press in progress.</summary>
    void TryCancelCurrentOperation();

    /// <summary>Forgets the current item when it stands at <paramref name="coordinate"/>.</summary>
    void TryReset((int x, int y) coordinate);
}
