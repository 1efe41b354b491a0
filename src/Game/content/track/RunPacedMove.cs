using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Drives a <see cref="Move"/> that brings a gate group toward the runner: it moves only while
/// the runner runs (not on the start screen, in a pause or after the run), along the straight
/// line from where the group was laid to where it meets the runner, and stops once it is there
/// or gone behind, so the runner meets it at the distance the level file gives.
/// </summary>
public class RunPacedMove : MonoBehaviour
{
    public Move move;

    /// <summary>Speed along the line, units per second.</summary>
    public float speed;

    /// <summary>Where the group meets the runner, in its parent's space.</summary>
    public Vector3 meetAt;

    Vector3 _from;
    float _length;

    protected override void Start()
    {
        _from = transform.localPosition;
        var line = meetAt - _from;
        _length = line.Length();
        var parent = transform.parent;
        var local = _length > 1e-5f ? line / _length : Vector3.Zero;
        move.forward = parent != null ? Vector3.Normalize(parent.TransformDirection(local)) : local;
        move.speed = 0f;
    }

    protected override void Update()
    {
        var manager = GameManager.Instance;
        var runner = manager != null ? manager.playerController : null;
        bool running = runner != null && manager.GameState == GameState.GAMING && runner.playerStatus == PlayerStatus.FREEDOMMOVE;
        // Past its meeting point it has done its work: it waits there rather than chase on behind the runner.
        bool arrived = Vector3.Distance(transform.localPosition, _from) >= _length;
        move.speed = running && !arrived ? speed : 0f;
    }
}
