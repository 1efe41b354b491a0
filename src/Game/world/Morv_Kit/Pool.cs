using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>
    /// One entry of the effect pool: ready-made inactive copies of a template, handed out in turn.
    /// The queue holds every copy made since the last <see cref="Initialize"/>, least recently
    /// handed out first; the entry grows by one copy whenever its oldest hand-out is still on.
    /// The scene sets <see cref="template"/> and <see cref="size"/>.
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

        /// <summary>Empties the entry and fills it with <see cref="size"/> fresh inactive copies under <paramref name="parent"/>.</summary>
        public void Initialize(Transform parent)
        {
            var kept = TakeBack(parent);
            this.parent = parent;
            while (kept < size)
            {
                queue.Enqueue(Copy());
                kept++;
            }
        }

        /// <summary>
        /// Refilling reuses the copies the pool already has rather than making them again, which
        /// cost every level start the whole pool's weight in new objects: a copy that is still there
        /// and free (under the pool's node, or switched off or left at the top of the scene by the
        /// level it was lent to) comes back switched off under the node, up to the pool's size; the
        /// rest of those are destroyed. A copy that another live object has taken in belongs to it
        /// now and is left alone. Returns how many copies came back.
        /// </summary>
        int TakeBack(Transform newParent)
        {
            if (queue == null)
            {
                queue = new Queue<GameObject>(size);
                return 0;
            }
            int kept = 0;
            for (int n = queue.Count; n > 0; n--)
            {
                var old = queue.Dequeue();
                if (old == null) continue;
                var at = old.transform.parent;
                bool free = at == null || (this.parent != null && at == this.parent) || !old.activeInHierarchy;
                if (!free) continue;
                if (kept >= size)
                {
                    EngineObject.Destroy(old);
                    continue;
                }
                old.SetActive(false);
                if (old.transform.parent != newParent) old.transform.SetParent(newParent, false);
                queue.Enqueue(old);
                kept++;
            }
            return kept;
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
            // A copy destroyed behind the pool's back (with a level, or by an effect that
            // destroys itself) can never be handed out again.
            while (queue.Count > 0 && queue.Peek() == null) queue.Dequeue();
            GameObject chosen;
            if (queue.Count > 0 && !queue.Peek().activeSelf) chosen = queue.Dequeue();
            else chosen = Copy();
            queue.Enqueue(chosen);
            return chosen;
        }

        // Switched on before it is placed, so effects that start on activation start first.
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
