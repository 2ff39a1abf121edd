using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The profile service's per-frame steps: play time in the update phase, the batched write at the end of the frame.</summary>
internal sealed class ProfileServiceFrameHooks(ProfileService service) : IFrameSystem
{
    public void RunPhase(FramePhase phase)
    {
        if (phase == FramePhase.Update) service.OnUpdate();
        else if (phase == FramePhase.EndOfFrame) service.OnEndOfFrame();
    }
}
