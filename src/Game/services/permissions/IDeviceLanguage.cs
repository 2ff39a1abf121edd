namespace Brimwell.Velmo;

/// <summary>The device's language before the game's texts are loaded; the container binds it.</summary>
public interface IDeviceLanguage
{
    /// <summary>The language's name ("Russian", "English", ...).</summary>
    string Name();
}
