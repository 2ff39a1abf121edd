namespace Velmo.Engine;

/// <summary>
/// A pose computed in code instead of curves (a model's breathing, a tail): called while its clip plays with the
/// clip time in seconds, the normalised time and the weight of the state (below 1 while blending).
/// </summary>
public delegate void ProceduralPose(Animator animator, float time, float normalizedTime, float weight);
