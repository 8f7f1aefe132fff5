namespace Trellique.Ui;

using Trellique.Engine;
using Trellique.Services.Ads;

/// <summary>The ad loader panel: it closes itself 10 s after it appears, so a slow ad never holds the screen longer.</summary>
public sealed class AdLoaderPanelController : Behaviour
{
    public const float Timeout = 10f;
    const float SpinDegreesPerSecond = 300;

    public RectTransform? spinner;

    void OnEnable() => Invoke(nameof(Disable_Panel), Timeout);

    void OnDisable() => CancelInvoke(nameof(Disable_Panel));

    void Update()
    {
        if (spinner is null) return;
        var angles = spinner.localEulerAngles;
        spinner.localEulerAngles = angles with { Z = (angles.Z - SpinDegreesPerSecond * Time.deltaTime) % 360 };
    }

    public void Disable_Panel()
    {
        IAdPresenter.Find()?.AdLoaderClosed(gameObject);
        Destroy(gameObject);
    }
}
