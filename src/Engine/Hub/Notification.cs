using System;

namespace Tierline.Engine.Hub
{
    /// <summary>Default <see cref="INotification"/>.</summary>
    public class Notification : INotification
    {
        public Notification(string name, object body = null, string type = null)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
            Body = body;
            Type = type;
        }

        public string Name { get; }

        /// <summary>Deliveries of this notification under way (the facade reuses it only when none is).</summary>
        internal int Deliveries;

        public object Body { get; set; }

        public string Type { get; set; }

        /// <summary>Readable one-line form, e.g. <c>Notification(Name: JudgeProgress, Body: MainData, Type: null)</c>.</summary>
        public override string ToString()
        {
            return "Notification(Name: " + Name
                + ", Body: " + (Body == null ? "null" : Body.ToString())
                + ", Type: " + (Type ?? "null") + ")";
        }
    }
}
