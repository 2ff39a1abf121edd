namespace Brimwell.Velmo;

/// <summary>The installer of a module scene that no feature has built yet: it binds nothing of its own.</summary>
public sealed class ModulePlaceholderInstaller : RoomMonoInstaller
{
    public override void InstallBindings()
    {
    }
}
