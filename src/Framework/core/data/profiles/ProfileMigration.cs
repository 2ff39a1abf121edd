/*
 * Runs one section migration by reflection, so that a failure reaches the caller as the
 * migration's own exception.
 */
using System;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Halcyra.Core;

/// <summary>One migration method and the version it brings the section to.</summary>
public sealed class ProfileMigration(Version version, MethodInfo method)
{
    public Version Version { get; } = version;

    public MethodInfo Method { get; } = method;

    public void Run(ProfileSection section)
    {
        try
        {
            Method.Invoke(section, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Throwing InnerException directly would reset its stack trace; this keeps the trace
            // from inside the migration, and the next statement is never reached.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    public override string ToString() => Method.Name + " (" + Version + ")";
}
