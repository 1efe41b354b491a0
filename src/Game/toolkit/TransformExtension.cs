using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>Single-coordinate setters, subtree walks and facing helpers for scene nodes.</summary>
    public static class TransformExtension
    {
        /// <summary>The last result of <see cref="FindTheChildNode"/>.</summary>
        public static Transform _cachedTrans;

        public static void TransformIdentity(this Transform trans)
        {
            trans.localScale = Vector3.One;
            trans.localRotation = Quaternion.Identity;
            trans.localPosition = Vector3.Zero;
        }

        public static void SetLocalPosX(this Transform trans, float newX)
        {
            var p = trans.localPosition;
            trans.localPosition = new Vector3(newX, p.Y, p.Z);
        }

        public static void SetLocalPosY(this Transform trans, float newY)
        {
            var p = trans.localPosition;
            trans.localPosition = new Vector3(p.X, newY, p.Z);
        }

        public static void SetLocalPosZ(this Transform trans, float newZ)
        {
            var p = trans.localPosition;
            trans.localPosition = new Vector3(p.X, p.Y, newZ);
        }

        public static void SetLocalEulerX(this Transform trans, float newX)
        {
            var e = trans.localEulerAngles;
            trans.localEulerAngles = new Vector3(newX, e.Y, e.Z);
        }

        public static void SetLocalEulerY(this Transform trans, float newY)
        {
            var e = trans.localEulerAngles;
            trans.localEulerAngles = new Vector3(e.X, newY, e.Z);
        }

        public static void SetLocalEulerZ(this Transform trans, float newZ)
        {
            var e = trans.localEulerAngles;
            trans.localEulerAngles = new Vector3(e.X, e.Y, newZ);
        }

        public static void SetLocalAnchorPosX(this RectTransform trans, float newX)
        {
            var p = trans.anchoredPosition;
            trans.anchoredPosition = new Vector2(newX, p.Y);
        }

        public static void SetLocalAnchorPosY(this RectTransform trans, float newY)
        {
            var p = trans.anchoredPosition;
            trans.anchoredPosition = new Vector2(p.X, newY);
        }

        /// <summary>Visits <paramref name="prtGo"/> and everything below it, level by level.</summary>
        public static void TraverseTransform(this GameObject prtGo, Action<GameObject> callback)
        {
            var queue = new Queue<GameObject>();
            queue.Enqueue(prtGo);
            while (queue.Count > 0)
            {
                var head = queue.Dequeue();
                callback?.Invoke(head);
                var t = head.transform;
                for (int i = 0; i < t.childCount; i++) queue.Enqueue(t.GetChild(i).gameObject);
            }
        }

        /// <summary>
        /// Finds a node by name below <paramref name="transPrt"/>. A matching direct child beats any
        /// deeper match; otherwise the earliest child's subtree wins.
        /// </summary>
        public static Transform FindTheChildNode(this Transform transPrt, string chiildName)
        {
            _cachedTrans = transPrt.Find(chiildName);
            if (_cachedTrans != null) return _cachedTrans;
            for (int i = 0; i < transPrt.childCount; i++)
            {
                _cachedTrans = FindTheChildNode(transPrt.GetChild(i), chiildName);
                if (_cachedTrans != null) return _cachedTrans;
            }
            return _cachedTrans;
        }

        /// <summary>Sets an absolute rotation that turns the model axis <paramref name="faceDir"/> towards <paramref name="pos"/>.</summary>
        public static void FaceToTargetWorldSpace(this Transform trans, Vector3 faceDir, Vector3 pos)
        {
            var d = Vector3.Normalize(pos - trans.position);
            trans.rotation = Quat.FromToRotation(faceDir, d);
        }

        /// <summary>Turns the node so that its current world axis <paramref name="transAixs"/> points at <paramref name="targetPos"/>.</summary>
        public static void FaceToTargetSelfSpace(this Transform trans, Vector3 transAixs, Vector3 targetPos)
        {
            trans.rotation = GetFaceToTargetSelfSpace(trans, transAixs, targetPos);
        }

        public static void FaceToDirectionSelfSpace(this Transform trans, Vector3 transAxis, Vector3 dir)
        {
            FaceToTargetSelfSpace(trans, transAxis, trans.position + dir);
        }

        public static Quaternion GetFaceToTargetSelfSpace(this Transform trans, Vector3 transAixs, Vector3 targetPos)
        {
            var d = targetPos - trans.position;
            return TurnDelta(transAixs, d) * trans.rotation;
        }

        public static Quaternion GetFaceToDirectionSelfSpace(this Transform trans, Vector3 transAxis, Vector3 dir)
        {
            return GetFaceToTargetSelfSpace(trans, transAxis, trans.position + dir);
        }

        /// <summary>Moves the node round <paramref name="center"/>; the turned rotation is returned, not applied.</summary>
        public static Quaternion GetRotateAround(this Transform trans, Vector3 center, Vector3 axis, float angle)
        {
            var q = Quat.AngleAxis(angle, axis);
            trans.position = center + Vector3.Transform(trans.position - center, q);
            return q * trans.rotation;
        }

        /// <summary>The local rotation as the editor shows it: signed angles, read back from their text form.</summary>
        public static Vector3 GetInspectorRotationValueMethod(this Transform transform)
        {
            var e = transform.localEulerAngles;
            string text = "(" + Format(Signed(e.X)) + ", " + Format(Signed(e.Y)) + ", " + Format(Signed(e.Z)) + ")";
            var parts = text.Substring(1, text.Length - 2).Split(',');
            return new Vector3(
                float.Parse(parts[0], CultureInfo.InvariantCulture),
                float.Parse(parts[1], CultureInfo.InvariantCulture),
                float.Parse(parts[2], CultureInfo.InvariantCulture));
        }

        public static Vector3 RotateRound(Vector3 position, Vector3 center, Vector3 axis, float angle)
        {
            return center + Vector3.Transform(position - center, Quat.AngleAxis(angle, axis));
        }

        // The turn of `from` onto `to` about their common normal. When the two are parallel the
        // normal vanishes; the shortest-arc rotation then covers both the aligned case (no turn)
        // and the opposite one (a half turn), where a zero axis would give a NaN rotation.
        static Quaternion TurnDelta(Vector3 from, Vector3 to)
        {
            float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            if (lengths < 1e-15f) return Quaternion.Identity;
            var axis = Vector3.Cross(from, to);
            if (axis.LengthSquared() < 1e-12f * lengths * lengths) return Quat.FromToRotation(from, to);
            float cos = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
            float angle = MathF.Acos(cos) * Mathf.Rad2Deg;
            return Quat.AngleAxis(angle, axis);
        }

        static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

        static string Format(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    }
}
