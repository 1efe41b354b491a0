using System;
using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>Work bound to a notification name; a fresh instance runs for every notification.</summary>
    public interface ICommand : INotifier
    {
        void Execute(INotification notification);
    }
}
