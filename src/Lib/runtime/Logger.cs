/*
 * Defines log output that a subclass supplies, reached through the assigned singleton. The static
 * event properties forward to that instance's delegate fields, so handlers belong to one logger
 * and stay behind when another is assigned.
 */
using System;

namespace OrbCore;

/// <summary>Log output plus error and warning events.</summary>
public abstract class Logger : SingletonManual<Logger>
{
    public Action<string>? EventLogError;
    public Action<string>? EventLogWarning;

    public static Action<string>? EventError
    {
        get => Instance.EventLogError;
        set => Instance.EventLogError = value;
    }

    public static Action<string>? EventWarning
    {
        get => Instance.EventLogWarning;
        set => Instance.EventLogWarning = value;
    }

    public abstract void LogMsg(string message);

    public abstract void LogWarningMsg(string message);

    public abstract void LogErrorMsg(string message);
}
