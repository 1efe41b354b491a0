/*
 * Writes "label.step" into a list the test supplies, which lets tests compare the order of
 * lifecycle steps across several behaviours. Steps received while Journal is null are dropped, so
 * a recorder added to an active object loses its Awake and OnEnable unless waking is held back.
 */
using System.Collections.Generic;
using Tierline.Engine;

namespace Tierline.Engine.Tests.Core
{
    /// <summary>A behaviour that writes each lifecycle step it receives into a shared journal.</summary>
    public class LifecycleRecorder : MonoBehaviour
    {
        public List<string> Journal;
        public string Label = "r";

        void Note(string step) => Journal?.Add(Label + "." + step);

        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void Update() => Note("Update");
        protected internal override void LateUpdate() => Note("LateUpdate");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }
}
