/*
 * Closes the generic PersistentSingleton of Morv_Kit over a type that tests can attach.
 */
using System.Collections.Generic;
using Morv_Kit;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public sealed class MorvSingleton : Morv_Kit.PersistentSingleton<MorvSingleton> { }
}
