using System;
using System.Collections;
using Tierline.Engine;

namespace Tierline.Game.Tests.Toolkit
{
    /// <summary>A bare behaviour that owns routines and handlers.</summary>
    public sealed class Owner : MonoBehaviour { }
}
