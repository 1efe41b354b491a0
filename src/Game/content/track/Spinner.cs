using System.Numerics;
using Tierline.Engine;

/// <summary>Turns a pickup's look about its upright axis and lets it bob, so pickups catch the eye.</summary>
public class Spinner : MonoBehaviour
{
    public float degreesPerSecond = 100f;
    public float bobHeight = 0.08f;
    public float bobSpeed = 3f;

    Vector3 _rest;
    float _phase;

    protected override void Awake()
    {
        _rest = transform.localPosition;
        // Neighbours out of step, so a row of pickups does not move as one block.
        _phase = _rest.X * 1.7f + _rest.Z * 0.3f + GetInstanceID() * 0.37f;
    }

    protected override void Update()
    {
        float t = Time.time;
        transform.localRotation = Quat.Euler(0f, (t * degreesPerSecond + _phase * 57f) % 360f, 0f);
        transform.localPosition = _rest + new Vector3(0f, bobHeight * Mathf.Sin(t * bobSpeed + _phase), 0f);
    }
}
