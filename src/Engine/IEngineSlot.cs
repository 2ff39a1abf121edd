namespace Velmo.Engine;

/// <summary>A per-engine store that lets go of an engine's value when the engine is disposed.</summary>
internal interface IEngineSlot
{
    void Forget(GameEngine engine);
}
