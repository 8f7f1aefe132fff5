using System.Numerics;

namespace Trellique.Engine;

/// <summary>
/// A slow breathing sway of a figure drawn by several siblings: every child of this object, except those in
/// <see cref="still"/>, is drawn gently stretched and rocked about one point of this rect, so the figure moves as
/// one. Drawn only (<see cref="RectTransform.drawTransform"/>): layout and hit areas stay. Disabling it puts the
/// figure at rest at once, exactly, and enabling it starts the sway from rest; so does <see cref="Motion.reduced"/>.
/// On an object with a <see cref="KeptLayer"/> (whose <see cref="KeptLayer.outside"/> are the still children) the
/// sway is the layer's pose, so its picture moves as one.
/// </summary>
public sealed class IdleSway : Behaviour
{
    /// <summary>One breath, in seconds, and how far it stretches the figure upwards (a share of its height).</summary>
    public float breathSeconds = 3.6f, breathStretch = 0.007f;
    /// <summary>One rock from side to side and back, in seconds, and its reach either side in degrees.</summary>
    public float swaySeconds = 5.8f, swayDegrees = 0.55f;
    /// <summary>The point swayed about, in this rect's normalised coordinates: (0.5, 0) is the middle of its bottom edge.</summary>
    public Vector2 pivot = new(0.5f, 0);
    /// <summary>Children that keep still (a backdrop behind the figure).</summary>
    public List<Transform> still = [];

    [NotCloned] float clock;

    void OnEnable() => clock = 0;

    void LateUpdate()
    {
        if (Motion.reduced)
        {
            clock = 0;
            Apply(Matrix3x2.Identity);
            return;
        }
        clock += Time.deltaTime;
        Apply(PoseAt(clock));
    }

    void OnDisable() => Apply(Matrix3x2.Identity);

    // The sway some seconds after it started, in this rect's units.
    Matrix3x2 PoseAt(float seconds)
    {
        var r = transform.laidRect;
        var about = new Vector2(r.x + r.width * pivot.X, r.y + r.height * pivot.Y);
        // Both waves start at rest: the breath as a raised cosine, the rock as a sine.
        var breath = breathStretch * (1 - MathF.Cos(2 * MathF.PI * seconds / breathSeconds)) / 2;
        var rock = swayDegrees * MathF.PI / 180 * MathF.Sin(2 * MathF.PI * seconds / swaySeconds);
        // Whole steps of about one unit at the figure's top: the pose, and so the frame, stays the same for several
        // frames in a row and the host skips redrawing them, instead of redrawing every frame for a sub-pixel move.
        if (r.height > 0)
        {
            breath = MathF.Round(breath * r.height) / r.height;
            rock = MathF.Round(rock * r.height) / r.height;
        }
        return Matrix3x2.CreateScale(1 - breath * 0.3f, 1 + breath, about) * Matrix3x2.CreateRotation(rock, about);
    }

    void Apply(in Matrix3x2 pose)
    {
        // A figure kept as one picture sways as one: its layer leaves the still children out.
        if (gameObject.keptLayer is { } layer)
        {
            layer.pose = pose;
            return;
        }
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && !still.Contains(child)) child.drawTransform = pose;
    }
}
