using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A selectable character of the rolling-ball game: free, or unlocked when the preference of its name is 1.</summary>
public sealed class Character : Behaviour
{
    public int characterSequenceNumber;
    public string characterName = "";
    public int price;
    public bool isFree;

    private IPreferencesStore? _preferences;

    public bool IsUnlocked => isFree || _preferences?.GetInt(characterName, 0) == 1;

    [Inject]
    public void Construct([InjectOptional] IPreferencesStore? preferences) => _preferences = preferences;

    /// <summary>Answers whether the character is unlocked; stores nothing.</summary>
    public bool Unlock() => IsUnlocked;

    protected override void Start() => characterName = characterName.ToUpperInvariant();
}
