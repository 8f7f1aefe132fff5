namespace Trellique.Ui;

using System.Numerics;
using Trellique.Engine;

/// <summary>Turns its object about the screen's z axis at <see cref="speed"/> degrees a second.</summary>
public sealed class RotateZ : Behaviour
{
    public int speed = -400;
    public Vector3 angle;

    void Start() => angle = transform.localEulerAngles;

    void Update()
    {
        angle.Z += speed * Time.deltaTime;
        transform.localEulerAngles = angle;
    }
}
