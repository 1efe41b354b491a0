using System.Collections.Generic;
using Morv_Kit;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    /// <summary>Counts its enable and disable steps, to show which state changes really happened.</summary>
    public sealed class Switches : MonoBehaviour
    {
        public int Enabled, Disabled;
        protected override void OnEnable() => Enabled++;
        protected override void OnDisable() => Disabled++;
    }
}
