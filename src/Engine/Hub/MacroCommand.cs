using System;
using System.Collections.Generic;

namespace Tierline.Engine.Hub
{
    /// <summary>
    /// A command that runs sub-commands in the order they were added, each a fresh instance,
    /// all with the same notification. Add them in <see cref="InitializeMacroCommand"/>.
    /// </summary>
    public class MacroCommand : Notifier, ICommand
    {
        readonly List<Func<ICommand>> _subCommands = new List<Func<ICommand>>();

        public MacroCommand()
        {
            InitializeMacroCommand();
        }

        /// <summary>Called from the constructor; add the sub-commands here.</summary>
        protected virtual void InitializeMacroCommand()
        {
        }

        protected void AddSubCommand(Func<ICommand> factory)
        {
            _subCommands.Add(factory ?? throw new ArgumentNullException(nameof(factory)));
        }

        protected void AddSubCommand<T>() where T : ICommand, new()
        {
            _subCommands.Add(static () => new T());
        }

        public void Execute(INotification notification)
        {
            for (int i = 0; i < _subCommands.Count; i++)
            {
                _subCommands[i]().Execute(notification);
            }
        }
    }
}
