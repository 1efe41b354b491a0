/*
 * Closes the generic PersistentSingleton over itself, giving a concrete type.
 */
using System.Collections.Generic;
using Morv_Kit;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public sealed class GeneralSingleton : PersistentSingleton<GeneralSingleton> { }
}
