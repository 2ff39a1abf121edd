using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>The support contact form: opened with extra fields for the support mail, completes when it is closed.</summary>
public interface IContactUsForm
{
    Task ShowAndWaitForHideAsync(IReadOnlyList<KeyValuePair<string, string>> customFields, CancellationToken token);
}
