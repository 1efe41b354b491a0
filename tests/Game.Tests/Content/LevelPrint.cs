using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tierline.Engine;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// Everything a shown level is, written out line by line so that two levels can be compared:
    /// every object under the level (name, place among its siblings, active switch, local
    /// placement) and every field of every component on it, read by reflection (objects of the
    /// level named by their path, anything outside it by kind and name, lists item by item, other
    /// objects field by field), with the game manager and the run data beside them. A field a
    /// restore forgets shows up as a line that differs, whichever behaviour it is on.
    /// </summary>
    internal static class LevelPrint
    {
        const int MaxDepth = 4;
        const int MaxItems = 48;

        /// <param name="spinning">
        /// False leaves out where the pickups' looks stand: they turn with the clock (see
        /// <see cref="PickupSpin"/>), so they compare only within one session's time.
        /// </param>
        public static List<string> Of(LevelBehaviour level, bool spinning = true)
        {
            var paths = new Dictionary<GameObject, string>(ReferenceEqualityComparer.Instance);
            Name(level.gameObject.transform, "", paths);
            var lines = new List<string>();
            foreach (var (go, path) in paths)
            {
                var t = go.transform;
                bool turned = t.parent != null && t.parent.GetComponent<PropsBase>() != null && t.GetSiblingIndex() < 2;
                lines.Add(!spinning && turned
                    ? $"{path}: active {go.activeSelf}, tag {go.tag}"
                    : $"{path}: active {go.activeSelf}, tag {go.tag}, at {V(t.localPosition)} {Q(t.localRotation)} {V(t.localScale)}");
                var comps = go.GetComponents<Component>();
                for (int i = 0; i < comps.Length; i++)
                {
                    if (comps[i] is Transform) continue;
                    foreach (var line in Fields(comps[i], paths, 0, new HashSet<object>(ReferenceEqualityComparer.Instance)))
                        lines.Add($"{path} [{i} {comps[i].GetType().Name}] {line}");
                }
            }
            var manager = GameManager.Instance;
            foreach (var line in Fields(manager, paths, 0, new HashSet<object>(ReferenceEqualityComparer.Instance)))
            {
                // Written by every pickup, and by a win, before anything reads them: what the last run left there is never seen.
                if (line.StartsWith("GameManager.lastModelState", StringComparison.Ordinal) || line.StartsWith("GameManager.curModelState", StringComparison.Ordinal)
                    || line.StartsWith("GameManager.winStep", StringComparison.Ordinal)) continue;
                lines.Add("GameManager " + line);
            }
            foreach (var line in Fields(manager.mainDataProxy.MainData, paths, 0, new HashSet<object>(ReferenceEqualityComparer.Instance)))
                lines.Add("MainData " + line);
            return lines;
        }

        static void Name(Transform t, string parentPath, Dictionary<GameObject, string> paths)
        {
            string path = parentPath.Length == 0 ? t.name : parentPath + "/" + t.GetSiblingIndex() + ":" + t.name;
            paths[t.gameObject] = path;
            for (int i = 0; i < t.childCount; i++) Name(t.GetChild(i), path, paths);
        }

        static IEnumerable<string> Fields(object owner, Dictionary<GameObject, string> paths, int depth, HashSet<object> seen)
        {
            for (var type = owner.GetType(); type != null && type != typeof(object) && type != typeof(EngineObject); type = type.BaseType)
            {
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (Skipped(f.Name)) continue;
                    yield return type.Name + "." + f.Name + " = " + Render(f.GetValue(owner), paths, depth + 1, seen);
                }
            }
        }

        /// <summary>
        /// Fields that say nothing about the level's state: back references and registry slots; a
        /// collider's registration with the trigger system (a number drawn afresh each time it is
        /// switched on, the system's own lists, the sort key its next step sets); whether a part has
        /// woken and started (once in its life, so a part first switched on during a run stays so);
        /// an animator's scratch poses (written in full before each use); and what a part keeps in
        /// order to be put back, which a level only has once it has been recorded; and a model's
        /// spare accessory copies, hidden, kept so that its next tier step makes none.
        /// </summary>
        static bool Skipped(string field) =>
            field is "_gameObject" or "_typeInfo" or "_registryIndex" or "_serial" or "_system" or "_sortKey"
                or "_awoken" or "_started" or "_startQueued" or "_poseA" or "_poseB"
                or "_parked" or "_made"
            || field.StartsWith("_recorded", StringComparison.Ordinal);

        static string Render(object v, Dictionary<GameObject, string> paths, int depth, HashSet<object> seen)
        {
            switch (v)
            {
                case null: return "null";
                case EngineObject eo when eo.IsDestroyed: return "destroyed " + eo.GetType().Name;
                case GameObject go: return paths.TryGetValue(go, out var p) ? "@" + p : "outside " + go.name;
                case Component c: return (paths.TryGetValue(c.gameObject, out var cp) ? "@" + cp : "outside " + c.name) + " " + c.GetType().Name;
                case EngineObject asset: return asset.GetType().Name + " " + asset.name;
                case string s: return "\"" + s + "\"";
                case float f: return (f + 0f).ToString("0.####", CultureInfo.InvariantCulture);
                case double d: return (d + 0d).ToString("0.######", CultureInfo.InvariantCulture);
                case Vector3 v3: return V(v3);
                case Quaternion q: return Q(q);
                case Template template: return "template " + template.Name;
                case Delegate del: return Delegates(del, paths);
                case Type type: return "type " + type.Name;
                case Random: return "random";
            }
            var t = v.GetType();
            if (t.IsPrimitive || t.IsEnum || v is decimal) return Convert.ToString(v, CultureInfo.InvariantCulture);
            if (depth > MaxDepth) return t.Name;
            if (!t.IsValueType && !seen.Add(v)) return "(seen " + t.Name + ")";
            if (v is IEnumerable items)
            {
                var parts = new List<string>();
                int n = 0;
                long hash = 17;
                foreach (var item in items)
                {
                    string r = Render(item, paths, depth + 1, seen);
                    if (n < MaxItems) parts.Add(r);
                    hash = hash * 31 + r.GetHashCode(StringComparison.Ordinal);
                    n++;
                }
                return $"{t.Name}[{n}: {string.Join(", ", parts)}{(n > MaxItems ? $", ... #{hash}" : "")}]";
            }
            return t.Name + " { " + string.Join("; ", Fields(v, paths, depth, seen)) + " }";
        }

        static string Delegates(Delegate del, Dictionary<GameObject, string> paths)
        {
            var parts = new List<string>();
            foreach (var d in del.GetInvocationList())
            {
                string target = d.Target switch
                {
                    null => "static",
                    Component c => paths.TryGetValue(c.gameObject, out var p) ? "@" + p + " " + c.GetType().Name : "outside " + c.GetType().Name,
                    var other => other.GetType().Name,
                };
                parts.Add(d.Method.Name + " on " + target);
            }
            return "delegate[" + string.Join(", ", parts) + "]";
        }

        // Adding 0 turns -0 into 0: the two are the same place.
        static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X + 0f:0.###},{v.Y + 0f:0.###},{v.Z + 0f:0.###})");

        static string Q(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"({q.X + 0f:0.###},{q.Y + 0f:0.###},{q.Z + 0f:0.###},{q.W + 0f:0.###})");

        /// <summary>The lines only one side has (at most <paramref name="max"/> of each), for a failure message; empty when the two agree.</summary>
        public static string Differences(List<string> built, List<string> restored, int max = 30)
        {
            var left = new List<string>();
            var right = new List<string>();
            var counts = new Dictionary<string, int>();
            foreach (var line in restored) counts[line] = counts.GetValueOrDefault(line) + 1;
            foreach (var line in built)
            {
                if (counts.GetValueOrDefault(line) > 0) counts[line]--;
                else if (left.Count < max) left.Add("  built only:    " + line);
            }
            var builtCounts = new Dictionary<string, int>();
            foreach (var line in built) builtCounts[line] = builtCounts.GetValueOrDefault(line) + 1;
            foreach (var line in restored)
            {
                if (builtCounts.GetValueOrDefault(line) > 0) builtCounts[line]--;
                else if (right.Count < max) right.Add("  restored only: " + line);
            }
            if (left.Count == 0 && right.Count == 0) return "";
            return string.Join("\n", left) + "\n" + string.Join("\n", right);
        }
    }
}
