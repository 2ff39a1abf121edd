using System;

namespace Nexalo;

/// <summary>Used until a host installs its main thread: no thread is the main thread, and posting fails.</summary>
internal sealed class NoMainThreadContext : IMainThreadContext
{
    public static readonly NoMainThreadContext Instance = new();

    public bool IsMainThread => false;
    public long FrameCount => 0;

    public const string NotInstalled = "No main thread is installed for the Nexalo SDK (NexaloMainThread.Install).";

    public void Post(Action action) => throw new InvalidOperationException(NotInstalled);
}
