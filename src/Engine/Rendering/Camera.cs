using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// A perspective view of the world from its object's position and rotation.
    ///
    /// Spaces and matrices (System.Numerics row-vector convention, p' = p * M):
    /// view space is left-handed like the world, x right, y up, looking along +z, so a point's
    /// view z is its distance along the view axis. <see cref="projectionMatrix"/> maps view space
    /// to clip space with x and y over w in -1..1 and z over w in 0 (near) .. 1 (far).
    /// Viewport points run 0..1 from the bottom-left corner and screen points are pixels from
    /// the bottom-left corner; the z of both is the view depth.
    ///
    /// Triangles keep their on-screen winding, see <see cref="Mesh"/>.
    /// </summary>
    public sealed class Camera : Behaviour
    {
        float _aspect = -1f;

        /// <summary>Vertical field of view in degrees.</summary>
        public float fieldOfView { get; set; } = 60f;

        public float nearClipPlane { get; set; } = 0.3f;
        public float farClipPlane { get; set; } = 1000f;

        /// <summary>
        /// Past this view depth, things smaller than <see cref="detailSize"/> are not drawn: a
        /// pickup 120 m ahead is a few pixels deep in the haze, yet costs as much to draw as one at
        /// the runner's feet. Big pieces (scenery stretches, hills) still go out to the far plane.
        /// 0 draws everything.
        /// </summary>
        public float detailDistance { get; set; }

        /// <summary>The largest side, in metres, of what <see cref="detailDistance"/> leaves out.</summary>
        public float detailSize { get; set; } = 8f;

        public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
        public Color backgroundColor { get; set; } = new Color(0.192f, 0.302f, 0.475f, 0f);

        /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
        public float depth { get; set; }

        /// <summary>Layers this camera draws: bit n set draws objects on layer n.</summary>
        public int cullingMask { get; set; } = -1;

        /// <summary>Where the picture goes; null for the screen.</summary>
        public RenderTexture targetTexture { get; set; }

        /// <summary>Width over height: set to fix it, otherwise that of the target (or the screen).</summary>
        public float aspect
        {
            get => _aspect > 0f ? _aspect : (float)pixelWidth / pixelHeight;
            set => _aspect = value;
        }

        /// <summary>Goes back to following the target's shape.</summary>
        public void ResetAspect() => _aspect = -1f;

        public int pixelWidth => targetTexture is null ? Math.Max(1, Screen.width) : targetTexture.width;
        public int pixelHeight => targetTexture is null ? Math.Max(1, Screen.height) : targetTexture.height;

        // ---- finding cameras ---------------------------------------------------------------

        /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
        public static Camera main
        {
            get
            {
                var list = RenderScene.Current.cameras;
                for (int i = 0; i < list.Count; i++)
                    if (list[i].gameObject.CompareTag("MainCamera")) return list[i];
                return null;
            }
        }

        /// <summary>The enabled cameras on active objects, in the order they were enabled (a new array).</summary>
        public static Camera[] allCameras => RenderScene.Current.cameras.ToArray();

        public static int allCamerasCount => RenderScene.Current.cameras.Count;

        protected internal override void OnEnable() => RenderScene.For(gameObject.world).cameras.Add(this);

        protected internal override void OnDisable() => RenderScene.For(gameObject.world).cameras.Remove(this);

        // ---- matrices ----------------------------------------------------------------------

        /// <summary>World to view space: the camera's position and rotation undone (its scale plays no part).</summary>
        public Matrix4x4 worldToCameraMatrix
        {
            get
            {
                var t = transform;
                var eye = t.position + Vector3.Transform(CameraShake.Offset, t.rotation);
                return Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
            }
        }

        public Matrix4x4 cameraToWorldMatrix
        {
            get
            {
                var t = transform;
                var eye = t.position + Vector3.Transform(CameraShake.Offset, t.rotation);
                return Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(eye);
            }
        }

        /// <summary>View space to clip space, left-handed, depth 0..1 (see the class notes).</summary>
        public Matrix4x4 projectionMatrix
        {
            get
            {
                float f = 1f / MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
                float n = nearClipPlane, fa = farClipPlane;
                return new Matrix4x4(
                    f / aspect, 0f, 0f, 0f,
                    0f, f, 0f, 0f,
                    0f, 0f, fa / (fa - n), 1f,
                    0f, 0f, -n * fa / (fa - n), 0f);
            }
        }

        public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

        // ---- conversions -------------------------------------------------------------------

        /// <summary>0..1 from the bottom-left of the picture; z is the view depth.</summary>
        public Vector3 WorldToViewportPoint(Vector3 position)
        {
            var v = Vector3.Transform(position, worldToCameraMatrix);
            float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            float x = v.X / (v.Z * tanHalf * aspect);
            float y = v.Y / (v.Z * tanHalf);
            return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, v.Z);
        }

        /// <summary>Pixels from the bottom-left of the picture; z is the view depth.</summary>
        public Vector3 WorldToScreenPoint(Vector3 position)
        {
            var p = WorldToViewportPoint(position);
            return new Vector3(p.X * pixelWidth, p.Y * pixelHeight, p.Z);
        }

        /// <summary>The world point at viewport (x, y) and view depth z.</summary>
        public Vector3 ViewportToWorldPoint(Vector3 position)
        {
            float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            float z = position.Z;
            var v = new Vector3((position.X * 2f - 1f) * z * tanHalf * aspect, (position.Y * 2f - 1f) * z * tanHalf, z);
            return Vector3.Transform(v, cameraToWorldMatrix);
        }

        /// <summary>The world point at screen pixel (x, y) and view depth z.</summary>
        public Vector3 ScreenToWorldPoint(Vector3 position) =>
            ViewportToWorldPoint(new Vector3(position.X / pixelWidth, position.Y / pixelHeight, position.Z));

        /// <summary>The ray from the near plane through viewport point (x, y).</summary>
        public Ray ViewportPointToRay(Vector3 position)
        {
            var near = ViewportToWorldPoint(new Vector3(position.X, position.Y, nearClipPlane));
            return new Ray(near, near - transform.position);
        }

        /// <summary>The ray from the near plane through screen pixel (x, y).</summary>
        public Ray ScreenPointToRay(Vector3 position) =>
            ViewportPointToRay(new Vector3(position.X / pixelWidth, position.Y / pixelHeight, 0f));

        public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

        // ---- drawing -----------------------------------------------------------------------

        /// <summary>
        /// Draws this camera now, image effects included, into its target texture (the screen when
        /// none), whether or not the camera is enabled. Capture tools use it for one-off shots.
        /// </summary>
        public void Render() => SceneRenderer.RenderCamera(this);
    }
}
