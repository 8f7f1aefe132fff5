using Trellique.Engine;

namespace Trellique;

// The dressing screen of a level: its template and its live instance.
public sealed partial class UIManager
{
    public Template gameScreenPrefab = GameScreenTemplate.Template;

    public GameObject? gameScreen;
}
