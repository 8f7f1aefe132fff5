namespace Trellique.History;

using Trellique.Engine;
using Trellique.Ui;

/// <summary>What the history screens ask of the screen controller; <c>UIManager</c> implements it.</summary>
public interface IHistoryHost : IPopupHost
{
    static new IHistoryHost? Find() => Component.FindFirstObjectByType<IHistoryHost>();

    /// <summary>The open history preview panel, at most one.</summary>
    GameObject? modelPreviewPanel { get; set; }

    void Save_Image_To_Gallery(byte[] bytes);

    /// <summary>Leaves the history for a level of the recipe's theme, the model dressed as it records.</summary>
    void WearAgain(LookRecipe recipe);
}
