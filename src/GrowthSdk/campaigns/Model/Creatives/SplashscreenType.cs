namespace Nexalo;

/// <summary>Splash kinds for the app; numbered differently from the wire splash type.</summary>
public enum SplashscreenType
{
    No = 0,
    Popup = 1,
    LoaderSplash = 2,
}
