/*
 * Switches the SDK's logging on and off and selects the scopes that write. IsLoggingEnabled keeps
 * two switches in step, NexaloLogger's and the platform API's, so it goes through Require, while
 * the scope methods work on NexaloLogger alone.
 */
using System.Collections.Generic;

namespace Nexalo;

public static partial class NexaloManager
{
    /// <summary>
    /// The SDK's logging switch and scopes; the scope operations also work before start-up. They stay process-wide:
    /// the SDK's loggers are one set per process, as is the console they write to.
    /// </summary>
    public static class Logging
    {
        public static bool IsLoggingEnabled
        {
            get
            {
                // The result is dropped: the call only makes reading depend on the platform API,
                // as writing does.
                Require("IsLoggingEnabled");
                return NexaloLogger.IsLoggingEnabled;
            }
            set
            {
                var api = Require("IsLoggingEnabled");
                // An unchanged value ends here, with neither switch written and nothing logged.
                if (value == NexaloLogger.IsLoggingEnabled) return;
                if (value)
                {
                    // The logger's switch goes on first, so the message below is logged with it
                    // on.
                    NexaloLogger.IsLoggingEnabled = true;
                    api.IsLoggingEnabled = true;
                    Logger.Log("Logging enabled");
                }
                else
                {
                    // Logged before either switch goes off, while the message can still be
                    // written.
                    Logger.Log("Disable logging");
                    api.IsLoggingEnabled = false;
                    NexaloLogger.IsLoggingEnabled = false;
                }
            }
        }

        public static void EnableScope(string scope)
        {
            NexaloLogger.EnableTag(scope);
            Logger.Log("Enabled logging scope: " + scope);
        }

        public static void DisableScope(string scope)
        {
            NexaloLogger.DisableTag(scope);
            Logger.Log("Disabled logging scope: " + scope);
        }

        public static void EnableAllScopes()
        {
            foreach (var scope in LoggingScope.IterateScopes()) EnableScope(scope);
        }

        public static bool IsScopeActive(string scope) => NexaloLogger.IsTagActive(scope);

        public static IReadOnlyCollection<string> GetActiveScopes() => NexaloLogger.GetActiveTags();

        public static void Reset() => NexaloLogger.Reset();
    }
}
