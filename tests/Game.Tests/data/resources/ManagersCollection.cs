using Xunit;

namespace Velmo.Game.Tests.data.resources;

/// <summary>
/// Tests that set process-wide statics run one at a time: the permission checker's activity factory (the permission
/// manager's and the AR scene's tests) and the sound file manager's and microphone recorder's settings.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ManagersCollection
{
    public const string Name = "Game managers";
}
