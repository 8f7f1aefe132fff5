namespace Trellique.Ui;

using System.Numerics;
using Trellique.Engine;

/// <summary>Turns a waiting indicator at 400 degrees a second, clockwise on screen; it holds still while inactive.</summary>
public sealed class LoaderRotater : Behaviour
{
    const float DegreesPerSecond = 400;

    public Vector3 angle;

    void Start() => angle = transform.localEulerAngles;

    void Update()
    {
        angle.Z += DegreesPerSecond * Time.deltaTime;
        transform.localEulerAngles = -angle;
    }
}
