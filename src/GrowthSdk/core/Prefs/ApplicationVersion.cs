using System.Threading;

namespace Nexalo;

/// <summary>The running application's version as the SDK sees it; the host sets it at start-up.</summary>
public static class ApplicationVersion
{
    private static string _current = "0.0.0";

    public static string Current
    {
        get => Volatile.Read(ref _current);
        set => Volatile.Write(ref _current, string.IsNullOrEmpty(value) ? "0.0.0" : value);
    }
}
