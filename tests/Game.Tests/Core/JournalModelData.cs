using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.Hub;
using Tierline.Engine.UI;

namespace Tierline.Game.Tests.Core
{
    /// <summary>A tier behaviour that notes its steps in the scene's journal.</summary>
    public sealed class JournalModelData : PlayerModelData
    {
        public List<string> Journal;
        public int Index;
        public override void GetLvUp() => Journal.Add("lvup:" + Index);
        public override void LoseLvUp() => Journal.Add("lvdown:" + Index);
    }
}
