/*
 * Adds Label to the shared Journal list each time the component is enabled, or does nothing while
 * Journal is still null.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.Hub;
using Tierline.Engine.UI;

namespace Tierline.Game.Tests.Core
{
    /// <summary>Notes each activation of a pooled effect.</summary>
    public sealed class JournalEffect : MonoBehaviour
    {
        public List<string> Journal;
        public string Label;
        protected override void OnEnable() => Journal?.Add(Label);
    }
}
