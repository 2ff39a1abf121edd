using System.Threading;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Binds a module's token (as <see cref="ModuleToken"/> and as its own type), its cancellation token under
/// "ModuleCancellationToken" and, when given, its arguments into the module's container.
/// </summary>
public sealed class ModuleInstaller<TModuleToken, TModuleArguments> : Installer
    where TModuleToken : ModuleToken
{
    private readonly TModuleToken _token;
    private readonly CancellationToken _cancellationToken;
    private readonly TModuleArguments? _arguments;
    private readonly bool _bindArguments;

    public ModuleInstaller(TModuleToken token, CancellationToken cancellationToken, TModuleArguments arguments)
    {
        _token = token;
        _cancellationToken = cancellationToken;
        _arguments = arguments;
        _bindArguments = true;
    }

    public ModuleInstaller(TModuleToken token, CancellationToken cancellationToken)
    {
        _token = token;
        _cancellationToken = cancellationToken;
    }

    public override void InstallBindings()
    {
        Container.Bind<ModuleToken>().FromInstance(_token);
        if (typeof(TModuleToken) != typeof(ModuleToken)) Container.Bind<TModuleToken>().FromInstance(_token);
        Container.Bind<CancellationToken>().WithId(BaseApp.ModuleCancellationToken).FromInstance(_cancellationToken);
        if (_bindArguments) Container.Bind<TModuleArguments>().FromMethod(_ => _arguments).AsSingle();
    }
}
