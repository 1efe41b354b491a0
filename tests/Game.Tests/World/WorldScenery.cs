using System.Numerics;
using Tierline.Engine;

namespace Tierline.Game.Tests.WorldPresentation
{
    /// <summary>
    /// Gives a level's environment switcher the scenery, vehicles and towers it moves, each at a
    /// place of its own so a test can tell where things went.
    /// </summary>
    public static class WorldScenery
    {
        /// <summary>
        /// The four scene places differ in z, 0 to 3, so that two at the same height can still be
        /// told apart. Height -30 is out of view: the cbpk scene rises from Init to End, while the
        /// reality scene sinks from Init to End.
        /// </summary>
        public static readonly Vector3 CbpkInit = new Vector3(0f, -30f, 0f);
        public static readonly Vector3 CbpkEnd = new Vector3(0f, 0f, 1f);
        public static readonly Vector3 RealityInit = new Vector3(0f, 0f, 2f);
        public static readonly Vector3 RealityEnd = new Vector3(0f, -30f, 3f);
        public static readonly Vector3 CbpkTowerTarget = new Vector3(5f, 10f, 100f);
        public static readonly Vector3 RealityTowerTarget = new Vector3(-5f, 12f, 100f);

        public static void Furnish(EnviomentManager env)
        {
            var root = env.gameObject;
            // Placed at its end and not at its start, so finding it at CbpkInit later proves that
            // the switcher moved it.
            env.cbpk_Scene = Child(root, "CbpkScene", CbpkEnd);
            env.cbpk_Scene.SetActive(false);
            env.cbpk_Scene_InitPos = Child(root, "CbpkInit", CbpkInit).transform;
            env.cbpk_Scene_EndPos = Child(root, "CbpkEnd", CbpkEnd).transform;
            env.reality_Scene = Child(root, "RealityScene", RealityInit);
            env.reality_Scene_InitPos = Child(root, "RealityInit", RealityInit).transform;
            env.reality_Scene_EndPos = Child(root, "RealityEnd", RealityEnd).transform;
            env.vr_Car = Child(root, "VrCar", Vector3.Zero);
            env.vr_Car.SetActive(false);
            // This field is a Transform while vr_Car is a GameObject, which is why tests reach its
            // active flag through gameObject.
            env.reality_Car = Child(root, "RealityCar", Vector3.Zero).transform;
            // Both towers wait inactive at height -20, straight below their targets at 10 and 12,
            // so a tower that was never raised cannot pass for one that arrived.
            env.cbpk_Tower = Child(root, "CbpkTower", new Vector3(5f, -20f, 100f));
            env.cbpk_Tower.SetActive(false);
            env.reality_Tower = Child(root, "RealityTower", new Vector3(-5f, -20f, 100f));
            env.reality_Tower.SetActive(false);
            env.endTowerTarget_Cbpk = Child(root, "CbpkTowerTarget", CbpkTowerTarget).transform;
            env.endTowerTarget_Reality = Child(root, "RealityTowerTarget", RealityTowerTarget).transform;
        }

        static GameObject Child(GameObject parent, string name, Vector3 position)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            // Set as a world position after parenting, so the constants hold wherever the parent
            // stands.
            go.transform.position = position;
            return go;
        }
    }
}
