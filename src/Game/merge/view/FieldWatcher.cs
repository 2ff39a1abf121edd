using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Sits on the board field and tells when the field is hidden, so effects on it can hide too.</summary>
public sealed class FieldWatcher : Behaviour
{
    public event Action? Deactivated;

    protected override void OnDisable() => Deactivated?.Invoke();
}
