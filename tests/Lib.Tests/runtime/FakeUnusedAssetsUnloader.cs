using System;
using System.Threading.Tasks;
using OrbCore;

namespace Velmo.Lib.Tests.Runtime;

/// <summary>An unload that runs what the test gives it.</summary>
internal sealed class FakeUnusedAssetsUnloader(Func<Task> unload) : IUnusedAssetsUnloader
{
    public Task UnloadUnusedAssets() => unload();
}
