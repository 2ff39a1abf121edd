using System;
using Velmo.Engine;

namespace Nexalo;

public static partial class NexaloManager
{
    /// <summary>The remote feature flags: the downloaded set first, then the packaged default.</summary>
    public static class Features
    {
        /// <summary>Raised whenever the current feature set reports an update.</summary>
        public static event Action? OnFeaturesUpdated
        {
            add => NexaloFacadeState.Add(ref State.FeaturesUpdated, value);
            remove => NexaloFacadeState.Remove(ref State.FeaturesUpdated, value);
        }

        public static bool IsCurrentFeaturesParsed => Current("IsCurrentFeaturesParsed").IsCurrentFeaturesParsed;

        public static bool TryGetBool(string featureName, out bool value) => Current("TryGetBool").TryGetBool(featureName, out value);

        public static bool GetBool(string featureName) => Current("GetBool").GetBool(featureName);

        public static bool TryGetNumber(string featureName, out double value) => Current("TryGetNumber").TryGetNumber(featureName, out value);

        public static double GetNumber(string featureName) => Current("GetNumber").GetNumber(featureName);

        public static bool TryGetString(string featureName, out string? value) => Current("TryGetString").TryGetString(featureName, out value);

        public static string GetString(string featureName) => Current("GetString").GetString(featureName);

        /// <summary>Watches, once per frame, which feature set the platform API exposes, and follows its updates.</summary>
        internal static void Initialize()
        {
            StopWatch();
            var watch = new FeatureWatch();
            State.FeatureWatch = watch;
            watch.Check();
            State.Engine?.AddSystem(watch);
        }

        internal static void Reset()
        {
            State.FeaturesUpdated = null;
            StopWatch();
        }

        private static void StopWatch()
        {
            var watch = State.FeatureWatch;
            State.FeatureWatch = null;
            if (watch == null) return;
            watch.Release();
            if (State.Engine != null && State.Engine.IsMainThread) State.Engine.RemoveSystem(watch);
        }

        private static IFeatures Current(string caller) =>
            Require(caller).Features ?? throw new NexaloNotInitializedException(caller);


        // Follows the feature set the platform API exposes: a new set object gets a new subscription.
        internal sealed class FeatureWatch : IFrameSystem
        {
            // The game whose handlers an update raises: the set may report from any thread.
            private readonly NexaloFacadeState _state = State;
            private IFeatures? _seen;
            private bool _first = true;

            public void RunPhase(FramePhase phase)
            {
                if (phase == FramePhase.Update) Check();
            }

            public void Check()
            {
                var current = State.PlatformApi?.Features;
                if (!_first && ReferenceEquals(current, _seen)) return;
                _first = false;
                Release();
                _seen = current;
                if (current != null) current.OnUpdate += RaiseUpdated;
            }

            private void RaiseUpdated() => _state.FeaturesUpdated?.Invoke();

            public void Release()
            {
                if (_seen != null) _seen.OnUpdate -= RaiseUpdated;
                _seen = null;
            }
        }
    }
}
