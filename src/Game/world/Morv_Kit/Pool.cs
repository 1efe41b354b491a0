using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>
    /// One entry of the effect pool: ready-made inactive copies of a template, handed out in turn.
    /// The queue holds every copy made since the last <see cref="Initialize"/>, least recently handed out first.
    /// </summary>
    [Serializable]
    public class Pool
    {
        public Template template;
        public int size = 1;
        Queue<GameObject> queue;
        Transform parent;

        public Template Template => template;
        public int Size => size;
        public int RunTimeSize => queue == null ? 0 : queue.Count;

        public void Initialize(Transform parent)
        {
            // Copies still held are simply dropped from the pool; nothing refers to them afterwards.
            if (queue != null) queue.Clear();
            else queue = new Queue<GameObject>();
            this.parent = parent;
            for (int i = 0; i < size; i++) queue.Enqueue(Copy());
        }

        public GameObject Copy()
        {
            var copy = EngineObject.Instantiate(template, parent);
            copy.SetActive(false);
            return copy;
        }

        /// <summary>The head when it is switched off, otherwise a new copy; either way it goes to the back.</summary>
        public GameObject AvailableObject()
        {
            GameObject chosen;
            if (queue.Count > 0 && !queue.Peek().activeSelf) chosen = queue.Dequeue();
            else chosen = Copy();
            queue.Enqueue(chosen);
            return chosen;
        }

        public GameObject PrepareObject()
        {
            var go = AvailableObject();
            go.SetActive(true);
            return go;
        }

        public GameObject PrepareObject(Vector3 position)
        {
            var go = PrepareObject();
            go.transform.position = position;
            return go;
        }

        public GameObject PrepareObject(Vector3 position, Quaternion rotation)
        {
            var go = PrepareObject(position);
            go.transform.rotation = rotation;
            return go;
        }

        public GameObject PrepareObject(Vector3 position, Quaternion rotation, Vector3 localScale)
        {
            var go = PrepareObject(position, rotation);
            go.transform.localScale = localScale;
            return go;
        }
    }
}
