namespace Halcyra.Core;

/// <summary>Restarts the application; the debug menu's restart entry calls it.</summary>
public interface IAppReloader
{
    void ReloadApp();
}
