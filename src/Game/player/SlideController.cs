using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;

/// <summary>
/// Runs the character along the track and steers it sideways by horizontal drags. The track
/// follower (<see cref="splineController"/>, on a node above the player so that the player's
/// local x is its place across the lane) carries it forward at <see cref="splineSpeed"/>; a drag
/// shifts the player's own node along its right axis by how far the pointer moved since the
/// previous frame, and the main camera by 0.8 of that, so the camera trails behind.
///
/// Sits on the player object next to <see cref="PlayerController"/> and
/// <see cref="PlayerAnimatorController"/>. The level template sets <see cref="widthLimit"/> and
/// <see cref="splineController"/> (with the follower's own spline, start and orientation).
/// </summary>
public class SlideController : MonoBehaviour
{
    /// <summary>A pointer movement of this many pixels or less in a frame moves nothing.</summary>
    const float DeadZone = 0.5f;

    /// <summary>The largest sideways step in one frame, in local units.</summary>
    const float StepLimit = 0.7f;

    /// <summary>How much of the character's step the camera takes.</summary>
    const float CameraShare = 0.8f;

    /// <summary>
    /// A held steering key (or a full stick) drags like a finger sweeping this many
    /// <see cref="speed"/>-widths a second: the runner crosses from the centre to the lane's edge
    /// in half a second, about as fast as a steady drag.
    /// </summary>
    public const float KeyDragRate = 2f;

    /// <summary>The longest frame a held key counts for, so a stalled frame does not throw the runner sideways.</summary>
    const float KeyFrameCap = 1f / 20f;

    /// <summary>Half-width of the lane: the character's local x stays within about this much of the centre.</summary>
    public float widthLimit;

    /// <summary>
    /// Fraction of the screen width a drag must cover to move the character by <see cref="widthLimit"/>;
    /// of the width the window has now, should it be resized mid-level.
    /// </summary>
    public float speed = 0.4f;

    public float _downPos;
    public float _nowPos;
    public float _proportion;
    public float slideDir;
    public bool isInwidthLimit;
    public float localPosX;
    public float moveSpeed;
    public SplineFollower splineController;
    public PlayerController playerController;
    public PlayerAnimatorController playerAnimatorController;
    public float splineSpeed = 4f;
    public Transform _cameraTrans;

    // The screen width _proportion was measured against. A phone never changes it, but a desktop
    // window can be resized mid-level, and a drag must still cover the same share of the window.
    int _measuredWidth;

    protected override void Awake()
    {
        playerController = GetComponent<PlayerController>();
        playerAnimatorController = GetComponent<PlayerAnimatorController>();
        MeasureProportion();
        var main = Camera.main;
        _cameraTrans = main ? main.transform : null;
    }

    // The drag as the level stood when it was recorded (see BuiltState).
    (float down, float now, float dir, bool inLimit, float x, float speed) _recorded;

    protected override void OnRecord() => _recorded = (_downPos, _nowPos, slideDir, isInwidthLimit, localPosX, moveSpeed);

    protected override void OnRestore() => (_downPos, _nowPos, slideDir, isInwidthLimit, localPosX, moveSpeed) = _recorded;

    void MeasureProportion()
    {
        _measuredWidth = Screen.width;
        _proportion = widthLimit / (speed * _measuredWidth);
    }

    protected override void Update()
    {
        var manager = GameManager.Instance;
        // A paused run stays exactly as it stood: no steering, and the runner keeps its stride.
        if (manager && manager.GameState == GameState.GAMEPAUSE) return;
        var status = playerController.playerStatus;
        if (manager && manager.GameState == GameState.GAMING && status == PlayerStatus.FREEDOMMOVE)
        {
            FreedomMove();
        }
        else if (status == PlayerStatus.WIN)
        {
            // The winning run keeps going along the track, but no longer steers.
            splineController.followSpeed = splineSpeed;
        }
        else
        {
            splineController.followSpeed = 0f;
            playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.IDLE);
        }
    }

    /// <summary>
    /// One frame of steering. The drag is measured from frame to frame, so a resting finger does
    /// nothing; the lane test looks at the place before the step and the step is not cut short,
    /// so the character may end up one step beyond the lane, from where only steps back count.
    /// </summary>
    void FreedomMove()
    {
        splineController.followSpeed = splineSpeed;
        playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.MOVE);

        if (Input.GetMouseButtonDown(0))
        {
            splineController.followSpeed = splineSpeed;
            _downPos = Input.mousePosition.X;
            playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.MOVE);
            return;
        }
        if (!Input.GetMouseButton(0))
        {
            // Keys, d-pad and stick: a drag of the pixels they sweep this frame, through the same
            // dead zone, lane limits, step limit and camera share as a finger.
            float axis = Input.GetAxisRaw(Input.HorizontalAxis);
            if (axis == 0f) return;
            float dt = Mathf.Min(Time.unscaledDeltaTime, KeyFrameCap);
            Slide(axis * KeyDragRate * speed * Screen.width * dt);
            return;
        }

        float x = Input.mousePosition.X;
        float moved = x - _downPos;
        _downPos = x;
        _nowPos = x;
        Slide(moved);
    }

    /// <summary>One frame's sideways step for a drag of <paramref name="pixels"/> (positive to the right).</summary>
    void Slide(float pixels)
    {
        slideDir = pixels;
        isInwidthLimit = false;
        localPosX = transform.localPosition.X;

        if ((slideDir > DeadZone && localPosX < widthLimit) || (slideDir < -DeadZone && localPosX > -widthLimit))
            isInwidthLimit = true;
        else
            return;

        if (Screen.width != _measuredWidth) MeasureProportion();
        moveSpeed = Mathf.Clamp(slideDir * _proportion, -StepLimit, StepLimit);
        transform.Translate(new Vector3(moveSpeed, 0f, 0f), Space.Self);
        if (_cameraTrans) _cameraTrans.Translate(new Vector3(CameraShare * moveSpeed, 0f, 0f), Space.Self);
        playerAnimatorController.SwitchAnimation(PlayerAnimatorStatus.MOVE);
    }
}
