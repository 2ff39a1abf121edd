namespace Velmo.Engine;

public enum ParticleShape
{
    /// <summary>From a point in every direction.</summary>
    Sphere = 0,
    /// <summary>Along the object's up axis, spread by <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone = 1,
    /// <summary>Upward from a point inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>; for fountains and sparkles.</summary>
    Hemisphere = 2,
}
