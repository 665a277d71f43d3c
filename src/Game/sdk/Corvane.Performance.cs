/*
 * Forwards performance tracking calls to the tracker factory, which finds trackers by their id. A
 * tracker is started, optionally sampled, read or cleared, and then ended; the end, or a get with
 * clean-up, hands its samples to Report, which passes them to the Tellury hook. Most of the order
 * rests on reporting before the samples are cleared or the tracker is destroyed.
 */
namespace Qelt.CorvaneSDK.Runtime._Corvane;

public sealed partial class Corvane
{
    /// <summary>
    /// The entry points of performance tracking, each logged under the group's debug name. The
    /// samples that a get with clean-up or an end collects go to the Tellury client as one
    /// performance event; without one nothing is sent.
    /// </summary>
    public class PerformanceTrackingClass
    {
        protected readonly string _debugName;

        public PerformanceTrackingClass(string debugName) => _debugName = debugName;

        public void PerformanceTrackingStart(string trackerId, TrackingType type, SaveDataType saveDataType, int saveInterval)
        {
            // In the editor no tracker is created here, so the read and end methods leave early
            // there too.
            if (Application.isEditor) return;
            Debug.Log(_debugName + ".ANALYTICS_PerformanceTrackingStart start for " + trackerId);
            // Without a facade instance the tracker gets a null parent, so a start does not depend
            // on the facade being there.
            var parent = HasInstance ? Instance.transform : null;
            CorvanePerformanceTrackerFactory.CreateTracker(parent, trackerId, type, saveDataType, saveInterval);
            Debug.Log(_debugName + ".ANALYTICS_PerformanceTrackingStart end for " + trackerId);
        }

        /// <summary>
        /// Null means the editor and an empty list means an unknown tracker, so callers must handle
        /// both.
        /// </summary>
        public List<Dictionary<string, object?>>? PerformanceTrackingGetData(string trackerId, bool cleanup)
        {
            if (Application.isEditor) return null;
            Debug.Log(_debugName + ".ANALYTICS_PerformanceTrackingGet start for " + trackerId);
            var tracker = CorvanePerformanceTrackerFactory.GetTracker(trackerId);
            if (tracker == null)
            {
                Debug.Log(_debugName + ".ANALYTICS_PerformanceTrackingGet: " + trackerId + " does not exist");
                return [];
            }
            var data = tracker.GetTrackedData();
            if (cleanup)
            {
                // Reported before the clearing, so the hook gets the samples while they are still
                // held.
                Report(tracker, data);
                tracker.ClearTrackedData();
            }
            Debug.Log(_debugName + ".ANALYTICS_PerformanceTrackingGet end for " + trackerId);
            return data;
        }

        public void PerformanceTrackingEnd(string trackerId)
        {
            if (Application.isEditor) return;
            Debug.Log(_debugName + ".ANALYTICS_PerformanceTrackingEnd start for " + trackerId);
            var tracker = CorvanePerformanceTrackerFactory.GetTracker(trackerId);
            if (tracker != null) Report(tracker, tracker.GetTrackedData());
            // Runs for an unknown id as well, and also after a failed report, since Report catches
            // what the hook throws.
            CorvanePerformanceTrackerFactory.DestroyTracker(trackerId);
            Debug.Log(_debugName + ".ANALYTICS_PerformanceTrackingEnd end for " + trackerId);
        }

        public void SaveMetrics(string trackerId)
        {
            var tracker = CorvanePerformanceTrackerFactory.GetTracker(trackerId);
            if (tracker != null) tracker.SaveMetricsToDictionary();
        }

        public void ClearWithoutSaving(string trackerId)
        {
            var tracker = CorvanePerformanceTrackerFactory.GetTracker(trackerId);
            if (tracker != null) tracker.ClearTrackedData();
        }

        /// <summary>
        /// True in the editor without a lookup, although PerformanceTrackingGetData returns null
        /// there.
        /// </summary>
        public bool IsTrackerExists(string trackerId) => Application.isEditor || CorvanePerformanceTrackerFactory.GetTracker(trackerId) != null;

        private void Report(CorvanePerformanceTracker tracker, List<Dictionary<string, object?>> data)
        {
            if (Tellury.ActionAnalyticsPerformance is not { } send) return;
            try
            {
                // The type goes out as text, so renaming a TrackingType member changes what the
                // client receives.
                send(tracker.type.ToString(), tracker.id, data);
            }
            catch (Exception e)
            {
                HookFailed(_debugName, "ActionAnalyticsPerformance", send, e);
            }
        }
    }
}
