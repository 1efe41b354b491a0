/*
 * Appends the name of each notification it subscribes to onto a list owned by the caller, so tests
 * can compare the order of events. Only the name is kept, not the payload. A notification missing
 * from the interest list leaves no trace in the journal.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.Hub;
using Tierline.Engine.UI;

namespace Tierline.Game.Tests.Core
{
    /// <summary>Hears every run notification, after the game's own mediators.</summary>
    public sealed class JournalMediator : Mediator
    {
        readonly List<string> _journal;
        public JournalMediator(List<string> journal) : base("JournalMediator") => _journal = journal;

        public override string[] ListNotificationInterests() => new[]
        {
            AppConst.JUDGEPROGRESS, AppConst.PROGRESSIMPROVEMENT, AppConst.PROGRESSREDUCTION, AppConst.ADDSCORE,
            AppConst.REDUCESCORE, AppConst.UPDATETARGET, AppConst.CLEARPROGRESS, AppConst.UPDATELEVEL,
        };

        public override void HandleNotification(INotification notification) => _journal.Add(notification.Name);
    }
}
