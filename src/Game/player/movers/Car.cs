using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// A hovering vehicle on three lanes (x = -2, 0, 2): a tap on the right half of the screen hops
/// it one lane right, on the left half one lane left, banking while it moves. The level sets
/// <see cref="turnspeed"/>, the per-frame blend factor of its moves.
/// </summary>
public class Car : MonoBehaviour
{
    const float LaneWidth = 2f;
    const float SettledWithin = 0.15f;

    public float turnspeed;
    public float destination;
    public float direction;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            if (Input.mousePosition.X > Screen.width / 2f)
            {
                if (destination != LaneWidth)
                {
                    destination += LaneWidth;
                    direction = 1f;
                }
            }
            else if (destination != -LaneWidth)
            {
                destination -= LaneWidth;
                direction = -1f;
            }
        }

        var t = transform;
        var p = t.position;
        p.X = Mathf.Lerp(p.X, destination, turnspeed);
        t.position = p;
        if (MathF.Abs(MathF.Abs(p.X) - MathF.Abs(destination)) < SettledWithin) direction = 0f;

        var bank = Quat.Euler(0f, 15f * direction, 30f * direction);
        t.rotation = Quaternion.Slerp(t.rotation, bank, Mathf.Clamp01(turnspeed));

        // The bob's phase is real time since start, whatever the time scale does.
        float hover = 1f + 0.5f * MathF.Sin(5f * Time.realtimeSinceStartup);
        p.Y = Mathf.Lerp(p.Y, hover, Time.deltaTime);
        t.position = p;
    }
}
