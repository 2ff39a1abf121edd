namespace Velmo.Platform;

/// <summary>Receives the permission companion's outcome messages by method name.</summary>
public interface IPermissionMessageReceiver
{
    void OnPermissionMessage(string methodName, string argument);
}
