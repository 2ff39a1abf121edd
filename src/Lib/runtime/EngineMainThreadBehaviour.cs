using Velmo.Engine;

namespace OrbCore;

/// <summary>The component on which <see cref="EngineMainThread"/> starts and stops routines.</summary>
public sealed class EngineMainThreadBehaviour : Behaviour;
