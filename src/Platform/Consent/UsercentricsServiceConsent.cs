namespace Velmo.Platform;

/// <summary>One vendor's consent in the consent platform: its template id, name, whether it is granted and whether it is essential.</summary>
public sealed record UsercentricsServiceConsent(string TemplateId, string Name, bool Status, bool IsEssential);
