namespace Halcyra.Core;

/// <summary>One call of <see cref="ProfileSection.Save"/>: the section and whether it must be written at once.</summary>
public readonly record struct ProfileSaveRequest(ProfileSection Section, bool Immediately);
