namespace Brimwell.Velmo;

/// <summary>Values a pose sets on the cat besides moving its parts; each has a resting value used where no pose speaks.</summary>
public enum CatChannel
{
    /// <summary>How much the front paws stand on the floor (1) or follow the pose (0).</summary>
    FrontPlant = 0,

    /// <summary>How much the hind paws stand on the floor.</summary>
    BackPlant = 1,

    /// <summary>How open the eyes are, before blinking: 1 open, 0 shut.</summary>
    EyeOpen = 2,

    /// <summary>How far the tongue is out, 0 to 1.</summary>
    Tongue = 3,

    /// <summary>How strongly the tail sways on its own.</summary>
    TailSway = 4,

    /// <summary>How much idle life (breathing, ear twitches, head tilts, looking around) shows.</summary>
    Life = 5,

    /// <summary>How big the pupils are, 1 normal.</summary>
    Pupil = 6,
}
