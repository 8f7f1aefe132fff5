namespace Trellique.Dressing;

using Trellique.Data;
using Trellique.Engine;

/// <summary>Shows the small star on a category button whose category counts in the theme being played.</summary>
public sealed class CategoryJudgedMark : Behaviour
{
    public string category = "";
    public GameObject mark = null!;

    void Start() => mark.SetActive(DataManager.Judged_Catagories().Contains(category));
}
