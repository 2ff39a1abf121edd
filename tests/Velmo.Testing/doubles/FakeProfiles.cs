using System.Collections.Generic;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Velmo.Testing.doubles;

/// <summary>A profile store that records saves; an immediate save answers <see cref="SaveResult"/>, or waits while <see cref="Hold"/> is set.</summary>
public sealed class FakeProfiles : IProfileService
{
    public bool SaveResult { get; set; } = true;

    /// <summary>When set, immediate saves complete only when the test completes this source.</summary>
    public TaskCompletionSource<bool>? Hold { get; set; }

    public List<ProfileSection> SavedNow { get; } = new();

    public int SaveAllCalls { get; private set; }

    public void SaveAll(bool immediately) => SaveAllCalls++;

    public Task<bool> SaveNowAsync(ProfileSection section)
    {
        SavedNow.Add(section);
        return Hold?.Task ?? Task.FromResult(SaveResult);
    }

    public Task<bool> SaveAllNowAsync()
    {
        SaveAllCalls++;
        return Hold?.Task ?? Task.FromResult(SaveResult);
    }
}
