namespace Velmo.Engine;

/// <summary>The per-frame or per-step call a <see cref="BehaviourList"/> makes.</summary>
internal enum BehaviourHook
{
    Update,
    LateUpdate,
    FixedUpdate,
}
