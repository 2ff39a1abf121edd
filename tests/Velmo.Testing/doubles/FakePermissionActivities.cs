using System;
using Velmo.Platform;

namespace Velmo.Testing.doubles;

/// <summary>The permission companions a test makes: each receiver gets what the test's function gives it.</summary>
public sealed class FakePermissionActivities(Func<IPermissionMessageReceiver, IPermissionActivity> create) : IPermissionActivities
{
    public int Created { get; private set; }

    public IPermissionActivity Create(IPermissionMessageReceiver receiver)
    {
        Created++;
        return create(receiver);
    }
}
