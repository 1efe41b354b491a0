using System;

namespace Tierline.Game.Tests.Tools
{
    /// <summary>Turns the developer keys on for one test, as --dev does, and off again on dispose.</summary>
    internal sealed class DeveloperKeysOn : IDisposable
    {
        public DeveloperKeysOn() => DeveloperKeys.enabled = true;
        public void Dispose() => DeveloperKeys.enabled = false;
    }
}
