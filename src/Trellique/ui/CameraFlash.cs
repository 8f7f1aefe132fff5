namespace Trellique.Ui;

using Trellique.Engine;

/// <summary>
/// A white flash over the whole screen, like a camera's, that makes the frames a capture strips bare read as a
/// photo being taken: full white for <see cref="HoldSeconds"/>, then fading out over <see cref="FadeSeconds"/>.
/// It takes no taps and is drawn over everything, never into a capture of the model.
/// </summary>
public sealed class CameraFlash : Behaviour
{
    public const float HoldSeconds = 0.08f, FadeSeconds = 0.45f;
    public Image image = null!;
    float clock;

    /// <summary>Starts the flash; it shows from the next frame drawn, after the capture just read.</summary>
    public void Fire()
    {
        clock = 0;
        image.color = image.color.WithAlpha(1);
        gameObject.SetActive(true);
    }

    void Update()
    {
        clock += Time.deltaTime;
        var fading = Math.Clamp((clock - HoldSeconds) / FadeSeconds, 0, 1);
        // Quick to clear at first, then a soft tail, as a flash fades from the eye.
        image.color = image.color.WithAlpha((1 - fading) * (1 - fading));
        if (fading >= 1) gameObject.SetActive(false);
    }
}
