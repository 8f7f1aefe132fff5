namespace Trellique.Engine;

/// <summary>
/// The drawable area as the host reports it, as in Unity: <see cref="width"/> × <see cref="height"/>
/// in pixels, and the safe area in the same pixels with the origin at the bottom-left. Headless runs
/// keep the reference size and a full safe area; the desktop has no notches, so the safe area is whole.
/// </summary>
public static class Screen
{
    public static int width = (int)RectTransform.ReferenceWidth;
    public static int height = (int)RectTransform.ReferenceHeight;
    static Rect? safe;

    /// <summary>The whole screen unless the host sets a smaller area.</summary>
    public static Rect safeArea
    {
        get => safe ?? new Rect(0, 0, width, height);
        set => safe = value;
    }
}
