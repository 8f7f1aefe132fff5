namespace Trellique.History;

using Trellique.Engine;
using Trellique.Ui;

/// <summary>What the history screens ask of the screen controller; <c>UIManager</c> implements it.</summary>
public interface IHistoryHost : IPopupHost
{
    static new IHistoryHost? Find() => Component.FindFirstObjectByType<IHistoryHost>();

    /// <summary>A history preview panel is open; at most one is.</summary>
    bool HistoryPreviewOpen { get; }

    /// <summary>Opens the preview panel made by <paramref name="template"/> beside the home screen, showing
    /// <paramref name="picture"/> of the look filed at <paramref name="path"/>.</summary>
    void OpenHistoryPreview(Template template, Sprite? picture, string path);

    /// <summary>The history screen went: the home screen comes back, unless a level took its place.</summary>
    void HistoryClosed();

    void Save_Image_To_Gallery(byte[] bytes);

    /// <summary>Leaves the history for a level of the recipe's theme, the model dressed as it records.</summary>
    void WearAgain(LookRecipe recipe);
}
