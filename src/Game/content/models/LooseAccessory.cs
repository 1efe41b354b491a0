using System.Numerics;
using Tierline.Engine;

/// <summary>
/// On a loose accessory. Flown onto a figure it does nothing (the tier behaviour moves and removes
/// it); dropped at the top of the scene it tumbles off to the side, falls to the ground, shrinks
/// away and removes itself, so dropped items never pile up on the track.
/// </summary>
public class LooseAccessory : MonoBehaviour
{
    const float Life = 1.4f;
    const float Gravity = 14f;

    Vector3 _velocity;
    Vector3 _spin;
    Vector3 _scale;
    float _age;
    bool _dropped;

    protected override void Start() => Arm();

    /// <summary>Starts the copy's part from where it was put: its model calls it again each time it puts a parked copy out.</summary>
    public void Arm()
    {
        _age = 0f;
        _dropped = transform.parent == null;
        enabled = _dropped;
        if (!_dropped) return;
        // Off to one side and a little back, as if shaken loose mid-stride.
        float side = (GetInstanceID() & 1) == 0 ? 1f : -1f;
        _velocity = new Vector3(side * 1.6f, 3.2f, -1.2f);
        _spin = new Vector3(220f, side * 140f, side * 90f);
        _scale = transform.localScale;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _age += dt;
        _velocity.Y -= Gravity * dt;
        var p = transform.position + _velocity * dt;
        if (p.Y < 0.05f)
        {
            p.Y = 0.05f;
            _velocity = new Vector3(_velocity.X * 0.5f, -_velocity.Y * 0.3f, _velocity.Z * 0.5f);
        }
        transform.position = p;
        transform.Rotate(_spin * dt, Space.World);
        float fade = _age < Life * 0.6f ? 1f : Mathf.Clamp01((Life - _age) / (Life * 0.4f));
        transform.localScale = _scale * fade;
        if (_age < Life) return;
        var copy = GetComponent<AccessoryCopy>();
        if (copy != null) copy.Park();
        else Destroy(gameObject);
    }
}
