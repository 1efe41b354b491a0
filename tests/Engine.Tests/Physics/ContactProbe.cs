using System;
using System.Collections.Generic;
using Tierline.Engine;

namespace Tierline.Engine.Tests.Physics
{
    /// <summary>Writes "owner+other" for each trigger enter and exit, counts stays, and can run a reaction on enter.</summary>
    public sealed class ContactProbe : MonoBehaviour
    {
        public List<string> Journal;
        public int Stays;
        public Action<Collider> OnEnter;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Journal?.Add(name + "+" + other.name);
            OnEnter?.Invoke(other);
        }

        protected internal override void OnTriggerStay(Collider other) => Stays++;

        protected internal override void OnTriggerExit(Collider other) => Journal?.Add(name + "-" + other.name);
    }
}
