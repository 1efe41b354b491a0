using System;
using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>Default <see cref="ICommand"/>; override <see cref="Execute"/>.</summary>
    public class SimpleCommand : Notifier, ICommand
    {
        public virtual void Execute(INotification notification)
        {
        }
    }
}
