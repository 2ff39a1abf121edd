using System;
using Velmo.Engine;

namespace Nexalo;

public static partial class NexaloManager
{
    /// <summary>The remote feature flags: the downloaded set first, then the packaged default.</summary>
    public static class Features
    {
        private static FeatureWatch? _watch;

        /// <summary>Raised whenever the current feature set reports an update.</summary>
        public static event Action? OnFeaturesUpdated;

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
            _watch = new FeatureWatch();
            _watch.Check();
            _engine?.AddSystem(_watch);
        }

        internal static void Reset()
        {
            OnFeaturesUpdated = null;
            StopWatch();
        }

        private static void StopWatch()
        {
            var watch = _watch;
            _watch = null;
            if (watch == null) return;
            watch.Release();
            if (_engine != null && _engine.IsMainThread) _engine.RemoveSystem(watch);
        }

        private static IFeatures Current(string caller) =>
            Require(caller).Features ?? throw new NexaloNotInitializedException(caller);

        private static void RaiseUpdated() => OnFeaturesUpdated?.Invoke();

        // Follows the feature set the platform API exposes: a new set object gets a new subscription.
        private sealed class FeatureWatch : IFrameSystem
        {
            private IFeatures? _seen;
            private bool _first = true;

            public void RunPhase(FramePhase phase)
            {
                if (phase == FramePhase.Update) Check();
            }

            public void Check()
            {
                var current = _platformApi?.Features;
                if (!_first && ReferenceEquals(current, _seen)) return;
                _first = false;
                Release();
                _seen = current;
                if (current != null) current.OnUpdate += RaiseUpdated;
            }

            public void Release()
            {
                if (_seen != null) _seen.OnUpdate -= RaiseUpdated;
                _seen = null;
            }
        }
    }
}
