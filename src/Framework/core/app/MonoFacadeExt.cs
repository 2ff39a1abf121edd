namespace Halcyra.Core;

public static class MonoFacadeExt
{
    private static readonly MonoEventType[] s_pauseAndFocus =
        [MonoEventType.FocusGain, MonoEventType.FocusLost, MonoEventType.Paused, MonoEventType.Resumed];

    /// <summary>Disables focus and pause events (never quit) around something that takes the focus itself.</summary>
    public static void DisablePauseAndFocusEvents(this IMonoFacade facade) => facade.DisableEvents(s_pauseAndFocus);

    public static void EnablePauseAndFocusEvents(this IMonoFacade facade) => facade.EnableEvents(s_pauseAndFocus);
}
