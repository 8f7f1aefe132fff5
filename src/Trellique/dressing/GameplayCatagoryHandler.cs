namespace Trellique.Dressing;

using Trellique.Engine;

/// <summary>Shows a divider line while its element is visible.</summary>
public sealed class GameplayCatagoryHandler : Behaviour
{
    public GameObject dividerLine = null!;

    void OnEnable() => dividerLine.SetActive(true);

    void OnDisable()
    {
        if (dividerLine != null) dividerLine.SetActive(false);
    }
}
