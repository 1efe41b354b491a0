namespace Tierline.Engine.Splines
{
    public enum SplineType
    {
        /// <summary>Centripetal Catmull-Rom through the points: smooth, no loops or cusps on uneven spacing.</summary>
        CatmullRom,
        /// <summary>Straight lines between the points.</summary>
        Linear,
    }
}
