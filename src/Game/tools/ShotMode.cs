/// <summary>What <see cref="CameraRenderShot"/> shoots.</summary>
public enum ShotMode
{
    /// <summary>Each object under the "ActiveGos" node, one after another.</summary>
    Active = 0,
    /// <summary>Each mesh of <see cref="CameraRenderShot.meshs"/> on one skinned model.</summary>
    SkinMesh = 1,
}
