/*
 * Turns life-cycle callbacks into text entries in the order they happen and passes them to
 * LifeLog, which drops them when the current thread has no log.
 */
namespace Velmo.Engine.Tests.Objects;

/// <summary>Logs every life-cycle call as "object.Call".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Clear this when a test steps frames but compares only calls such as Awake or OnDisable.
    /// </summary>
    public bool LogUpdates = true;

    protected override void Awake() => LifeLog.Add($"{Name}.Awake");
    protected override void OnEnable() => LifeLog.Add($"{Name}.OnEnable");
    protected override void Start() => LifeLog.Add($"{Name}.Start");

    protected override void Update()
    {
        if (LogUpdates) LifeLog.Add($"{Name}.Update");
    }

    protected override void LateUpdate()
    {
        if (LogUpdates) LifeLog.Add($"{Name}.LateUpdate");
    }

    protected override void OnDisable() => LifeLog.Add($"{Name}.OnDisable");
    protected override void OnDestroy() => LifeLog.Add($"{Name}.OnDestroy");
}
