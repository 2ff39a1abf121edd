namespace Halcyra.Core;

/// <summary>Which cache keeps a load's handle: until the application ends, or until the module scene unloads.</summary>
public enum HandleBehavior
{
    ClearOnQuit = 0,
    ClearOnModuleChange = 1,
}
